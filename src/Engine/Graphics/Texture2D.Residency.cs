using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Graphics;

// What a texture holds while nothing draws it. A window's textures live in the driver (process memory with a software
// one) and pictures decoded ahead wait on the CPU; both stayed for the whole run after the screen that showed them
// closed, or when it never opened. Left undrawn for IdleSeconds, what can be had again is let go: the backend's copy
// of any texture (its pixels are on the CPU, in its coverage maker's bytes or in its file) and the CPU pixels of one
// that reads them from its file. Drawing it again uploads it anew.
public sealed partial class Texture2D
{
    // Textures holding a backend copy or pixels their loader can give again; joined from decoding workers too. Held
    // weakly: a picture decoded ahead that no load took is garbage at once, not half a minute later.
    static readonly List<WeakReference<Texture2D>> _held = new();
    static readonly object _heldLock = new();
    bool _isHeld;
    // When it was last drawn (or made), in unscaled seconds.
    double _lastUse = Time.UnscaledTime;

    /// <summary>
    /// Seconds a texture goes undrawn before what it holds is let go: past the time a closed window stays parked,
    /// so reopening one soon after uploads nothing, and past the gaps of the scenery coming round again.
    /// </summary>
    public const double IdleSeconds = 30;

    // Pixels let go that are worth a collection of their own.
    const long CollectAfterBytes = 4L << 20;

    static void Forget(int i)
    {
        _held[i] = _held[^1];
        _held.RemoveAt(_held.Count - 1);
    }

    void Hold()
    {
        lock (_heldLock)
        {
            if (_isHeld) return;
            _isHeld = true;
            _held.Add(new WeakReference<Texture2D>(this));
        }
    }

    /// <summary>
    /// Lets go of what textures undrawn since before <paramref name="now"/> less <paramref name="idleSeconds"/>
    /// hold and can have again; returns how many let something go and the bytes of pixels that was. Main thread only.
    /// </summary>
    internal static (int Textures, long Bytes) LetIdleGo(double now, double idleSeconds)
    {
        int count = 0;
        long bytes = 0, managed = 0;
        lock (_heldLock)
        {
            for (int i = _held.Count - 1; i >= 0; i--)
            {
                if (!_held[i].TryGetTarget(out var t))
                {
                    Forget(i);
                    continue;
                }
                if (now - t._lastUse >= idleSeconds)
                {
                    long size = (long)t.Width * t.Height * 4;
                    bool let = false;
                    // The backend's copy always has its pixels elsewhere: kept here, in the coverage, or in the file.
                    if (t._handle is not null && (t._pixels is not null || t._native is not null || t._load is not null || t._coverage is not null))
                    {
                        t.Release();
                        let = true;
                    }
                    if (t._pixels is not null && t._load is not null)
                    {
                        managed += t._pixels.Length;
                        t._pixels = null;
                        let = true;
                    }
                    if (t._native is not null && t._load is not null)
                    {
                        t.DropNative();
                        let = true;
                    }
                    if (let)
                    {
                        count++;
                        bytes += t._coverage is not null ? size / 4 : size;
                    }
                }
                if (t._handle is not null || ((t._pixels is not null || t._native is not null) && t._load is not null)) continue;
                // Nothing left to let go: out of the list.
                t._isHeld = false;
                Forget(i);
            }
        }
        if (count > 0) Log.Info($"textures undrawn for {idleSeconds:0} s let go: {count}, {bytes / 1048576.0:0.0} MB of pixels");
        // Pictures are large objects, which only a full collection frees, and steady play may allocate too little to
        // meet one for a long while: one in the background, so the frames go on meanwhile.
        if (managed >= CollectAfterBytes) GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        return (count, bytes);
    }
}
