using System.Net;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The synchronised clock: the only part of the game on background timers. The count is one 64-bit value:
// the fetch replaces it whole, the tick adds one atomically, the main thread reads it whole.
public partial class SDKSupervisor
{
    const int FetchTimeoutMs = 3000;
    const int FetchPeriodMs = 10000;

#pragma warning disable IDE1006 // the game's design names this field
    long localTimeStamp;
    ITimer? fetchNetworkTimeStampTimerJob;
    ITimer? localTimeStampTimerJob;
#pragma warning restore IDE1006

    /// <summary>Set once the game has been paused; every later return to the foreground fetches again.</summary>
    public bool needFetchNetWorkTimeAgain;

    /// <summary>"Now" is the device clock and no web time is fetched (the developer's local-clock switch).</summary>
    public bool useLocalTime = SdkSettings.UseLocalClock || LaunchOptions.LocalClock;

    /// <summary>Provider of the clock's background timers; the system's thread-pool timers unless a test steps them.</summary>
    public static TimeProvider BackgroundTimers { get; set; } = TimeProvider.System;

    // In a class of its own, so a run on the local clock never loads the web stack (megabytes of code).
    static class TimeClient
    {
        [StaticCache("one connection pool for the web clock; it keeps no answers")]
        internal static readonly HttpClient Shared = new(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            // Only the headers are read; a source sending more than a few kilobytes of them is not a clock.
            MaxResponseHeadersLength = 16,
            MaxResponseDrainSize = 0,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>The raw count (0 until synchronised), read whole.</summary>
    public long LocalTimeStamp => Interlocked.Read(ref localTimeStamp);

    internal bool IsFetching => Volatile.Read(ref fetchNetworkTimeStampTimerJob) is not null;
    internal bool IsTicking => Volatile.Read(ref localTimeStampTimerJob) is not null;

    /// <summary>"Now" in Unix seconds: the device clock with the local-clock switch, else the synchronised count.</summary>
    public long GetLocalRemainTimeStamp() =>
        useLocalTime ? DateTimeOffset.UtcNow.ToUnixTimeSeconds() : Interlocked.Read(ref localTimeStamp);

    void StartClock()
    {
        if (useLocalTime) return;
        ProcessFetchNetWorkTimeStamp();
        StartTimeStampLoop();
    }

    /// <summary>Starts the fetch unless one is running.</summary>
    public void ProcessFetchNetWorkTimeStamp()
    {
        if (Volatile.Read(ref fetchNetworkTimeStampTimerJob) is not null) return;
        Log.Info("ProcessFetchNetWorkTimeStamp");
        var sources = SdkSettings.TimeSources.ToArray();
        ITimer? timer = null;
        timer = BackgroundTimers.CreateTimer(_ => FetchPass(timer, sources), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        Volatile.Write(ref fetchNetworkTimeStampTimerJob, timer);
        timer.Change(TimeSpan.FromMilliseconds(1), TimeSpan.FromMilliseconds(FetchPeriodMs));
    }

    void FetchPass(ITimer? timer, string[] sources)
    {
        foreach (var url in sources)
        {
            var header = HttpGetDateTime(url, FetchTimeoutMs);
            if (string.IsNullOrEmpty(header)) continue;
            if (!HttpDate.TryParse(header, out var instant))
            {
                Log.Info("unreadable date header from " + url + ": " + Printable(header));
                continue;
            }
            // Only the timer that is still the current fetch clears the field; an older pass just disposes itself.
            if (timer is not null) Interlocked.CompareExchange(ref fetchNetworkTimeStampTimerJob, null, timer);
            timer?.Dispose();
            Log.Info("Stop Fetch Network Time!!!!");
            long seconds = instant.ToUnixTimeSeconds();
            Log.Error(url + " Get network time ok " + header + " " + seconds);
            SyncTimeStamp(seconds);
            return;
        }
    }

    /// <summary>Starts the one-second tick unless it runs.</summary>
    public void StartTimeStampLoop()
    {
        if (Volatile.Read(ref localTimeStampTimerJob) is not null) return;
        var timer = BackgroundTimers.CreateTimer(_ => Tick(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        if (Interlocked.CompareExchange(ref localTimeStampTimerJob, timer, null) is not null)
        {
            timer.Dispose();
            return;
        }
        timer.Change(TimeSpan.FromMilliseconds(1000), TimeSpan.FromMilliseconds(1000));
    }

    void Tick()
    {
        while (true)
        {
            long v = Interlocked.Read(ref localTimeStamp);
            if (v <= 0) return;
            if (Interlocked.CompareExchange(ref localTimeStamp, v + 1, v) == v) return;
        }
    }

    /// <summary>Disposes both timers.</summary>
    public void StopTimeStampLoop()
    {
        Interlocked.Exchange(ref fetchNetworkTimeStampTimerJob, null)?.Dispose();
        Interlocked.Exchange(ref localTimeStampTimerJob, null)?.Dispose();
    }

    /// <summary>Replaces the count with a positive value; anything else is ignored.</summary>
    public void SyncTimeStamp(long networkTimeStamp)
    {
        if (networkTimeStamp > 0) Interlocked.Exchange(ref localTimeStamp, networkTimeStamp);
    }

    /// <summary>
    /// One GET for the "date" header (null on any failure). Only HTTPS is asked; plain HTTP only on loopback.
    /// </summary>
    public static string? HttpGetDateTime(string url, int timeout)
    {
        if (!IsAllowedTimeSource(url))
        {
            Log.Info("time source refused (HTTPS only) " + url);
            return null;
        }
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = TimeClient.Shared.Send(request, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            if (!response.Headers.NonValidated.TryGetValues("date", out var values)) return null;
            foreach (var v in values) return v;
            return null;
        }
        catch (Exception ex)
        {
            Log.Info(ex.Message + " " + url);
            return null;
        }
    }

    /// <summary>A header shortened and stripped of control characters, safe for one log line.</summary>
    static string Printable(string text)
    {
        var clean = new string(text.Take(80).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return text.Length > 80 ? clean + "..." : clean;
    }

    internal static bool IsAllowedTimeSource(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || (IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip)));
    }
}
