/*
 * Answers HTTP requests on a loopback port with canned replies picked by path, so that the web
 * tests can provoke time-outs, error codes and odd bodies at will. The constructor chooses a port,
 * starts the listener and then starts the accept loop. The loop hands each request to a task of
 * its own, which writes the reply. Disposal cancels the token that the loop and the delayed
 * replies share, and closes the listener to wake the pending accept.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Yarrow.Engine.Tests.Net;

/// <summary>
/// A small HTTP server on 127.0.0.1 for the web tests. Paths: /date (a fixed "date" header), /echo (method,
/// headers and body back), /status/N, /slow (answers after 3 s), /slowbody (headers now, body after 3 s).
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public const string FixedDate = "Thu, 1 Jan 1970 00:01:40 GMT";

    readonly HttpListener _listener = new();
    readonly CancellationTokenSource _stop = new();
    readonly Task _loop;

    public LoopbackServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A port on which nothing listens (taken and given back at once).</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose a port. The number must be read before Stop, while the
        // socket is still bound.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // This wait takes no token. Closing the listener makes it throw, and that is how the
            // loop ends at disposal.
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            // The task is not awaited, so a reply that sleeps for three seconds does not hold up
            // the next request.
            _ = Task.Run(() => Answer(ctx));
        }
    }

    async Task Answer(HttpListenerContext ctx)
    {
        var req = ctx.Request;
        var res = ctx.Response;
        try
        {
            var path = req.Url!.AbsolutePath;
            if (path == "/date")
            {
                res.Headers["Date"] = FixedDate;
                res.Headers["X-Repeated"] = "one";
                // Add keeps the first value where the indexer would replace it, so the client
                // receives two values under one name.
                res.Headers.Add("X-Repeated", "two");
                await Body(res, "time");
            }
            else if (path == "/echo")
            {
                using var ms = new MemoryStream();
                await req.InputStream.CopyToAsync(ms);
                var sb = new StringBuilder();
                sb.Append(req.HttpMethod).Append('\n');
                sb.Append("content-type=").Append(req.ContentType).Append('\n');
                sb.Append("x-custom=").Append(req.Headers["X-Custom"]).Append('\n');
                sb.Append(Encoding.UTF8.GetString(ms.ToArray()));
                await Body(res, sb.ToString());
            }
            else if (path.StartsWith("/status/", StringComparison.Ordinal))
            {
                // "/status/503" leaves "503" to parse. Text that is no number throws, and the
                // client then sees a dropped connection instead of a status.
                res.StatusCode = int.Parse(path["/status/".Length..], CultureInfo.InvariantCulture);
                await Body(res, "server says no");
            }
            else if (path.StartsWith("/big/", StringComparison.Ordinal) || path.StartsWith("/bigchunked/", StringComparison.Ordinal))
            {
                // A body of n bytes, with its length announced or sent in chunks of unknown total.
                res.SendChunked = path.StartsWith("/bigchunked/", StringComparison.Ordinal);
                // The digits after the last slash are the size: "/big/1001" gives 1001 bytes,
                // since 'z' takes one byte in UTF-8.
                await Body(res, new string('z', int.Parse(path[(path.LastIndexOf('/') + 1)..], CultureInfo.InvariantCulture)));
            }
            else if (path == "/slow")
            {
                await Task.Delay(3000, _stop.Token);
                await Body(res, "late");
            }
            else if (path == "/slowbody")
            {
                res.SendChunked = true;
                await res.OutputStream.WriteAsync("start"u8.ToArray());
                // The flush pushes the headers and the first chunk out before the delay, so the
                // client is already reading the body when its time runs out.
                await res.OutputStream.FlushAsync();
                await Task.Delay(3000, _stop.Token);
                await Body(res, "end");
            }
            else
            {
                res.StatusCode = 404;
                res.Close();
            }
        }
        catch (Exception)
        {
            // Part of the reply may already be sent, so the connection is dropped rather than
            // given an error status.
            try { res.Abort(); } catch (Exception) { }
        }
    }

    static async Task Body(HttpListenerResponse res, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The length counts bytes, not characters: the echoed '名' is one character but three
        // bytes. A chunked reply must not announce a length.
        if (!res.SendChunked) res.ContentLength64 = bytes.Length;
        await res.OutputStream.WriteAsync(bytes);
        res.Close();
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (Exception) { }
        // Waits for the accept loop only, and at most two seconds; replies still running are not
        // waited for.
        _loop.Wait(TimeSpan.FromSeconds(2));
    }
}
