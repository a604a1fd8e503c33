using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// With a software GL driver the driver's copies of our textures are process memory, counted in the resident set
/// beside the game's own. This keeps the most the process held besides those copies, checked once a frame: the
/// resident set less the textures held then, and, when the peak rose since the last check, the new peak less the
/// least the textures held meanwhile (a peak reached between two checks is not missed, and no copy freed on the way
/// to it is taken off; one made on the way is not either, so the window checks after each texture it makes too).
/// The resident set is read only when it could raise that figure (see <see cref="Observe(Func{long?}, long, long,
/// long)"/>): read every frame, it took a fiftieth of the window's frame.
/// </summary>
public sealed class BesideTextures : IDisposable
{
    readonly SafeFileHandle? _statm;
    readonly long _pageBytes = Environment.SystemPageSize;
    long _lastPeak;
    readonly Func<long?> _read;
    // Checks since the resident set was last read, and the textures held then.
    int _sinceRead;
    long _texturesAtRead = long.MaxValue;

    /// <summary>
    /// At most this many checks go by between two reads of the resident set while it could raise the figure: a rise
    /// of the resident set below the peak shows within half a second at 60 frames a second.
    /// </summary>
    public const int ReadEvery = 30;

    /// <summary>Reads this process's figures from /proc; where there is none, <see cref="Sample"/> does nothing.</summary>
    public BesideTextures()
    {
        _read = ReadResident;
        try { _statm = File.OpenHandle("/proc/self/statm"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or PlatformNotSupportedException) { _statm = null; }
    }

    /// <summary>The most held besides the textures' copies so far, in bytes (0 before anything was seen).</summary>
    public long Most { get; private set; }

    /// <summary>
    /// Takes one check: the resident set and the peak now, the textures' bytes now and the least they held since
    /// the last check.
    /// </summary>
    public void Observe(long resident, long peak, long textures, long leastTextures)
    {
        Most = Math.Max(Most, resident - textures);
        _sinceRead = 0;
        _texturesAtRead = textures;
        ObservePeak(peak, textures, leastTextures);
    }

    /// <summary>
    /// Takes one check as <see cref="Observe(long, long, long, long)"/> does, reading the resident set through
    /// <paramref name="resident"/> only when it could raise the figure: when the peak rose (the resident set grew to
    /// it), when textures were let go since the last read (what they held comes off at once), and every <see
    /// cref="ReadEvery"/> checks for growth below the peak. The kernel's peak is no bound to skip more by: its count
    /// lags the resident set's by a few MB. False when a read was due and failed.
    /// </summary>
    public bool Observe(Func<long?> resident, long peak, long textures, long leastTextures)
    {
        bool due = peak > _lastPeak || textures < _texturesAtRead || _sinceRead + 1 >= ReadEvery;
        if (!due)
        {
            _sinceRead++;
            ObservePeak(peak, textures, leastTextures);
            return true;
        }
        if (resident() is not { } r) return false;
        Observe(r, peak, textures, leastTextures);
        return true;
    }

    void ObservePeak(long peak, long textures, long leastTextures)
    {
        if (peak > _lastPeak) Most = Math.Max(Most, peak - Math.Min(leastTextures, textures));
        _lastPeak = Math.Max(_lastPeak, peak);
    }

    /// <summary>Checks this process now against the textures the backend holds.</summary>
    public void Sample(RaylibGraphics graphics) => Check(graphics.TextureBytes, graphics.TakeLeastTextureBytes());

    /// <summary>Checks this process now, given the textures' bytes now and the least since the last check; false when it cannot be read.</summary>
    public bool Check(long textures, long leastTextures) =>
        _statm is not null && PeakResident() is { } peak && Observe(_read, peak, textures, leastTextures);

    // The second number of /proc/self/statm: resident pages. Read again from its start, with no allocation.
    long? ReadResident()
    {
        Span<byte> text = stackalloc byte[128];
        int n;
        try { n = RandomAccess.Read(_statm!, text, 0); }
        catch (IOException) { return null; }
        int i = 0;
        while (i < n && text[i] != ' ') i++;
        long pages = 0;
        bool any = false;
        for (i++; i < n && text[i] is >= (byte)'0' and <= (byte)'9'; i++, any = true) pages = pages * 10 + text[i] - '0';
        return any ? pages * _pageBytes : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Usage
    {
        public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
        public long MaxResidentKb;
        public long Rest0, Rest1, Rest2, Rest3, Rest4, Rest5, Rest6, Rest7, Rest8, Rest9, Rest10, Rest11, Rest12;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    static extern int GetUsage(int who, out Usage usage);

    // The kernel's peak resident set of this process, the figure the benchmarks read as its peak.
    static long? PeakResident()
    {
        try { return GetUsage(0, out var u) == 0 ? u.MaxResidentKb * 1024 : null; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    public void Dispose() => _statm?.Dispose();
}
