using System.Collections.Concurrent;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine;

/// <summary>Takes work from background threads into the next frame of the main thread.</summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> _queue = new();
    static int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Whether the caller runs on the thread the loop was created on.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Runs the action on the main thread at the start of the next frame.</summary>
    public static void Post(Action action) => _queue.Enqueue(action);

    internal static void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    internal static void Drain()
    {
        // Most frames have nothing queued; asking for the count costs more than asking whether there is any.
        if (_queue.IsEmpty) return;
        // Only what was queued before this frame; work posted while draining waits for the next one.
        int n = _queue.Count;
        while (n-- > 0 && _queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception ex) { Log.Error("main-thread work failed", ex); }
        }
    }

    internal static void Clear()
    {
        while (_queue.TryDequeue(out _)) { }
    }
}
