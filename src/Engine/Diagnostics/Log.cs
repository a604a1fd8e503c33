using System.Collections.Concurrent;
using System.Text;

namespace Yarrow.Engine.Diagnostics;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress.</summary>
    Info,
    /// <summary>Something off that the game works around.</summary>
    Warning,
    /// <summary>A failure; the caller goes on with a neutral result.</summary>
    Error,
}

/// <summary>A destination for log lines (console, file, a test's capture).</summary>
public interface ILogSink
{
    /// <summary>Takes one whole, timestamped line; may be called from any thread.</summary>
    void Write(LogLevel level, string line);
}

/// <summary>The one logger of the engine and the game. Thread-safe; sinks get whole lines.</summary>
public static class Log
{
    static readonly object _gate = new();
    static ILogSink[] _sinks = [new ConsoleLogSink()];

    /// <summary>Lowest level that reaches the sinks.</summary>
    public static LogLevel MinLevel { get; set; } = LogLevel.Info;

    /// <summary>Adds a sink after the existing ones.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks = [.. _sinks, sink];
    }

    /// <summary>Removes a sink; nothing happens when it is not there.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces every sink, e.g. to silence the console in tests.</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (_gate) _sinks = sinks;
    }

    /// <summary>Logs at <see cref="LogLevel.Info"/>.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Logs at <see cref="LogLevel.Warning"/>.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Logs at <see cref="LogLevel.Error"/>.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);
    /// <summary>Logs at <see cref="LogLevel.Error"/> with the exception and its stack after the message.</summary>
    public static void Error(string message, Exception ex) => Write(LogLevel.Error, message + ": " + ex);

    /// <summary>
    /// Writes "HH:mm:ss.fff [level] message" to every sink when the level is at least <see cref="MinLevel"/>, the
    /// message's rich-text tags stripped (<see cref="StripMarkup"/>); a failing sink is skipped.
    /// </summary>
    public static void Write(LogLevel level, string message)
    {
        if (level < MinLevel) return;
        var line = $"{DateTime.Now:HH:mm:ss.fff} [{LevelName(level)}] {StripMarkup(message)}";
        ILogSink[] sinks;
        lock (_gate) sinks = _sinks;
        foreach (var s in sinks)
        {
            try { s.Write(level, line); }
            catch { /* a broken sink must not break the caller */ }
        }
    }

    static readonly string[] _markupTags = ["color", "b", "i", "size"];

    /// <summary>
    /// The message without the rich-text tags that labels read (color, b, i, size, opening or closing, with or without
    /// "=value"): a line logged from a label's text reads as plain text. Other angle brackets stay.
    /// </summary>
    public static string StripMarkup(string message)
    {
        int lt = message.IndexOf('<', StringComparison.Ordinal);
        if (lt < 0) return message;
        var plain = new StringBuilder(message.Length);
        int copied = 0;
        while (lt >= 0)
        {
            int end = MarkupEnd(message, lt);
            if (end < 0)
            {
                lt = message.IndexOf('<', lt + 1);
                continue;
            }
            plain.Append(message, copied, lt - copied);
            copied = end;
            lt = message.IndexOf('<', end);
        }
        return plain.Append(message, copied, message.Length - copied).ToString();
    }

    // Just past the markup tag that starts at the '<' at start, or -1 when none does.
    static int MarkupEnd(string s, int start)
    {
        int name = start + 1;
        if (name < s.Length && s[name] == '/') name++;
        foreach (var tag in _markupTags)
        {
            int after = name + tag.Length;
            if (after >= s.Length || string.CompareOrdinal(s, name, tag, 0, tag.Length) != 0) continue;
            if (s[after] == '>') return after + 1;
            if (s[after] != '=') continue;
            int close = s.AsSpan(after + 1).IndexOfAny('<', '>');
            if (close >= 0 && s[after + 1 + close] == '>') return after + 2 + close;
        }
        return -1;
    }

    static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };
}

/// <summary>Writes lines to the console: errors to standard error, the rest to standard output, in UTF-8.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    static readonly object _gate = new();

    static ConsoleLogSink()
    {
        try { Console.OutputEncoding = Encoding.UTF8; } catch { }
    }

    /// <summary>Writes the line to the console.</summary>
    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.Out.WriteLine(line);
        }
    }
}

/// <summary>Keeps lines in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly ConcurrentQueue<(LogLevel Level, string Line)> _lines = new();

    /// <summary>A copy of the lines so far, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Line)> Lines => _lines.ToArray();

    /// <summary>Keeps the line.</summary>
    public void Write(LogLevel level, string line) => _lines.Enqueue((level, line));

    /// <summary>Whether any line contains the text (ordinal).</summary>
    public bool Contains(string part) => _lines.Any(l => l.Line.Contains(part, StringComparison.Ordinal));

    /// <summary>Forgets every line.</summary>
    public void Clear() => _lines.Clear();
}
