using System.Numerics;
using System.Runtime.CompilerServices;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Puppets;

/// <summary>
/// Plays a puppet: a <see cref="Skeleton"/> built from <see cref="SkeletonData"/>, animation tracks (track 0 is the
/// one the game uses), a readable and writable <see cref="TimeScale"/>, events with handler hooks, and bounds for
/// taps and layout. Parts are drawn as simple shapes or sprites on their bones.
/// </summary>
public class SkeletonAnimation : Renderer
{
    readonly List<TrackEntry?> _tracks = new();
    SkeletonData? _data;
    Skeleton? _skeleton;

    /// <summary>Turns data addresses into skeleton data for templates (the asset system sets this).</summary>
    public static Func<string, SkeletonData?>? DataResolver { get; set; }

    /// <summary>The data; setting it builds a new skeleton in the initial skin and clears the tracks.</summary>
    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            _data = value;
            Initialize(true);
        }
    }

    /// <summary>Address of the data, resolved when the component wakes (templates set this).</summary>
    public string SkeletonDataAddress { get; set; } = "";

    /// <summary>Skin applied when the skeleton is built.</summary>
    public string InitialSkinName { get; set; } = "default";

    /// <summary>Animation set on track 0 when the component starts ("" for none).</summary>
    public string AnimationName { get; set; } = "";

    /// <summary>Whether the starting animation loops.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Multiplies the speed of every track; 0 freezes the pose.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Advance on the unscaled clock.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The live skeleton; null without data.</summary>
    public Skeleton? Skeleton => _skeleton;

    /// <summary>Raised for each event of any playing animation (after the entry's own handlers).</summary>
    public event Action<TrackEntry, PuppetEventData>? Event;
    /// <summary>Raised when an entry starts playing on a track.</summary>
    public event Action<TrackEntry>? TrackStart;
    /// <summary>Raised when an entry completes a loop, or reaches its end.</summary>
    public event Action<TrackEntry>? TrackComplete;
    /// <summary>Raised when an entry leaves its track (replaced, cleared or followed by the next).</summary>
    public event Action<TrackEntry>? TrackEnd;

    /// <summary>Rebuilds the skeleton from the data (always when <paramref name="overwrite"/>, else only if none yet).</summary>
    public void Initialize(bool overwrite)
    {
        if (!overwrite && _skeleton is not null) return;
        ClearTracks();
        _skeleton = _data is null ? null : new Skeleton(_data);
        if (_skeleton is not null && InitialSkinName.Length > 0 && _data!.FindSkin(InitialSkinName) is { } skin) _skeleton.SetSkin(skin);
        _skeleton?.UpdateWorld();
    }

    /// <summary>Plays an animation now on a track, replacing what plays there and what is queued. Unknown names log and change nothing.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var anim = Find(name);
        if (anim is null) return null;
        EnsureTrack(track);
        var old = _tracks[track];
        _tracks[track] = null;
        if (old is not null) Ended(old);
        var entry = new TrackEntry(track, anim, loop);
        _tracks[track] = entry;
        Begin(entry);
        Pose();
        return entry;
    }

    /// <summary>
    /// Queues an animation after what plays on the track. A delay above 0 is counted from the start of the entry it
    /// follows; 0 or less means that entry's duration plus the delay. On an empty track it starts after the delay.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay)
    {
        var anim = Find(name);
        if (anim is null) return null;
        EnsureTrack(track);
        var entry = new TrackEntry(track, anim, loop);
        var last = _tracks[track];
        if (last is null)
        {
            entry.Delay = Math.Max(0f, delay);
            entry.TrackTime = -entry.Delay;
            _tracks[track] = entry;
            if (entry.TrackTime >= 0f) { Begin(entry); Pose(); }
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        entry.Delay = delay > 0f ? delay : Math.Max(0f, last.Animation.Duration + delay);
        last.Next = entry;
        return entry;
    }

    /// <summary>The entry playing, or waiting out its delay, on a track; null for an empty or unknown track.</summary>
    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Empties every track; the pose stays as it is.</summary>
    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Empties one track and drops what is queued on it, raising the entry's end; the pose stays as it is.</summary>
    public void ClearTrack(int track)
    {
        if (GetCurrent(track) is not { } e) return;
        _tracks[track] = null;
        Ended(e);
    }

    /// <summary>Puts bones and slots back in the setup pose.</summary>
    public void SetToSetupPose()
    {
        if (_skeleton is null) return;
        _skeleton.SetToSetupPose();
        _skeleton.UpdateWorld();
    }

    /// <summary>Dresses the skeleton in a skin by name; an unknown name logs and leaves the puppet as it was.</summary>
    public bool SetSkin(string name) => _skeleton?.SetSkin(name) ?? false;

    PuppetAnimation? Find(string name)
    {
        if (_data is null)
        {
            Log.Warning($"puppet '{Name}' has no skeleton data; animation '{name}' not played");
            return null;
        }
        var anim = _data.FindAnimation(name);
        if (anim is null) Log.Warning($"skeleton '{_data.Name}' has no animation '{name}'");
        return anim;
    }

    void EnsureTrack(int track)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        while (_tracks.Count <= track) _tracks.Add(null);
    }

    void Begin(TrackEntry e)
    {
        e.Started = true;
        try
        {
            e.RaiseStart();
            TrackStart?.Invoke(e);
        }
        catch (Exception ex) { HandlerFailed(ex); }
        // Events at time 0 belong to the start of the play.
        foreach (var ev in e.Animation.Events)
        {
            if (ev.Time > 0f) break;
            FireEvent(e, ev);
        }
    }

    // The handlers run without a closure each: these are called for every playing track on every frame, and the
    // captured entry made a heap object a call (most of what a busy world allocated).
    void Ended(TrackEntry e)
    {
        try
        {
            e.RaiseEnd();
            TrackEnd?.Invoke(e);
        }
        catch (Exception ex) { HandlerFailed(ex); }
    }

    void FireEvent(TrackEntry e, PuppetEventData ev)
    {
        try
        {
            e.RaiseEvent(ev);
            Event?.Invoke(e, ev);
        }
        catch (Exception ex) { HandlerFailed(ex); }
    }

    void Completed(TrackEntry e)
    {
        try
        {
            e.RaiseComplete();
            TrackComplete?.Invoke(e);
        }
        catch (Exception ex) { HandlerFailed(ex); }
    }

    void HandlerFailed(Exception ex) => Log.Error($"puppet '{Name}' handler failed", ex);

    /// <summary>Loads the data named by <see cref="SkeletonDataAddress"/> unless data is set; a miss is logged.</summary>
    protected internal override void Awake()
    {
        if (_data is null && SkeletonDataAddress.Length > 0)
        {
            var d = DataResolver?.Invoke(SkeletonDataAddress);
            if (d is null) Log.Error($"puppet '{Name}': skeleton data '{SkeletonDataAddress}' was not found");
            else SkeletonData = d;
        }
    }

    /// <summary>Sets <see cref="AnimationName"/> on track 0 when nothing plays there yet.</summary>
    protected internal override void Start()
    {
        if (AnimationName.Length > 0 && _skeleton is not null && GetCurrent(0) is null) SetAnimation(0, AnimationName, Loop);
    }

    /// <summary>Advances by the frame's time (scaled or unscaled) times <see cref="TimeScale"/>.</summary>
    protected internal override void Update() => Advance((UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * TimeScale);

    /// <summary>Advances every track by a (scaled) time step and poses the skeleton (the frame does this).</summary>
    public void Advance(float dt)
    {
        if (_skeleton is null || dt <= 0f) return;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e is null) continue;
            AdvanceEntry(i, e, dt * e.TimeScale);
        }
        Pose();
    }

    void AdvanceEntry(int track, TrackEntry e, float d)
    {
        float prev = e.TrackTime;
        e.TrackTime += d;
        if (!e.Started)
        {
            if (e.TrackTime < 0f) return;
            float over = e.TrackTime;
            e.TrackTime = 0f;
            Begin(e);
            if (!ReferenceEquals(_tracks[track], e)) return;
            prev = 0f;
            e.TrackTime = over;
        }
        FirePassed(e, prev, e.TrackTime);
        if (!ReferenceEquals(_tracks[track], e)) return;

        if (e.Next is { } next && e.TrackTime >= next.Delay)
        {
            float over = e.TrackTime - next.Delay;
            _tracks[track] = next;
            Ended(e);
            if (!ReferenceEquals(_tracks[track], next)) return;
            Begin(next);
            if (!ReferenceEquals(_tracks[track], next)) return;
            if (over > 0f) AdvanceEntry(track, next, over);
        }
    }

    void FirePassed(TrackEntry e, float from, float to)
    {
        float dur = e.Animation.Duration;
        var events = e.Animation.Events;
        if (dur <= 0f)
        {
            if (from <= 0f && to > 0f) Completed(e);
            return;
        }
        if (!e.Loop)
        {
            foreach (var ev in events)
                if (ev.Time > from && ev.Time <= Math.Min(to, dur)) FireEvent(e, ev);
            if (from < dur && to >= dur) Completed(e);
            return;
        }
        int c0 = (int)MathF.Floor(from / dur), c1 = (int)MathF.Floor(to / dur);
        for (int c = c0; c <= c1 && c - c0 < 1000; c++)
        {
            float b = c * dur;
            if (c > c0) Completed(e);
            foreach (var ev in events)
            {
                float at = b + ev.Time;
                // The first loop's events at 0 fired in Begin; later loops' fire as they begin.
                if (at > from && at <= to) FireEvent(e, ev);
            }
        }
    }

    void Pose()
    {
        if (_skeleton is null) return;
        foreach (var e in _tracks)
            if (e is not null && e.Started && e.TrackTime >= 0f) _skeleton.Apply(e.Animation, e.AnimationTime);
        _skeleton.UpdateWorld();
    }

    // ----- drawing and bounds -----

    /// <summary>Draws each slot's attachment in slot order, tinted by skeleton, slot and attachment colours.</summary>
    // Only the first n + 1 vertices and 3n indices are written and read: clearing the scratch each call was a
    // tenth of a busy frame.
    [SkipLocalsInit]
    public override void Render(Painter painter, Matrix4x4 worldToScreen)
    {
        if (_skeleton is null) return;
        var toScreen = transform.LocalToWorldMatrix * worldToScreen;
        Span<Vertex> verts = stackalloc Vertex[64];
        Span<int> idx = stackalloc int[192];
        foreach (var slot in _skeleton.Slots)
        {
            var a = slot.Attachment;
            if (a is null) continue;
            var col = _skeleton.Color * slot.Color * a.Color;
            if (col.A <= 0f) continue;
            var m = To4(a.Local * _skeleton.Bones[slot.Data.Bone].World) * toScreen;
            if (a.Shape == PartShape.Sprite && a.Sprite is { } sprite)
            {
                painter.Sprite(sprite, new Rect(-a.Width / 2f, -a.Height / 2f, a.Width, a.Height), m, col);
                continue;
            }
            var outline = a.Outline;
            int n = Math.Min(outline.Length, verts.Length - 1);
            var center = Vector3.Transform(Vector3.Zero, m);
            verts[0] = new Vertex(new Vector2(center.X, center.Y), Vector2.Zero, col);
            for (int i = 0; i < n; i++)
            {
                var p = Vector3.Transform(new Vector3(outline[i], 0f), m);
                verts[i + 1] = new Vertex(new Vector2(p.X, p.Y), Vector2.Zero, col);
                idx[i * 3] = 0;
                idx[i * 3 + 1] = i + 1;
                idx[i * 3 + 2] = i + 1 < n ? i + 2 : 1;
            }
            painter.Mesh(null, verts[..(n + 1)], idx[..(n * 3)]);
        }
    }

    /// <summary>The world rectangle around every shown part (taps and layout), or null without parts.</summary>
    public Rect? Bounds
    {
        get
        {
            if (_skeleton is null) return null;
            var toWorld = transform.LocalToWorldMatrix;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            bool any = false;
            foreach (var slot in _skeleton.Slots)
            {
                var a = slot.Attachment;
                if (a is null) continue;
                var m = To4(a.Local * _skeleton.Bones[slot.Data.Bone].World) * toWorld;
                foreach (var p in a.Outline)
                {
                    var w = Vector3.Transform(new Vector3(p, 0f), m);
                    x0 = MathF.Min(x0, w.X); y0 = MathF.Min(y0, w.Y); x1 = MathF.Max(x1, w.X); y1 = MathF.Max(y1, w.Y);
                    any = true;
                }
            }
            return any ? Rect.MinMax(x0, y0, x1, y1) : null;
        }
    }

    /// <summary>
    /// A world rectangle that holds every shown part, for culling: the pose's box in skeleton space, made from each
    /// part's box once per pose and moved to the world as four corners. It can be larger than <see cref="Bounds"/>
    /// (a turned part's box is wider than the part), never smaller.
    /// </summary>
    public override Rect? WorldBounds
    {
        get
        {
            if (_skeleton is null || PoseBox() is not { } box) return null;
            var m = transform.LocalToWorldMatrix;
            var a = Vector3.Transform(new Vector3(box.XMin, box.YMin, 0f), m);
            var b = Vector3.Transform(new Vector3(box.XMax, box.YMin, 0f), m);
            var c = Vector3.Transform(new Vector3(box.XMax, box.YMax, 0f), m);
            var d = Vector3.Transform(new Vector3(box.XMin, box.YMax, 0f), m);
            return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        }
    }

    Skeleton? _boxOf;
    int _boxVersion;
    Rect? _box;

    Rect? PoseBox()
    {
        var sk = _skeleton!;
        if (ReferenceEquals(_boxOf, sk) && _boxVersion == sk.PoseVersion) return _box;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        bool any = false;
        foreach (var slot in sk.Slots)
        {
            var a = slot.Attachment;
            if (a is null || a.Outline.Length == 0) continue;
            var box = a.BoneBox;
            var m = sk.Bones[slot.Data.Bone].World;
            // The box of the moved box from its centre and half size: one point moved instead of four corners.
            var c = Vector2.Transform(box.Center, m);
            float hx = box.Width / 2f, hy = box.Height / 2f;
            float ex = MathF.Abs(m.M11) * hx + MathF.Abs(m.M21) * hy, ey = MathF.Abs(m.M12) * hx + MathF.Abs(m.M22) * hy;
            x0 = MathF.Min(x0, c.X - ex); y0 = MathF.Min(y0, c.Y - ey); x1 = MathF.Max(x1, c.X + ex); y1 = MathF.Max(y1, c.Y + ey);
            any = true;
        }
        _box = any ? Rect.MinMax(x0, y0, x1, y1) : null;
        _boxOf = sk;
        _boxVersion = sk.PoseVersion;
        return _box;
    }

    static Matrix4x4 To4(Matrix3x2 m) => new(m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1);
}
