namespace Yarrow.Engine.UI;

/// <summary>Marker of every UI event receiver.</summary>
public interface IEventSystemHandler { }

/// <summary>Told when the pointer moves over the object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer enters.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
/// <summary>Told when the pointer leaves the object and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer leaves.</summary>
    void OnPointerExit(PointerEventData eventData);
}
/// <summary>Told when a press lands on the object (the nearest handler up from the hit graphic).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Called on the press.</summary>
    void OnPointerDown(PointerEventData eventData);
}
/// <summary>Told when the press that went down on the object ends or is taken over by a drag.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>Called when the press ends.</summary>
    void OnPointerUp(PointerEventData eventData);
}
/// <summary>Told when a press and release both land on the object without a drag taking over.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Called on the click.</summary>
    void OnPointerClick(PointerEventData eventData);
}
/// <summary>Told when a press lands on an object that could be dragged, before any drag starts.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>Called on the press, before any drag starts.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
/// <summary>Told when a drag from the object starts, once the pointer moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>Called once when the drag starts.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
/// <summary>Told every frame the pointer moves while dragging from the object.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Called each frame of the drag.</summary>
    void OnDrag(PointerEventData eventData);
}
/// <summary>Told when the drag from the object ends with the release.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>Called once when the drag ends.</summary>
    void OnEndDrag(PointerEventData eventData);
}
/// <summary>Told when a drag is released over the object.</summary>
public interface IDropHandler : IEventSystemHandler
{
    /// <summary>Called on the release of a drag over it.</summary>
    void OnDrop(PointerEventData eventData);
}
/// <summary>Told when the mouse wheel turns over the object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    /// <summary>Called with the wheel movement in the event data.</summary>
    void OnScroll(PointerEventData eventData);
}
/// <summary>Told when the object becomes the selected one.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    /// <summary>Called when selected.</summary>
    void OnSelect(BaseEventData eventData);
}
/// <summary>Told when the object stops being the selected one.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    /// <summary>Called when deselected.</summary>
    void OnDeselect(BaseEventData eventData);
}
/// <summary>Called every frame on the selected object.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    /// <summary>Called once a frame while the object is selected.</summary>
    void OnUpdateSelected(BaseEventData eventData);
}
