/*
 * Accepts connections on one background thread and serves each on the thread pool: read the head,
 * read the body, record the request, call the test's handler, write its answer and close. The
 * constructor starts listening, so Url is usable as soon as the object exists. Handlers run on
 * pool threads and may overlap, so state they share with the test needs care.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Yarrow.Game.Tests.Sdk;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 that writes its answers by hand, so a test controls every header
/// (or leaves "date" out). One request per connection.
/// </summary>
sealed class LoopbackServer : IDisposable
{
    public sealed record Request(string Method, string Path, Dictionary<string, string> Headers, byte[] Body);
    public sealed record Answer(int Status, IReadOnlyList<(string Name, string Value)> Headers, byte[] Body);

    readonly TcpListener _listener;
    readonly Func<Request, Answer> _handler;
    readonly CancellationTokenSource _stop = new();
    readonly Thread _thread;

    /// <summary>
    /// Filled by pool threads while the test thread reads it, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<Request> Requests { get; } = new();

    public LoopbackServer(Func<Request, Answer> handler)
    {
        _handler = handler;
        // Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
        // The number is known only after Start.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        _thread = new Thread(Loop) { IsBackground = true, Name = "loopback-http" };
        _thread.Start();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public string Url => $"http://127.0.0.1:{Port}";

    public static Answer Text(int status, string body, params (string, string)[] headers) =>
        new(status, headers, Encoding.UTF8.GetBytes(body));

    void Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Blocks until a client connects. Dispose stops the listener, which makes this call
            // throw and so ends the thread.
            try { client = _listener.AcceptTcpClient(); }
            catch { return; }
            ThreadPool.QueueUserWorkItem(_ => Serve(client));
        }
    }

    void Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                // A client that stalls in mid-request gives up its pool thread after five seconds.
                client.ReceiveTimeout = 5000;
                var stream = client.GetStream();
                var head = ReadHead(stream);
                if (head is null) return;
                var lines = head.Split("\r\n");
                var first = lines[0].Split(' ');
                var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                foreach (var line in lines.Skip(1))
                {
                    int colon = line.IndexOf(':');
                    if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
                }
                // A missing or unreadable length counts as no body; chunked bodies are not
                // decoded.
                int length = headers.TryGetValue("Content-Length", out var l) && int.TryParse(l, out var n) ? n : 0;
                var body = new byte[length];
                int read = 0;
                // One Read may return only part of the body, so it repeats until full. If the
                // client closes early, the rest stays zero.
                while (read < length)
                {
                    int r = stream.Read(body, read, length - read);
                    if (r <= 0) break;
                    read += r;
                }
                var request = new Request(first[0], first.Length > 1 ? first[1] : "/", headers, body);
                // Recorded before the answer is written, so a client that has its response can
                // already find the request here.
                Requests.Enqueue(request);
                var answer = _handler(request);
                var sb = new StringBuilder();
                sb.Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {answer.Status} X\r\n");
                foreach (var (name, value) in answer.Headers) sb.Append(CultureInfo.InvariantCulture, $"{name}: {value}\r\n");
                sb.Append(CultureInfo.InvariantCulture, $"Content-Length: {answer.Body.Length}\r\nConnection: close\r\n\r\n");
                // Header characters outside ASCII go out as question marks; the body bytes are
                // sent untouched.
                var bytes = Encoding.ASCII.GetBytes(sb.ToString());
                stream.Write(bytes);
                stream.Write(answer.Body);
                stream.Flush();
            }
            catch { /* a broken connection only fails that request */ }
        }
    }

    static string? ReadHead(NetworkStream stream)
    {
        var buffer = new List<byte>(1024);
        int b;
        while ((b = stream.ReadByte()) >= 0)
        {
            buffer.Add((byte)b);
            int c = buffer.Count;
            // The blank line ends the head and is cut off. Reading byte by byte leaves the body's
            // first byte in the stream.
            if (c >= 4 && buffer[c - 4] == '\r' && buffer[c - 3] == '\n' && buffer[c - 2] == '\r' && buffer[c - 1] == '\n')
                return Encoding.ASCII.GetString(buffer.ToArray(), 0, c - 4);
            // An oversized head, like one cut short, gives null: the connection closes unanswered
            // and nothing is recorded.
            if (c > 65536) return null;
        }
        return null;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        // Waits up to two seconds for the accept thread only; a request already on the pool may
        // still be running.
        _thread.Join(2000);
    }
}
