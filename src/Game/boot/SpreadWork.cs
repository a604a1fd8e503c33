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
    // A pump is posted for a coming frame; work waits for its share once; pieces are running now.
    static bool _pumping, _putOff, _running;
    // The frame a piece alone ran in: nothing spread runs after it that frame.
    static long _aloneFrame = -1;

    /// <summary>Whether work is spread (the desktop game and the benchmarks, <see cref="SmoothFrames"/>); off: run at once.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Pieces waiting for a later frame.</summary>
    public static int Waiting => _queue.Count;

    static SpreadWork() => StaticState.Register(typeof(SpreadWork), static () =>
    {
        Enabled = false;
        _queue.Clear();
        _pumping = _putOff = _running = false;
        _aloneFrame = -1;
    });

    /// <summary>
    /// Runs the work now when spreading is off, else after the work added before it: at once when this frame's queued
    /// work adds it (a load's answer) and the frame's share has room for it, else in a coming frame.
    /// </summary>
    public static void Add(Action work) => Add(work, alone: false);

    /// <summary>
    /// As <see cref="Add"/>, for a piece known to take much of a frame by itself (the game services' start): it runs
    /// only while most of a frame's share is left, and nothing spread runs after it that frame.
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
        // Added by a piece that is running: that run takes it in turn, or leaves it for a coming frame.
        if (_running) return;
        // A load's answer that brings work in this frame's queued work, or a stage begun later in the frame (a poll's
        // timer): the work starts in what is left of the frame's share instead of the frame ending with room to spare
        // (the start-up pools' templates, all loaded, waited a whole frame for their objects; the save entities, asked
        // for by the A/B poll's timer, a frame for their reading).
        if ((MainThread.Draining || MainThread.InStep) && _aloneFrame != Time.FrameCount && Left() >= Need(_queue.Peek()))
        {
            Run(Left());
            return;
        }
        PostPump();
    }

    // The frame's share of queued work is the share of this too: loads' callbacks that ran before it in the frame
    // leave less.
    static TimeSpan Left()
    {
        var left = MainThread.ShareLeft ?? PerFrame;
        return left > PerFrame ? PerFrame : left;
    }

    // A piece that wants the frame to itself waits for most of it.
    static TimeSpan Need((Action Work, bool Alone) next) => next.Alone ? PerFrame * 3 / 4 : PerFrame / 4;

    static void PostPump()
    {
        if (_pumping) return;
        _pumping = true;
        MainThread.Post(Pump);
    }

    static void Pump()
    {
        _pumping = false;
        // Its work ran already in the share of the frame that added it.
        if (_queue.Count == 0) return;
        // When too little of the frame is left the work waits a frame (once, so it keeps going under a steady stream).
        var left = Left();
        if (left < Need(_queue.Peek()) && !_putOff)
        {
            _putOff = true;
            PostPump();
            return;
        }
        _putOff = false;
        Run(left);
    }

    static void Run(TimeSpan left)
    {
        long start = Stopwatch.GetTimestamp();
        _running = true;
        try
        {
            // At least one piece a frame, so a piece longer than the share still gets done.
            while (true)
            {
                var (work, alone) = _queue.Dequeue();
                long t = FrameTrace.Start();
                try { work(); }
                catch (Exception ex) { Log.Error("spread work failed", ex); }
                FrameTrace.Piece("spread", work, t);
                if (alone) _aloneFrame = Time.FrameCount;
                if (alone || _queue.Count == 0) break;
                var spent = Stopwatch.GetElapsedTime(start);
                if (spent >= left || (_queue.Peek().Alone && left - spent < Need(_queue.Peek()))) break;
            }
        }
        finally
        {
            _running = false;
        }
        if (_queue.Count > 0) PostPump();
    }
}
