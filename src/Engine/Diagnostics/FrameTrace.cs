using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Yarrow.Engine.Diagnostics;

/// <summary>
/// What a long frame spent its time on, one log line per frame longer than <see cref="ThresholdMs"/>: the loop's
/// phases, the pieces of queued work and the texture uploads that took a millisecond or more, the main thread's own
/// CPU time (a frame far longer than its CPU time waited: on the GL driver, a lock, the disk or a busy machine),
/// collections and their pauses, and what the frame allocated. Off unless the variable <see cref="Variable"/> gives
/// the threshold in ms or a stretch of frames keeps its longest (<see cref="KeepLongest"/>); off, each hook is one
/// test of a static field. Only the thread that began the frame is traced.
/// </summary>
public static partial class FrameTrace
{
    /// <summary>The environment variable that turns the trace on: the threshold in ms (e.g. 40).</summary>
    public const string Variable = "YARROW_FRAME_TRACE";

    // Pieces shorter than this are counted, not named.
    const double PieceMs = 1;
    const int MaxPieces = 12;

    static readonly List<(string Name, double Ms)> _phases = new();
    static readonly List<(string Kind, string Name, double Ms, long Bytes)> _pieces = new();
    // The short pieces by kind: hundreds of uploads under a millisecond each can make a long frame between them.
    static readonly List<(string Kind, int Count, double Ms)> _small = new();
    static readonly StringBuilder _text = new();
    static double _thresholdMs = ReadThreshold();
    static long _frameStart, _lastMark, _cpuStart, _allocStart, _smallPieces;
    static int _gen0, _gen1, _gen2, _frame, _thread;
    static TimeSpan _pausedStart;
    // While the longest frame is kept: its length and its line.
    static bool _keeping;
    static double _keptMs;
    static string? _kept;

    /// <summary>Whether frames are traced.</summary>
    public static bool On { get; private set; } = _thresholdMs > 0;

    /// <summary>Frames at least this long are logged; 0 or less turns the trace off.</summary>
    public static double ThresholdMs
    {
        get => _thresholdMs;
        set
        {
            _thresholdMs = value;
            On = value > 0 || _keeping;
            _frameStart = 0;
        }
    }

    /// <summary>
    /// From the next frame on, the line of the longest frame is kept (whatever the threshold, the trace off too) until
    /// <see cref="TakeLongest"/>: a stretch of frames that must stay short (the loading screen) can tell what its worst
    /// one held. Only a frame longer than all before it is described, so it costs a few lines of text in all.
    /// </summary>
    public static void KeepLongest()
    {
        if (!_keeping) _frameStart = 0;
        (_keeping, _keptMs, _kept, On) = (true, 0, null, true);
    }

    /// <summary>The line of the longest frame since <see cref="KeepLongest"/> (null when none ended), and stops keeping it.</summary>
    public static string? TakeLongest()
    {
        var kept = _kept;
        (_keeping, _keptMs, _kept, On) = (false, 0, null, _thresholdMs > 0);
        if (!On) _frameStart = 0;
        return kept;
    }

    /// <summary>Where traced lines go (the log by default; a test takes them itself).</summary>
    public static Action<string> Sink { get; set; } = Log.Info;

