namespace Yarrow.Engine.Puppets;

/// <summary>
/// One animation on a track: how long it has played, whether it loops, and what follows it. Its handlers run
/// when it starts, at each completed loop (or its end), when it leaves the track and at each of its events.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, PuppetAnimation animation, bool loop)
    {
        TrackIndex = track;
        Animation = animation;
        Loop = loop;
    }

    /// <summary>The track the entry plays on.</summary>
    public int TrackIndex { get; }

    /// <summary>The animation played.</summary>
    public PuppetAnimation Animation { get; }

    /// <summary>Whether the animation starts again at its end; may be switched while playing.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds since the entry started on its track.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Seconds of the previous entry's play after which this one starts (queued entries).</summary>
    public float Delay { get; internal set; }

    /// <summary>Multiplies the skeleton's time scale for this entry.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The entry queued after this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>True once a play that does not loop has reached its end; never for a looping one.</summary>
    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;

    /// <summary>The time within the animation: wrapped when looping, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0f) return 0f;
            if (!Loop) return Math.Min(TrackTime, d);
            float t = TrackTime % d;
            return t == 0f && TrackTime > 0f ? d : t;
        }
    }

    /// <summary>Raised when the entry begins to play: at once when set, after its delay when queued.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Raised at each completed loop, or at the end of a play that does not loop.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when the entry leaves its track (replaced, cleared or followed by the next).</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Raised for each event of the animation as its time is passed.</summary>
    public event Action<TrackEntry, PuppetEventData>? Event;

    internal bool Started;
    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(PuppetEventData e) => Event?.Invoke(this, e);
}
