using System.Net;
using System.Net.Http.Headers;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Security.Authentication;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Net;

/// <summary>
/// Web requests. Failures never throw to the caller: they come back as a <see cref="WebResult"/> with
/// <c>Ok = false</c> and an <c>Error</c> text, which the caller logs in its own words. Server certificates are
/// validated the standard way.
/// </summary>
public static class Web
{
    /// <summary>
    /// Answers larger than this many bytes are cut off as a failure, read no further than the limit
    /// (a game-server answer or a stored game is far smaller).
    /// </summary>
    public static int MaxBodyBytes { get; set; } = 4 * 1024 * 1024;

    static readonly HttpClient _client = new(new SocketsHttpHandler
    {
        // Renew pooled connections so a changed DNS answer is picked up; time-outs are per request.
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.None,
        AllowAutoRedirect = true,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    static bool _interfacesUnreadable;

    /// <summary>Whether any network interface is up (false: there is certainly no network).</summary>
    public static bool IsNetworkAvailable
    {
        get
        {
            try
            {
                var up = NetworkInterface.GetIsNetworkAvailable();
                _interfacesUnreadable = false;
                return up;
            }
            catch (NetworkInformationException ex)
            {
                // Asked every second: say so once, when the interfaces stop answering.
                if (!_interfacesUnreadable) Log.Warning($"network interfaces unreadable, assuming a network: {ex.Message}");
                _interfacesUnreadable = true;
                return true;
            }
        }
    }

    /// <summary>
    /// A blocking GET; call it from a background thread (never the frame loop). With <paramref name="readBody"/>
    /// false the answer is closed as soon as its headers are in.
    /// </summary>
    public static WebResult Get(string url, TimeSpan timeout, bool readBody = true) =>
        // Blocking on the asynchronous path keeps the time-out in force while the body is read.
        SendAsync(HttpMethod.Get, url, null, null, timeout, readBody).ConfigureAwait(false).GetAwaiter().GetResult();

    /// <summary>
    /// An asynchronous POST of <paramref name="body"/> with the given headers (content headers such as
    /// "Content-Type" included). <paramref name="onMainThread"/> receives the result on the main thread
    /// (through <see cref="MainThread.Post"/>), exactly once.
    /// </summary>
    public static void Post(string url, byte[] body, IReadOnlyDictionary<string, string>? headers, TimeSpan timeout,
        Action<WebResult> onMainThread)
    {
        ArgumentNullException.ThrowIfNull(onMainThread);
        _ = Task.Run(async () =>
        {
            var result = await SendAsync(HttpMethod.Post, url, body ?? [], headers, timeout, readBody: true).ConfigureAwait(false);
            MainThread.Post(() => onMainThread(result));
        });
    }

    static async Task<WebResult> SendAsync(HttpMethod method, string url, byte[]? body,
        IReadOnlyDictionary<string, string>? headers, TimeSpan timeout, bool readBody)
    {
        if (!TryAddress(url, out var uri, out var bad)) return bad;
        CancellationTokenSource timer;
        // A negative (or absurdly long) time-out from a config throws here; a post would then never answer.
        try { timer = new CancellationTokenSource(timeout); }
        catch (ArgumentOutOfRangeException) { return WebResult.Failure($"not a valid time-out: {timeout}"); }
        using var cts = timer;
        try
        {
            using var request = new HttpRequestMessage(method, uri);
            if (body != null)
            {
                var content = new ByteArrayContent(body);
                request.Content = content;
                foreach (var (name, value) in headers ?? new Dictionary<string, string>())
                {
                    if (!request.Headers.TryAddWithoutValidation(name, value))
                        content.Headers.TryAddWithoutValidation(name, value);
                }
            }
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            byte[] data = [];
            if (readBody)
            {
                int limit = MaxBodyBytes;
                if (response.Content.Headers.ContentLength > limit) return WebResult.Failure(TooLarge(limit));
                await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
                data = await ReadAllAsync(stream, limit, cts.Token).ConfigureAwait(false);
            }
            return Answer(response, data);
        }
        catch (Exception ex)
        {
            return FromException(ex, cts.IsCancellationRequested, timeout);
        }
    }

    static bool TryAddress(string url, out Uri uri, out WebResult failure)
    {
        failure = null!;
        if (Uri.TryCreate(url, UriKind.Absolute, out uri!) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return true;
        failure = WebResult.Failure($"not a web address: '{url}'");
        return false;
    }

    static WebResult Answer(HttpResponseMessage response, byte[] body)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Collect(headers, response.Headers.NonValidated);
        Collect(headers, response.Content.Headers.NonValidated);
        int status = (int)response.StatusCode;
        bool ok = status is >= 200 and <= 299;
        return new WebResult
        {
            Ok = ok,
            StatusCode = status,
            Headers = headers,
            Body = body,
            Error = ok ? "" : $"HTTP {status} {response.ReasonPhrase}".TrimEnd(),
        };
    }

    static void Collect(Dictionary<string, string> into, HttpHeadersNonValidated headers)
    {
        foreach (var (name, values) in headers)
        {
            var joined = string.Join(", ", values);
            into[name] = into.TryGetValue(name, out var had) ? had + ", " + joined : joined;
        }
    }

    static WebResult FromException(Exception ex, bool cancelled, TimeSpan timeout)
    {
        if (cancelled && ex is OperationCanceledException or IOException or HttpRequestException)
            return WebResult.Failure($"timed out after {timeout.TotalMilliseconds:0} ms", timedOut: true);
        var inner = ex;
        while (inner.InnerException != null && inner is HttpRequestException or AggregateException) inner = inner.InnerException;
        string what = inner switch
        {
            SocketException se => $"{ex.Message} ({se.SocketErrorCode})",
            AuthenticationException ae => "certificate or TLS failure: " + ae.Message,
            _ => ex.Message == inner.Message ? ex.Message : $"{ex.Message} ({inner.Message})",
        };
        if (ex is not (HttpRequestException or OperationCanceledException or IOException or InvalidOperationException))
            Log.Warning($"web request failed unexpectedly: {ex}");
        return WebResult.Failure(what);
    }

    static string TooLarge(int limit) => $"answer larger than {limit} bytes";

    static async Task<byte[]> ReadAllAsync(Stream stream, int limit, CancellationToken ct)
    {
        using var ms = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(buffer, ct).ConfigureAwait(false)) > 0)
        {
            if (ms.Length + n > limit) throw new IOException(TooLarge(limit));
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }
}
