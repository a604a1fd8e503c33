/*
 * Drives the SDK bridge's network clock against small loopback HTTP servers whose Date header each
 * test chooses. DateServer makes a server, StartWith writes the source list into SdkSettings and
 * starts the bridge, and Advance moves the fixture's stepped timers so that fetches and ticks run
 * at known moments. The sources and other settings have to be in place before the bridge starts.
 * One test swaps in the system timers and polls in real time, and the last ones check which source
 * addresses may be asked.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

public sealed class ClockTests : IDisposable
{
    readonly SdkFixture _f = new();
    readonly List<LoopbackServer> _servers = new();

    public void Dispose()
    {
        // The fixture goes first, so the servers still listen while the loop and its static state
        // are torn down.
        _f.Dispose();
        foreach (var s in _servers) s.Dispose();
    }

    LoopbackServer DateServer(string? date)
    {
        // A null date gives a 503 without a Date header, which counts as no answer. An empty
        // string still sends the header, with nothing in it.
        var s = new LoopbackServer(_ => date is null
            ? LoopbackServer.Text(503, "busy")
            : LoopbackServer.Text(200, "ok", ("Date", date)));
        _servers.Add(s);
        return s;
    }

    SDKSupervisorDemo StartWith(params LoopbackServer[] sources)
    {
        // Array order is the order in which sources are asked. The added slash becomes part of the
        // address that log lines repeat.
        SdkSettings.TimeSources = sources.Select(s => s.Url + "/").ToArray();
        return _f.StartBridge();
    }

    /// <summary>
    /// Moves only the background timers and runs no frame. Tests assert right after it, so they
    /// rely on a due fetch having finished before it returns.
    /// </summary>
    void Advance(double ms) => _f.Background.Advance(TimeSpan.FromMilliseconds(ms));

    [Fact]
    public void Before_any_answer_the_clock_reads_zero_and_the_tick_leaves_it_there()
    {
        var bridge = StartWith(DateServer(null));
        Advance(1);
        // Three ticks' worth of time passes, yet zero must stay zero: ticks count only once a
        // source has set the clock. The total of 3001 ms stays short of the ten-second retry.
        Advance(3000);
        Assert.Equal(0, bridge.GetLocalRemainTimeStamp());
        Assert.True(bridge.IsFetching);
        Assert.True(bridge.IsTicking);
    }

    [Fact]
    public void A_date_header_sets_the_clock_and_each_tick_adds_one_second()
    {
        var bridge = StartWith(DateServer("Thu, 1 Jan 1970 00:01:40 GMT"));
        Advance(1);
        // 00:01:40 on the first day of the Unix epoch is 60 + 40 = 100 seconds, and the two ticks
        // below make it 102.
        Assert.Equal(100, bridge.GetLocalRemainTimeStamp());
        Assert.Equal(100, TimeHelper.GetCurrentLongTime());
        Advance(2000);
        Assert.Equal(102, bridge.GetLocalRemainTimeStamp());
        Assert.False(bridge.IsFetching);
        Assert.True(_f.Logs.Contains("Get network time ok Thu, 1 Jan 1970 00:01:40 GMT 100"));
        Assert.True(_f.Logs.Contains("Stop Fetch Network Time!!!!"));
    }

    [Fact]
    public void First_source_failing_and_second_answering_makes_two_gets_and_ends_the_fetch()
    {
        var failing = DateServer(null);
        var answering = DateServer("Sun, 6 Nov 1994 08:49:37 GMT");
        var unused = DateServer("Mon, 7 Nov 1994 08:49:37 GMT");
        var bridge = StartWith(failing, answering, unused);
        Advance(1);
        // This is the second server's date in Unix seconds. The third server's date is a day
        // later, 86400 more, so the value also shows which answer was used.
        Assert.Equal(784111777, bridge.GetLocalRemainTimeStamp());
        Assert.Single(failing.Requests);
        Assert.Single(answering.Requests);
        Assert.Empty(unused.Requests);
        Assert.False(bridge.IsFetching);
        Assert.Equal("GET", answering.Requests.Single().Method);
    }

    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("Thu, 32 Jan 1970 00:01:40 GMT")]
    [InlineData("Thu, 1 Jan 1970 00:01:40 UTC")]
    [InlineData("1970-01-01T00:01:40Z")]
    [InlineData("Thu, 1 Jan 1970 00:01:40 GMT; extra=AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    public void A_bad_date_header_is_no_answer_and_the_next_source_is_asked(string header)
    {
        var bad = DateServer(header);
        // 00:16:40 is 1000 seconds. Several bad headers contain 00:01:40, so a parser that let one
        // through would give 100 and fail the check.
        var good = DateServer("Thu, 1 Jan 1970 00:16:40 GMT");
        var bridge = StartWith(bad, good);
        Advance(1);
        Assert.Equal(1000, bridge.GetLocalRemainTimeStamp());
        Assert.Single(good.Requests);
        // The log line is required only for a header with text in it; an empty one is not held to
        // it.
        if (header.Length > 0) Assert.True(_f.Logs.Contains("unreadable date header from " + bad.Url + "/"));
    }

    [Fact]
    public void With_no_answer_the_fetch_asks_again_every_ten_seconds()
    {
        var silent = DateServer(null);
        var bridge = StartWith(silent);
        Advance(1);
        // The time is now 1 + 9998 = 9999 ms, just short of the retry. The next step reaches 10001
        // ms and must bring exactly one more request.
        Advance(9998);
        Assert.Single(silent.Requests);
        Advance(2);
        Assert.Equal(2, silent.Requests.Count);
        Assert.Equal(0, bridge.GetLocalRemainTimeStamp());
    }

    [Fact]
    public void Return_to_the_foreground_after_a_pause_fetches_again_once()
    {
        var server = DateServer("Thu, 1 Jan 1970 00:01:40 GMT");
        var bridge = StartWith(server);
        Advance(1);
        Assert.False(bridge.IsFetching);

        var loop = _f.Runner.Loop;
        loop.SetApplicationFocus(true);
        Assert.False(bridge.IsFetching); // no pause yet: focus alone does nothing

        // A full trip to the background: pause, lose focus, resume, regain focus. The refetch is
        // expected by the time focus is back.
        loop.SetApplicationPause(true);
        loop.SetApplicationFocus(false);
        loop.SetApplicationPause(false);
        loop.SetApplicationFocus(true);
        Assert.True(bridge.IsFetching);
        // A second loss and return of focus without a new pause must not start another fetch, so
        // the log holds two entries: the one at start and the one after the pause.
        loop.SetApplicationFocus(false);
        loop.SetApplicationFocus(true);
        Assert.Equal(2, _f.Logs.Lines.Count(l => l.Line.EndsWith("ProcessFetchNetWorkTimeStamp", StringComparison.Ordinal)));

        // The restarted fetch sends its request from a background timer, so time has to move
        // before the server sees it.
        Advance(1);
        Assert.Equal(2, server.Requests.Count);
        Assert.False(bridge.IsFetching);
    }

    [Fact]
    public void Local_clock_starts_no_timer_and_follows_the_device()
    {
        // Must be set before StartWith, because the bridge decides at start whether to create
        // timers.
        SdkSettings.UseLocalClock = true;
        var server = DateServer("Thu, 1 Jan 1970 00:01:40 GMT");
        var bridge = StartWith(server);
        Advance(5000);
        Assert.Equal(0, _f.Background.ActiveTimerCount);
        Assert.Empty(server.Requests);
        // Two seconds either way absorb whole-second rounding and the delay between the two
        // readings.
        Assert.InRange(bridge.GetLocalRemainTimeStamp() - DateTimeOffset.UtcNow.ToUnixTimeSeconds(), -2, 2);
    }

    [Fact]
    public void On_the_real_background_timers_the_clock_is_set_off_the_main_thread_and_ticks()
    {
        // Replaces the stepped timers that the fixture installed, and must do so before the bridge
        // creates its own.
        SDKSupervisor.BackgroundTimers = TimeProvider.System;
        var bridge = StartWith(DateServer("Thu, 1 Jan 1970 00:01:40 GMT"));
        var end = DateTime.UtcNow.AddSeconds(10);
        while (bridge.GetLocalRemainTimeStamp() < 101 && DateTime.UtcNow < end) Thread.Sleep(20);
        // 101 is the header's 100 plus one tick, which proves that both timers ran. The upper
        // bound leaves room for a few ticks on a slow machine.
        Assert.InRange(bridge.GetLocalRemainTimeStamp(), 101, 104);
        Assert.False(bridge.IsFetching);
    }

    [Fact]
    public void Destroying_the_bridge_disposes_both_timers()
    {
        var bridge = StartWith(DateServer(null));
        // Both timers exist as soon as the bridge has started, before any time passes.
        Assert.Equal(2, _f.Background.ActiveTimerCount);
        Yarrow.Engine.EngineObject.Destroy(bridge.gameObject);
        // The count is read after one more frame, so disposal may happen in the Destroy call or in
        // that frame.
        _f.Runner.Frame();
        Assert.Equal(0, _f.Background.ActiveTimerCount);
    }

    /// <summary>
    /// Plain http passes only for a loopback host, whether given as IPv4, IPv6 or localhost.
    /// Another scheme fails even on loopback, and text that is no address gives false instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("https://time.example.org", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("http://localhost:8080/", true)]
    [InlineData("http://[::1]:8080/", true)]
    [InlineData("http://time.example.org", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("not a url", false)]
    public void Only_https_sources_are_asked_except_on_loopback(string url, bool allowed)
    {
        Assert.Equal(allowed, SDKSupervisor.IsAllowedTimeSource(url));
    }

    [Fact]
    public void A_plain_http_source_off_loopback_is_refused_without_a_request()
    {
        // Calls the getter directly, with no bridge or server; the refusal shows as null plus a
        // log line.
        Assert.Null(SDKSupervisor.HttpGetDateTime("http://time.example.org/", 3000));
        Assert.True(_f.Logs.Contains("time source refused (HTTPS only) http://time.example.org/"));
    }
}
