namespace Yarrow.Engine.UI;

/// <summary>Data of a UI event.</summary>
public class BaseEventData
{
    /// <summary>Event data sent by an event system (null for events raised from code).</summary>
    public BaseEventData(EventSystem? eventSystem) { this.eventSystem = eventSystem; }

    /// <summary>The event system that sent the event; null when raised from code.</summary>
    public EventSystem? eventSystem { get; }
    /// <summary>Set by <see cref="Use"/>: a handler has dealt with the event.</summary>
    public bool used { get; private set; }
    /// <summary>Marks the event as dealt with.</summary>
    public void Use() => used = true;
    internal void Reset() => used = false;
    /// <summary>The event system's selected object, or null.</summary>
    public GameObject? selectedObject => eventSystem?.currentSelectedGameObject;
}
