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

    public int TrackIndex { get; }
    public PuppetAnimation Animation { get; }
    public bool Loop { get; set; }

    /// <summary>Seconds since the entry started on its track.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Seconds of the previous entry's play after which this one starts (queued entries).</summary>
    public float Delay { get; internal set; }

    /// <summary>Multiplies the skeleton's time scale for this entry.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The entry queued after this one.</summary>
    public TrackEntry? Next { get; internal set; }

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

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, PuppetEventData>? Event;

    internal bool Started;
    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(PuppetEventData e) => Event?.Invoke(this, e);
}
