using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.UI;

/// <summary>A list of listeners a control calls (click, value changed, end edit). A failing listener is logged; the rest still run.</summary>
public class UIEvent
{
    readonly List<Action> _listeners = new();

    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (var a in _listeners.ToArray())
        {
            try { a(); }
            catch (Exception ex) { Log.Error("UI event listener failed", ex); }
        }
    }
}
