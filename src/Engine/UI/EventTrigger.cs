using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Drag, Drop, Scroll, UpdateSelected, Select, Deselect,
    Move, InitializePotentialDrag, BeginDrag, EndDrag, Submit, Cancel,
}

/// <summary>Receives every UI event on its object and calls the listeners registered for that event type.</summary>
[TemplateKind("EventTrigger")]
public sealed class EventTrigger : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    IScrollHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    /// <summary>One event type and its listeners.</summary>
    public sealed class Entry
    {
        public EventTriggerType eventID;
        public UIEvent<BaseEventData> callback = new();
    }

    public List<Entry> triggers { get; } = new();

    /// <summary>Adds a listener for an event type.</summary>
    public void Add(EventTriggerType type, Action<BaseEventData> listener)
    {
        var e = triggers.FirstOrDefault(x => x.eventID == type);
        if (e is null) triggers.Add(e = new Entry { eventID = type });
        e.callback.AddListener(listener);
    }

    void Raise(EventTriggerType type, BaseEventData data)
    {
        foreach (var e in triggers.ToArray())
            if (e.eventID == type) e.callback.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData d) => Raise(EventTriggerType.PointerEnter, d);
    public void OnPointerExit(PointerEventData d) => Raise(EventTriggerType.PointerExit, d);
    public void OnPointerDown(PointerEventData d) => Raise(EventTriggerType.PointerDown, d);
    public void OnPointerUp(PointerEventData d) => Raise(EventTriggerType.PointerUp, d);
    public void OnPointerClick(PointerEventData d) => Raise(EventTriggerType.PointerClick, d);
    public void OnInitializePotentialDrag(PointerEventData d) => Raise(EventTriggerType.InitializePotentialDrag, d);
    public void OnBeginDrag(PointerEventData d) => Raise(EventTriggerType.BeginDrag, d);
    public void OnDrag(PointerEventData d) => Raise(EventTriggerType.Drag, d);
    public void OnEndDrag(PointerEventData d) => Raise(EventTriggerType.EndDrag, d);
    public void OnDrop(PointerEventData d) => Raise(EventTriggerType.Drop, d);
    public void OnScroll(PointerEventData d) => Raise(EventTriggerType.Scroll, d);
    public void OnSelect(BaseEventData d) => Raise(EventTriggerType.Select, d);
    public void OnDeselect(BaseEventData d) => Raise(EventTriggerType.Deselect, d);
    public void OnUpdateSelected(BaseEventData d) => Raise(EventTriggerType.UpdateSelected, d);
}
