using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.UI;

/// <summary>A list of listeners a control calls (click, value changed, end edit). A failing listener is logged; the rest still run.</summary>
public class UIEvent
{
    readonly List<Action> _listeners = new();

    /// <summary>Adds a listener; the same one added twice runs twice.</summary>
    public void AddListener(Action a) => _listeners.Add(a);
    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action a) => _listeners.Remove(a);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();
    /// <summary>The number of registered listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>
    /// Calls the listeners in the order they were added (a copy of the list, so listeners may change it).
    /// </summary>
    public void Invoke()
    {
        foreach (var a in _listeners.ToArray())
        {
            try { a(); }
            catch (Exception ex) { Log.Error("UI event listener failed", ex); }
        }
    }
}
