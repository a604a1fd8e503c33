using System.Collections.Concurrent;
using System.Diagnostics;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine;

/// <summary>Takes work from background threads into the next frame of the main thread.</summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> _queue = new();
    static int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Whether the caller runs on the thread the loop was created on.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>
    /// When set, a frame runs queued work only until it has taken this long (one piece at least) and the rest waits,
    /// in order, for the next frame: many loads finishing together no longer stop one frame for all of them. Unset
    /// (tests), a frame runs everything queued before it.
    /// </summary>
    public static TimeSpan? FrameShare { get; set; }

    static long _drainStart;

    /// <summary>Whether the main thread is running this frame's queued work now (the caller is part of it).</summary>
    public static bool Draining { get; private set; }

    /// <summary>
    /// Whether the main thread is inside a frame's step, from its queued work to its late phase (not its drawing): a
    /// caller there may still run work in pieces in what is left of the frame's share (<see cref="ShareLeft"/>).
    /// </summary>
    public static bool InStep => _inStep && IsMainThread;

    static bool _inStep;

    /// <summary>
    /// What is left of this frame's <see cref="FrameShare"/> for work that runs in pieces of its own inside a queued
    /// action or later in the frame's step (null when no share is set): everything the step ran before it, its queued
    /// work included, counts against the same share.
    /// </summary>
    public static TimeSpan? ShareLeft => FrameShare is { } s ? s - Stopwatch.GetElapsedTime(_drainStart) : null;

    /// <summary>Runs the action on the main thread at the start of the next frame (or a later one, see <see cref="FrameShare"/>).</summary>
    public static void Post(Action action) => _queue.Enqueue(action);

    internal static void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    internal static void Drain()
    {
        long start = _drainStart = Stopwatch.GetTimestamp();
        _inStep = true;
        // Most frames have nothing queued; asking for the count costs more than asking whether there is any.
        if (_queue.IsEmpty) return;
        // Only what was queued before this frame; work posted while draining waits for the next one.
        int n = _queue.Count;
        var share = FrameShare;
        Draining = true;
        try
        {
            while (n-- > 0 && _queue.TryDequeue(out var a))
            {
                long t = FrameTrace.Start();
                try { a(); }
                catch (Exception ex) { Log.Error("main-thread work failed", ex); }
                FrameTrace.Piece("posted", a, t);
                // The rest stays at the head of the queue for the next frame, before anything posted since.
                if (share is { } s && Stopwatch.GetElapsedTime(start) >= s) return;
            }
        }
        finally
        {
            Draining = false;
        }
    }

    internal static void StepEnded() => _inStep = false;

    internal static void Clear()
    {
        _inStep = false;
        while (_queue.TryDequeue(out _)) { }
    }
}
