namespace Yarrow.Engine.Net;

/// <summary>
/// The outcome of a web request. <see cref="Ok"/> is true only for an answer with a 2xx status; a failure
/// (time-out, refused, no such host, bad certificate, HTTP error status) has <see cref="Error"/> set instead.
/// </summary>
public sealed class WebResult
{
    static readonly IReadOnlyDictionary<string, string> _noHeaders =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    /// <summary>True when an answer with a 2xx status arrived.</summary>
    public bool Ok { get; init; }

    /// <summary>The HTTP status of the answer; 0 when no answer arrived.</summary>
    public int StatusCode { get; init; }

    /// <summary>The answer's headers (response and content headers), looked up case-insensitively; repeated ones joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = _noHeaders;

    /// <summary>The answer's body (also for an HTTP error status); empty when there was none.</summary>
    public byte[] Body { get; init; } = [];

    /// <summary>What went wrong, for the log; empty when <see cref="Ok"/>.</summary>
    public string Error { get; init; } = "";

    /// <summary>True when the request ran out of time.</summary>
    public bool TimedOut { get; init; }

    /// <summary>The body read as UTF-8 text.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Body);

    /// <summary>A header's value, or the empty text when absent.</summary>
    public string Header(string name) => Headers.TryGetValue(name, out var v) ? v : "";

    internal static WebResult Failure(string error, bool timedOut = false) => new() { Error = error, TimedOut = timedOut };
}
