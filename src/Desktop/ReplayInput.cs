using Yarrow.Engine.InputSystem;

namespace Yarrow.Desktop;

/// <summary>
/// Puts a recorded pointer script over another input source. While the script runs it owns the pointer; keys,
/// typing and the wheel still come from the source. A press and a release never land in the same frame, so a
/// quick tap is always seen.
/// </summary>
public sealed class ReplayInput : IInputBackend
{
    readonly IInputBackend _inner;
    readonly IReadOnlyList<ReplayEvent> _events;
    readonly Func<double> _clock;
    readonly Func<int> _gameHeight;
    int _next;
    bool _held;
    bool _handedBack;
    System.Numerics.Vector2 _position;

    /// <param name="clock">Seconds since the start of the run.</param>
    /// <param name="gameHeight">Height of the game area in pixels, to turn the script's y-down points upright.</param>
    public ReplayInput(IInputBackend inner, IReadOnlyList<ReplayEvent> events, Func<double> clock, Func<int> gameHeight)
    {
        _inner = inner;
        _events = events;
        _clock = clock;
        _gameHeight = gameHeight;
    }

    /// <summary>True once every event has been played.</summary>
    public bool Finished => _next >= _events.Count;

    public InputState Sample()
    {
        var s = _inner.Sample();
        if (_events.Count == 0) return s;
        bool started = _next > 0;
        double now = _clock();
        bool changedHeld = false;
        while (_next < _events.Count && _events[_next].Time <= now)
        {
            var e = _events[_next];
            bool held = e.Action switch { ReplayAction.Down => true, ReplayAction.Up => false, _ => _held };
            if (held != _held && changedHeld) break; // the other edge waits for the next frame
            changedHeld |= held != _held;
            _held = held;
            _position = new System.Numerics.Vector2(e.Position.X, _gameHeight() - e.Position.Y);
            _next++;
            started = true;
        }
        // The script owns the pointer from its first event through the frame that plays its last one.
        if (!started || _handedBack) return s;
        if (Finished) _handedBack = true;
        s.PointerPosition = _position;
        s.PointerHeld = _held;
        return s;
    }
}
