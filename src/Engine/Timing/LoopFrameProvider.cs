using R3;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine;

/// <summary>A frame provider stepped by the loop: once per frame, or once per fixed step.</summary>
public sealed class LoopFrameProvider : FrameProvider
{
    readonly List<IFrameRunnerWorkItem> _items = new();
    readonly List<IFrameRunnerWorkItem> _added = new();
    long _frame;

    /// <summary>Frames (or fixed steps) run so far.</summary>
    public override long GetFrameCount() => _frame;

    /// <summary>Adds an item; it first runs at the next step.</summary>
    public override void Register(IFrameRunnerWorkItem callback)
    {
        lock (_added) _added.Add(callback);
    }

    /// <summary>Items registered and not yet gone.</summary>
    public int RegisteredCount
    {
        get { lock (_added) return _items.Count + _added.Count; }
    }

    /// <summary>Runs every registered item once; items that return false leave.</summary>
    public void Step()
    {
        lock (_added)
        {
            if (_added.Count > 0)
            {
                _items.AddRange(_added);
                _added.Clear();
            }
        }
        bool left = false;
        for (int i = 0; i < _items.Count; i++)
        {
            bool keep;
            try { keep = _items[i].MoveNext(_frame); }
            catch (Exception ex)
            {
                Log.Error("frame stream failed", ex);
                keep = false;
            }
            if (!keep)
            {
                _items[i] = null!;
                left = true;
            }
        }
        if (left) _items.RemoveAll(x => x is null);
        _frame++;
    }

    internal void Reset()
    {
        lock (_added) { _added.Clear(); _items.Clear(); }
        _frame = 0;
    }
}
