namespace Yarrow.Desktop.Platform;

/// <summary>
/// The left button as the frames see it. The window's own state is read once a frame, so a press and its release
/// between two frames (a quick click, a touchpad tap) would leave it up both times and the click would be lost.
/// With a source of the button's events, every press and release is queued and handed out one change a frame: a
/// press and its release that fell between the same two frames arrive as a tap, held for one frame.
/// </summary>
public sealed class PointerEdges
{
    readonly IButtonEventSource? _source;
    readonly Queue<bool> _pending = new();
    bool _held;
    int _disagreed;

    /// <param name="source">The button's events; null reads the window's state alone.</param>
    public PointerEdges(IButtonEventSource? source) { _source = source; }

    /// <summary>Whether presses and releases are queued (a source of events is open).</summary>
    public bool Queued => _source is not null;

    /// <summary>The button for this frame. <paramref name="windowHeld"/> is the window's state, used without a source.</summary>
    public bool Next(bool windowHeld)
    {
        if (_source is null) return _held = windowHeld;
        _source.Drain(_pending);
        while (_pending.Count > 0)
        {
            bool e = _pending.Dequeue();
            if (e == _held) continue; // a repeat of the state already handed out
            _held = e;
            _disagreed = 0;
            return _held; // the next change waits for the next frame
        }
        // A device whose events the source does not carry (the window saw a press the events never told): after two
        // frames of the window disagreeing, the window's state wins. One frame is only the two arriving apart.
        if (windowHeld == _held) _disagreed = 0;
        else if (++_disagreed >= 2)
        {
            _held = windowHeld;
            _disagreed = 0;
        }
        return _held;
    }
}

/// <summary>Presses (true) and releases (false) of the left button over the game's window, in order.</summary>
public interface IButtonEventSource
{
    /// <summary>Adds the events that arrived since the last call.</summary>
    void Drain(Queue<bool> into);
}
