/*
 * Drives the Web client against a local server and checks that every outcome, good or bad, comes
 * back as a result object. The test framework makes a new instance of the class for each test, so
 * each has its own server and port. Get returns its result directly, while Post delivers to a
 * callback as a HeadlessRunner steps frames, which is why the Post tests loop over frames until
 * the answers are in. The body limit is static state, so it is put back after each test.
 */
using System.Diagnostics;
using System.Text;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Net;

namespace Yarrow.Engine.Tests.Net;

public sealed class WebTests : IDisposable
{
    /// <summary>
    /// Well under the server's delay of three seconds, so a request to /slow with this limit must
    /// time out.
    /// </summary>
    static readonly TimeSpan _short = TimeSpan.FromMilliseconds(400);
    static readonly TimeSpan _long = TimeSpan.FromSeconds(5);

    readonly LoopbackServer _server = new();

    public void Dispose()
    {
        // The limit outlives the test instance. Without this reset the 1000 bytes set by one test
        // would apply to later ones.
        Web.MaxBodyBytes = 4 * 1024 * 1024;
        _server.Dispose();
    }

    /// <summary>
    /// The limit is inclusive: 1000 bytes pass and 1001 fail. The chunked rows announce no length,
    /// so there the client can only find the excess while reading.
    /// </summary>
    [Theory]
    [InlineData("/big/1000", true)]
    [InlineData("/big/1001", false)]
    [InlineData("/bigchunked/1000", true)]
    [InlineData("/bigchunked/50000", false)]
    public void AnAnswerPastTheBodyLimitIsAFailure(string path, bool ok)
    {
        Web.MaxBodyBytes = 1000;
        var r = Web.Get(_server.Url(path), _long);
        Assert.Equal(ok, r.Ok);
        if (ok) Assert.Equal(1000, r.Body.Length);
        else Assert.Equal(("answer larger than 1000 bytes", 0), (r.Error, r.Body.Length));
    }

    [Fact]
    public async Task GetFromABackgroundThreadGivesStatusHeadersAndBody()
    {
        var r = await Task.Run(() => Web.Get(_server.Url("/date"), _long));
        Assert.True(r.Ok, r.Error);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal(LoopbackServer.FixedDate, r.Headers["date"]);
        Assert.Equal(LoopbackServer.FixedDate, r.Header("DATE"));
        // The server sends this header with two values, and they are joined in the order they were
        // added.
        Assert.Equal("one, two", r.Header("x-repeated"));
        Assert.Equal("4", r.Header("Content-Length"));
        Assert.Equal("time", r.Text);
        Assert.Equal("", r.Error);

        // Without the body the request still succeeds and the headers are still filled in.
        var headersOnly = Web.Get(_server.Url("/date"), _long, readBody: false);
        Assert.True(headersOnly.Ok);
        Assert.Empty(headersOnly.Body);
        Assert.Equal(LoopbackServer.FixedDate, headersOnly.Header("date"));
    }

