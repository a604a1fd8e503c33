using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.UI;

/// <summary>A list of listeners taking one value.</summary>
public class UIEvent<T>
{
    readonly List<Action<T>> _listeners = new();

    /// <summary>Adds a listener; the same one added twice runs twice.</summary>
    public void AddListener(Action<T> a) => _listeners.Add(a);
    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();
    /// <summary>The number of registered listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Calls the listeners with the value, in the order they were added.</summary>
    public void Invoke(T value)
    {
        foreach (var a in _listeners.ToArray())
        {
            try { a(value); }
            catch (Exception ex) { Log.Error("UI event listener failed", ex); }
        }
    }
}
