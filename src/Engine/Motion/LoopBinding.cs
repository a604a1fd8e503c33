namespace Yarrow.Engine.Motion;

/// <summary>
/// Keeps one hook on whichever loop is running. A new loop (tests make one per case) drops the old
/// registration and the caller's state through the <c>onNewLoop</c> callback.
/// </summary>
internal sealed class LoopBinding
{
    readonly LoopPhase _phase;
    readonly Action _tick;
    readonly Action? _onNewLoop;
    EngineLoop? _loop;
    IDisposable? _hook;

    public LoopBinding(LoopPhase phase, Action tick, Action? onNewLoop = null)
    {
        _phase = phase;
        _tick = tick;
        _onNewLoop = onNewLoop;
    }

    /// <summary>True when bound to the running loop (binding now if needed); false without a loop.</summary>
    public bool Ensure()
    {
        var current = EngineLoop.Current;
        if (ReferenceEquals(current, _loop)) return current is not null;
        _hook?.Dispose();
        _hook = null;
        _loop = current;
        _onNewLoop?.Invoke();
        if (current is null) return false;
        _hook = current.AddHook(_phase, _tick);
        return true;
    }

    public bool IsCurrent => _loop is not null && ReferenceEquals(_loop, EngineLoop.Current);
}
