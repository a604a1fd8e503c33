using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.UI;

/// <summary>A list of listeners taking one value.</summary>
public class UIEvent<T>
{
    readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        foreach (var a in _listeners.ToArray())
        {
            try { a(value); }
            catch (Exception ex) { Log.Error("UI event listener failed", ex); }
        }
    }
}