    static double ReadThreshold() =>
        double.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) ? ms : 0;

    /// <summary>A frame starts now: the one before it ends and is logged when it was long.</summary>
    public static void BeginFrame()
    {
        if (!On) return;
        long now = Stopwatch.GetTimestamp();
        if (_frameStart != 0)
        {
            double ms = Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds;
            string? line = null;
            if (_keeping && ms > _keptMs) (_keptMs, _kept) = (ms, line = Describe(ms, now));
            if (_thresholdMs > 0 && ms >= _thresholdMs) Sink(line ?? Describe(ms, now));
        }
        _frame++;
        _thread = Environment.CurrentManagedThreadId;
        _phases.Clear();
        _pieces.Clear();
        _smallPieces = 0;
        _small.Clear();
        _frameStart = _lastMark = now;
        _cpuStart = ThreadCpu.Nanoseconds();
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
        (_gen0, _gen1, _gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        _pausedStart = GC.GetTotalPauseDuration();
    }

    /// <summary>The phase <paramref name="name"/> of the frame ends now (it began where the last one ended).</summary>
    public static void Phase(string name)
    {
        if (!On || _frameStart == 0 || Environment.CurrentManagedThreadId != _thread) return;
        long now = Stopwatch.GetTimestamp();
        _phases.Add((name, Stopwatch.GetElapsedTime(_lastMark, now).TotalMilliseconds));
        _lastMark = now;
    }

    /// <summary>A time stamp to pass to <see cref="Piece"/> when the piece ends; 0 while the trace is off.</summary>
    public static long Start() => On ? Stopwatch.GetTimestamp() : 0;

    /// <summary>One piece of work of <paramref name="kind"/> that began at <paramref name="start"/> ended now.</summary>
    public static void Piece(string kind, object? what, long start, long bytes = 0)
    {
        if (!On || start == 0 || _frameStart == 0 || Environment.CurrentManagedThreadId != _thread) return;
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (ms < PieceMs && bytes < 1 << 20)
        {
            _smallPieces++;
            AddSmall(kind, ms);
            return;
        }
        string name = what switch
        {
            null => "",
            string s => s,
            Delegate d => Owner(d.Method.DeclaringType) + "." + d.Method.Name,
            _ => what.ToString() ?? "",
        };
        _pieces.Add((kind, name, ms, bytes));
    }

    static void AddSmall(string kind, double ms)
    {
        for (int i = 0; i < _small.Count; i++)
        {
            if (_small[i].Kind != kind) continue;
            _small[i] = (kind, _small[i].Count + 1, _small[i].Ms + ms);
            return;
        }
        _small.Add((kind, 1, ms));
    }

    // A lambda's compiler-made class is told by the class it was written in.
    static string Owner(Type? type)
    {
        while (type is { DeclaringType: not null } && type.Name.StartsWith('<')) type = type.DeclaringType;
        return type?.Name ?? "";
    }

    static string Describe(double ms, long now)
    {
        var inv = CultureInfo.InvariantCulture;
        var t = _text.Clear();
        double cpu = (ThreadCpu.Nanoseconds() - _cpuStart) / 1e6;
        t.Append(inv, $"long frame {_frame}: {ms:F0} ms, main-thread CPU {cpu:F0} ms;");
        foreach (var (name, phase) in _phases) t.Append(inv, $" {name} {phase:F1}");
        t.Append(inv, $", after {Stopwatch.GetElapsedTime(_lastMark, now).TotalMilliseconds:F1}");
        int g0 = GC.CollectionCount(0) - _gen0, g1 = GC.CollectionCount(1) - _gen1, g2 = GC.CollectionCount(2) - _gen2;
        double paused = (GC.GetTotalPauseDuration() - _pausedStart).TotalMilliseconds;
        t.Append(inv, $"; allocated {(GC.GetAllocatedBytesForCurrentThread() - _allocStart) / 1024} KB");
        if (g0 + g1 + g2 > 0) t.Append(inv, $"; collections {g0}/{g1}/{g2} paused {paused:F1} ms");
        _pieces.Sort(static (a, b) => b.Ms.CompareTo(a.Ms));
        for (int i = 0; i < _pieces.Count && i < MaxPieces; i++)
        {
            var (kind, name, pms, bytes) = _pieces[i];
            t.Append(inv, $"; {kind} {name} {pms:F1}");
            if (bytes > 0) t.Append(inv, $" ({bytes / 1024} KB)");
        }
        if (_pieces.Count > MaxPieces) t.Append(inv, $"; {_pieces.Count - MaxPieces} more pieces");
        if (_smallPieces > 0)
        {
            t.Append(inv, $"; pieces under {PieceMs:F0} ms: {_smallPieces} (");
            _small.Sort(static (a, b) => b.Ms.CompareTo(a.Ms));
            for (int i = 0; i < _small.Count; i++) t.Append(inv, $"{(i > 0 ? ", " : "")}{_small[i].Kind} {_small[i].Count} in {_small[i].Ms:F1}");
            t.Append(')');
        }
        return t.ToString();
    }
}
