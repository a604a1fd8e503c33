using System.Diagnostics;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Work that may wait a frame or two, spread so that no frame runs more than a share of it: the objects of
/// the start-up pools, whose templates arrive together, made the loading screen stand still for half a second in one
/// frame. Off (tests), work runs at once where it is added. Runs in the order added, on the main thread.
/// </summary>
public static class SpreadWork
{
    /// <summary>
    /// How much of a frame the work may take before the rest waits for the next frame: well under the tenth of a
    /// second a frame may take while the loading screen shows, and enough that the work does not take much longer
    /// than it would in one frame.
    /// </summary>
    public static readonly TimeSpan PerFrame = TimeSpan.FromMilliseconds(40);

    static readonly Queue<(Action Work, bool Alone)> _queue = new();
    static bool _pumping, _putOff;

    /// <summary>Whether work is spread (the desktop game and the benchmarks, <see cref="SmoothFrames"/>); off: run at once.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Pieces waiting for a later frame.</summary>
    public static int Waiting => _queue.Count;

    static SpreadWork() => StaticState.Register(typeof(SpreadWork), static () =>
    {
        Enabled = false;
        _queue.Clear();
        _pumping = _putOff = false;
    });

    /// <summary>Runs the work now when spreading is off, else in a coming frame, after the work added before it.</summary>
    public static void Add(Action work) => Add(work, alone: false);

    /// <summary>
    /// As <see cref="Add"/>, for a piece known to take much of a frame by itself (the game services' start): it runs
    /// first in its frame's spread work and nothing spread runs after it that frame.
    /// </summary>
    public static void AddAlone(Action work) => Add(work, alone: true);

    static void Add(Action work, bool alone)
    {
        if (!Enabled)
        {
            work();
            return;
        }
        _queue.Enqueue((work, alone));
        if (_pumping) return;
        _pumping = true;
        MainThread.Post(Pump);
    }

    static void Pump()
    {
        // The frame's share of queued work is the share of this too: loads' callbacks that ran before it in the frame
        // leave less, and when too little is left the work waits a frame (once, so it keeps going under a steady
        // stream). A piece that wants the frame to itself waits for most of it.
        var left = MainThread.ShareLeft ?? PerFrame;
        if (left > PerFrame) left = PerFrame;
        if (left < (_queue.Peek().Alone ? PerFrame * 3 / 4 : PerFrame / 4) && !_putOff)
        {
            _putOff = true;
            MainThread.Post(Pump);
            return;
        }
        _putOff = false;
        long start = Stopwatch.GetTimestamp();
        // At least one piece a frame, so a piece longer than the share still gets done.
        while (true)
        {
            var (work, alone) = _queue.Dequeue();
            long t = FrameTrace.Start();
            try { work(); }
            catch (Exception ex) { Log.Error("spread work failed", ex); }
            FrameTrace.Piece("spread", work, t);
            if (alone || _queue.Count == 0 || _queue.Peek().Alone || Stopwatch.GetElapsedTime(start) >= left) break;
        }
        if (_queue.Count > 0) MainThread.Post(Pump);
        else _pumping = false;
    }
}
