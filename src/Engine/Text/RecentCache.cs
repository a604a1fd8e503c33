namespace Yarrow.Engine.Typesetting;

/// <summary>
/// A cache in two generations of a fixed size: new entries go into the recent one, and when it is full the older
/// one is dropped and the recent one becomes it. An entry used again while in the older one moves back to the recent
/// one, so what is asked for often (a label drawn every frame) stays, while one-off entries (each value of a counter
/// that changes every second) are gone after one or two generations, young enough that the collector frees them
/// cheaply instead of carrying them into its old generation.
/// </summary>
internal sealed class RecentCache<TKey, TValue>(int perGeneration) where TKey : notnull
{
    Dictionary<TKey, TValue> _recent = new(perGeneration), _older = new(perGeneration);

    /// <summary>Entries held in both generations.</summary>
    public int Count => _recent.Count + _older.Count;

    public bool TryGetValue(TKey key, out TValue value)
    {
        if (_recent.TryGetValue(key, out value!)) return true;
        if (!_older.Remove(key, out value!)) return false;
        Add(key, value);
        return true;
    }

    public void Add(TKey key, TValue value)
    {
        if (_recent.Count >= perGeneration)
        {
            _older.Clear();
            (_recent, _older) = (_older, _recent);
        }
        _recent[key] = value;
    }

    public void Clear()
    {
        _recent.Clear();
        _older.Clear();
    }
}
