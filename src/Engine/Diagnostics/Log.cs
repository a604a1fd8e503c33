using System.Collections.Concurrent;
using System.Text;

namespace Yarrow.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>A destination for log lines (console, file, a test's capture).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>The one logger of the engine and the game. Thread-safe; sinks get whole lines.</summary>
public static class Log
{
    static readonly object Gate = new();
    static ILogSink[] _sinks = [new ConsoleLogSink()];

    /// <summary>Lowest level that reaches the sinks.</summary>
    public static LogLevel MinLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces every sink, e.g. to silence the console in tests.</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (Gate) _sinks = sinks;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Error(string message, Exception ex) => Write(LogLevel.Error, message + ": " + ex);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinLevel) return;
        var line = $"{DateTime.Now:HH:mm:ss.fff} [{LevelName(level)}] {message}";
        ILogSink[] sinks;
        lock (Gate) sinks = _sinks;
        foreach (var s in sinks)
        {
            try { s.Write(level, line); }
            catch { /* a broken sink must not break the caller */ }
        }
    }

    static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };
}

public sealed class ConsoleLogSink : ILogSink
{
    static readonly object Gate = new();

    static ConsoleLogSink()
    {
        try { Console.OutputEncoding = Encoding.UTF8; } catch { }
    }

    public void Write(LogLevel level, string line)
    {
        lock (Gate)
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

    public IReadOnlyList<(LogLevel Level, string Line)> Lines => _lines.ToArray();

    public void Write(LogLevel level, string line) => _lines.Enqueue((level, line));

    public bool Contains(string part) => _lines.Any(l => l.Line.Contains(part, StringComparison.Ordinal));

    public void Clear() => _lines.Clear();
}
