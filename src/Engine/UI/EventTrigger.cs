using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>The UI events an <see cref="EventTrigger"/> can listen to; each matches the handler of the same name.</summary>
public enum EventTriggerType
{
    /// <summary>The pointer entered the object.</summary>
    PointerEnter,
    /// <summary>The pointer left the object.</summary>
    PointerExit,
    /// <summary>A press landed on the object.</summary>
    PointerDown,
    /// <summary>The press on the object ended.</summary>
    PointerUp,
    /// <summary>The object was clicked.</summary>
    PointerClick,
    /// <summary>The pointer moved while dragging from the object.</summary>
    Drag,
    /// <summary>A drag was released over the object.</summary>
    Drop,
    /// <summary>The wheel turned over the object.</summary>
    Scroll,
    /// <summary>Once a frame while the object is selected.</summary>
    UpdateSelected,
    /// <summary>The object became selected.</summary>
    Select,
    /// <summary>The object stopped being selected.</summary>
    Deselect,
    /// <summary>Not raised: there is no keyboard navigation.</summary>
    Move,
    /// <summary>A press on an object that could be dragged, before the drag starts.</summary>
    InitializePotentialDrag,
    /// <summary>A drag from the object started.</summary>
    BeginDrag,
    /// <summary>The drag from the object ended.</summary>
    EndDrag,
    /// <summary>Not raised: there is no keyboard navigation.</summary>
    Submit,
    /// <summary>Not raised: there is no keyboard navigation.</summary>
    Cancel,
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
        /// <summary>The event type the listeners answer.</summary>
        public EventTriggerType eventID;
        /// <summary>The listeners, called with the event's data.</summary>
        public UIEvent<BaseEventData> callback = new();
    }

    /// <summary>The entries; several may share one event type, and all of them are called.</summary>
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

    /// <summary>Calls the listeners of <see cref="EventTriggerType.PointerEnter"/>.</summary>
    public void OnPointerEnter(PointerEventData d) => Raise(EventTriggerType.PointerEnter, d);
    /// <summary>Calls the listeners of <see cref="EventTriggerType.PointerExit"/>.</summary>
    public void OnPointerExit(PointerEventData d) => Raise(EventTriggerType.PointerExit, d);
    /// <summary>Calls the listeners of <see cref="EventTriggerType.PointerDown"/>.</summary>
    public void OnPointerDown(PointerEventData d) => Raise(EventTriggerType.PointerDown, d);
    /// <summary>Calls the listeners of <see cref="EventTriggerType.PointerUp"/>.</summary>
    public void OnPointerUp(PointerEventData d) => Raise(EventTriggerType.PointerUp, d);
    /// <summary>Calls the listeners of <see cref="EventTriggerType.PointerClick"/>.</summary>
    public void OnPointerClick(PointerEventData d) => Raise(EventTriggerType.PointerClick, d);
    /// <summary>Calls the listeners of <see cref="EventTriggerType.InitializePotentialDrag"/>.</summary>
    public void OnInitializePotentialDrag(PointerEventData d) => Raise(EventTriggerType.InitializePotentialDrag, d);
    /// <summary>Calls the listeners of <see cref="EventTriggerType.BeginDrag"/>.</summary>
    public void OnBeginDrag(PointerEventData d) => Raise(EventTriggerType.BeginDrag, d);
    /// <summary>Calls the listeners of <see cref="EventTriggerType.Drag"/>.</summary>
    public void OnDrag(PointerEventData d) => Raise(EventTriggerType.Drag, d);
    /// <summary>Calls the listeners of <see cref="EventTriggerType.EndDrag"/>.</summary>
    public void OnEndDrag(PointerEventData d) => Raise(EventTriggerType.EndDrag, d);
    /// <summary>Calls the listeners of <see cref="EventTriggerType.Drop"/>.</summary>
    public void OnDrop(PointerEventData d) => Raise(EventTriggerType.Drop, d);
    /// <summary>Calls the listeners of <see cref="EventTriggerType.Scroll"/>.</summary>
    public void OnScroll(PointerEventData d) => Raise(EventTriggerType.Scroll, d);
    /// <summary>Calls the listeners of <see cref="EventTriggerType.Select"/>.</summary>
    public void OnSelect(BaseEventData d) => Raise(EventTriggerType.Select, d);
    /// <summary>Calls the listeners of <see cref="EventTriggerType.Deselect"/>.</summary>
    public void OnDeselect(BaseEventData d) => Raise(EventTriggerType.Deselect, d);
    /// <summary>Calls the listeners of <see cref="EventTriggerType.UpdateSelected"/>.</summary>
    public void OnUpdateSelected(BaseEventData d) => Raise(EventTriggerType.UpdateSelected, d);
}
