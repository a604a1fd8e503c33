using System.Text;
using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Net;

namespace YarrowFrame;

/// <summary>The POST transport of the game server: one request per subscription, the answer on the main thread.</summary>
public static class NetWorkRequest
{
    /// <summary>Result of one POST as the transport reports it.</summary>
    public readonly record struct PostResult(bool Ok, int StatusCode, byte[] Body, string Error);

    /// <summary>Sends a POST and calls back on the main thread; replaceable so tests can see what goes out.</summary>
    public static Action<string, byte[], TimeSpan, Action<PostResult>> Transport { get; set; } = HttpTransport;

    static NetWorkRequest() => StaticState.Register(typeof(NetWorkRequest), static () => Transport = HttpTransport);

    static readonly IReadOnlyDictionary<string, string> _jsonHeaders =
        new Dictionary<string, string> { ["Content-Type"] = "application/json;charset=utf-8" };

    /// <summary>An observable that posts the UTF-8 of <paramref name="data"/> when subscribed and yields the answer text.</summary>
    public static Observable<string> Post(string url, string data, int timeout)
    {
        return Observable.Create<string>(observer =>
        {
            if (!NetworkState.IsAvailable)
            {
                observer.OnCompleted(Result.Failure(new HttpRequestException("Not NetWork")));
                return Disposable.Empty;
            }
            bool disposed = false;
            Transport(url, Encoding.UTF8.GetBytes(data), TimeSpan.FromSeconds(timeout), r =>
            {
                if (disposed) return;
                var text = DecodeUtf8(r.Body);
                if (r.Ok) { observer.OnNext(text); observer.OnCompleted(); }
                else observer.OnCompleted(Result.Failure(new HttpRequestException(text.Length > 0 ? text : r.Error)));
            });
            return Disposable.Create(() => disposed = true);
        });
    }

    static string DecodeUtf8(byte[]? body)
    {
        if (body is null || body.Length == 0) return "";
        try { return new UTF8Encoding(false, false).GetString(body); }
        catch (Exception ex)
        {
            Log.Warning($"answer is not UTF-8, taken as empty: {ex.Message}");
            return "";
        }
    }

    static void HttpTransport(string url, byte[] body, TimeSpan timeout, Action<PostResult> onMainThread) =>
        Web.Post(url, body, _jsonHeaders, timeout, r => onMainThread(new PostResult(r.Ok, r.StatusCode, r.Body, r.Error)));
}