    /// <summary>
    /// Each row holds a label, a function that makes the address, the time-out in seconds and a
    /// text the error must contain. The address is a function because this data is static, while
    /// the port is known only once a test has its server. The unknown host has an empty text, which
    /// matches any error, so that row only asks for some message.
    /// </summary>
    public static TheoryData<string, Func<LoopbackServer, string>, double, string> Failures => new()
    {
        { "time-out before the answer", s => s.Url("/slow"), 0.4, "timed out after 400 ms" },
        { "time-out while the body comes", s => s.Url("/slowbody"), 0.4, "timed out after 400 ms" },
        { "connection refused", _ => $"http://127.0.0.1:{LoopbackServer.FreePort()}/", 2, "refused" },
        { "no such host", _ => "http://no-such-host.invalid/", 5, "" },
        { "not a web address", _ => "ftp://127.0.0.1/file", 2, "not a web address" },
        { "HTTP error status", s => s.Url("/status/503"), 2, "HTTP 503" },
        { "negative time-out", s => s.Url("/date"), -1, "not a valid time-out" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailuresComeBackAsResultsNeverAsExceptions(string what, Func<LoopbackServer, string> url, double timeoutSeconds, string error)
    {
        var timeout = TimeSpan.FromSeconds(timeoutSeconds);
        var clock = Stopwatch.StartNew();
        var r = Web.Get(url(_server), timeout);
        clock.Stop();
        Assert.False(r.Ok, what);
        Assert.NotEqual("", r.Error);
        Assert.Contains(error, r.Error, StringComparison.OrdinalIgnoreCase);
        // The margin still proves that the client gave up by itself: 0.4 s + 2 s = 2.4 s is less
        // than the server's delay of 3 s. For the negative time-out the bound is 1 s.
        Assert.True(clock.Elapsed < timeout + TimeSpan.FromSeconds(2), $"{what} took {clock.Elapsed}");
        // Only a limit that ran out counts as timed out; a time-out value that is refused as
        // invalid does not.
        Assert.Equal(error.StartsWith("timed out", StringComparison.Ordinal), r.TimedOut);
        // An error status is a failure, yet its code and body are kept for the caller.
        if (error.StartsWith("HTTP", StringComparison.Ordinal)) Assert.Equal(("server says no", 503), (r.Text, r.StatusCode));
    }

    [Fact]
    public void AnUntrustedCertificateIsRefused()
    {
        using var tls = new SelfSignedTlsServer();
        var r = Web.Get($"https://127.0.0.1:{tls.Port}/", _long);
        Assert.False(r.Ok);
        // The handshake failed before any HTTP reply, so there is no status to report.
        Assert.Equal(0, r.StatusCode);
        Assert.Contains("certificate", r.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void PostSendsBodyAndHeadersAndAnswersOnTheMainThread()
    {
        using var runner = new HeadlessRunner();
        var headers = new Dictionary<string, string>
        {
            ["Content-Type"] = "application/json;charset=utf-8",
            ["X-Custom"] = "yes",
        };
        WebResult? answer = null;
        bool onMain = false;
        Web.Post(_server.Url("/echo"), Encoding.UTF8.GetBytes("{\"requestId\":100,\"名\":1}"), headers, _long, r =>
        {
            onMain = MainThread.IsMainThread;
            // Set after the thread flag, because the wait below ends as soon as the answer is
            // there.
            answer = r;
        });
        Assert.True(RunUntil(runner, () => answer != null), "no answer");
        Assert.True(onMain, "the callback ran off the main thread");
        Assert.True(answer!.Ok, answer.Error);
        // The echoed text shows the method, both headers and the non-ASCII body arriving
        // unchanged.
        Assert.Equal("POST\ncontent-type=application/json;charset=utf-8\nx-custom=yes\n{\"requestId\":100,\"名\":1}", answer.Text);
    }

    [Fact]
    public void PostFailuresAlsoArriveOnTheMainThreadOnce()
    {
        using var runner = new HeadlessRunner();
        var results = new List<WebResult>();
        // Three different failures run side by side: a time-out, a refused connection and an error
        // status. They may finish in any order, so the checks below search the list instead of
        // indexing it.
        Web.Post(_server.Url("/slow"), [], null, _short, results.Add);
        Web.Post($"http://127.0.0.1:{LoopbackServer.FreePort()}/", [1, 2], null, _long, results.Add);
        Web.Post(_server.Url("/status/500"), [], null, _long, results.Add);
        Assert.True(RunUntil(runner, () => results.Count == 3), $"{results.Count} of 3 answers");
        // Further frames give a callback that is wrongly delivered twice the time to show up in
        // the count.
        RunFor(runner, TimeSpan.FromMilliseconds(100));
        Assert.Equal(3, results.Count);
        Assert.All(results, r => Assert.False(r.Ok));
        Assert.Contains(results, r => r.TimedOut);
        Assert.Contains(results, r => r.StatusCode == 500 && r.Text == "server says no");
    }

    // Web answers arrive in real time, so frames are stepped while the wall clock runs (bounded).
    static bool RunUntil(HeadlessRunner runner, Func<bool> done, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            runner.Frame();
            if (done()) return true;
            Thread.Sleep(5);
        }
        // A last look, in case the condition became true during the final sleep.
        return done();
    }

    /// <summary>
    /// The condition never holds, so frames are stepped for the whole time.
    /// </summary>
    static void RunFor(HeadlessRunner runner, TimeSpan time) => RunUntil(runner, () => false, time.TotalSeconds);
}
