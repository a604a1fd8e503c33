using System.Text;

namespace Yarrow.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a UTF-8 file (no byte-order mark), flushing each line so a crash keeps the lines before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>File name of the game's log inside <see cref="AppPaths.StateDir"/>.</summary>
    public const string DefaultFileName = "yarrow.log";

    /// <summary>A log larger than this is moved to "<c>.old</c>" when the next run starts, so it never grows without end.</summary>
    public const long RollOverBytes = 8L * 1024 * 1024;

    static readonly object _installGate = new();
    static FileLogSink? _installed;

    readonly object _gate = new();
    StreamWriter? _writer;

    /// <summary>Opens (appending) or creates the file; its folder is created when missing.</summary>
    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        RollOverIfLarge(Path);
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>Full path of the log file.</summary>
    public string Path { get; }

    /// <summary>The sink put in place by <see cref="Install"/>, if any.</summary>
    public static FileLogSink? Installed
    {
        get { lock (_installGate) return _installed; }
    }

    /// <summary>
    /// Adds a file sink to <see cref="Log"/> (the console stays). Without a path the file is
    /// <c>AppPaths.StateDir/yarrow.log</c>. A second call returns the sink already installed.
    /// When the file cannot be opened the game runs on with the console only (one warning).
    /// </summary>
    public static FileLogSink? Install(string? path = null)
    {
        lock (_installGate)
        {
            if (_installed != null)
            {
                // Put it back in case someone replaced the sinks since (Log.SetSinks); never twice.
                Log.RemoveSink(_installed);
                Log.AddSink(_installed);
                return _installed;
            }
            var target = path ?? System.IO.Path.Combine(AppPaths.StateDir, DefaultFileName);
            try
            {
                _installed = new FileLogSink(target);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Warning($"log file {target} cannot be opened, logging to the console only: {ex.Message}");
                return null;
            }
            Log.AddSink(_installed);
            return _installed;
        }
    }

    /// <summary>Removes the installed sink from <see cref="Log"/> and closes its file.</summary>
    public static void Uninstall()
    {
        FileLogSink? sink;
        lock (_installGate)
        {
            sink = _installed;
            _installed = null;
        }
        sink?.Dispose();
    }

    /// <summary>Appends the line and flushes it; nothing after the sink was disposed.</summary>
    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            _writer?.WriteLine(line);
        }
    }

    /// <summary>Leaves the logger and closes the file.</summary>
    public void Dispose()
    {
        Log.RemoveSink(this);
        lock (_installGate)
        {
            if (_installed == this) _installed = null;
        }
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    static void RollOverIfLarge(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RollOverBytes) File.Move(path, path + ".old", overwrite: true);
        }
        catch (IOException)
        {
            // Another process holds it; keep appending.
        }
    }
}
