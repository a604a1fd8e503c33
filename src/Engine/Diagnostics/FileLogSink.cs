using System.Text;

namespace Yarrow.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a UTF-8 file (no byte-order mark), flushing each line so a crash keeps the lines before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>File name of the game's log inside <see cref="AppPaths.StateDir"/>.</summary>
    public const string DefaultFileName = "yarrow.log";

    /// <summary>
    /// A log larger than this is moved to "<c>.old</c>" (the older one dropped), when a run starts or as a long run's
    /// lines pass it, so the two never hold more than twice this.
    /// </summary>
    public const long RollOverBytes = 8L * 1024 * 1024;

    static readonly object _installGate = new();
    static FileLogSink? _installed;

    static readonly UTF8Encoding _utf8 = new(false);

    readonly object _gate = new();
    readonly long _rollOverBytes;
    StreamWriter? _writer;
    long _length, _rollAt;

    /// <summary>Opens (appending) or creates the file; its folder is created when missing.</summary>
    public FileLogSink(string path) : this(path, RollOverBytes) { }

    /// <summary>Opens the file, moving it aside past <paramref name="rollOverBytes"/> instead of the default.</summary>
    public FileLogSink(string path, long rollOverBytes)
    {
        _rollOverBytes = _rollAt = rollOverBytes;
        Path = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        RollOverIfLarge(Path, rollOverBytes);
        Open();
    }

    void Open()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = stream.Length;
        _writer = new StreamWriter(stream, _utf8) { AutoFlush = true };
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
            if (_writer is null) return;
            if (_length > _rollAt) RollOver();
            _writer?.WriteLine(line);
            _length += _utf8.GetByteCount(line) + 1;
        }
    }

    // A session that runs for days: the file is moved aside in the run too, as a start would.
    void RollOver()
    {
        _writer!.Dispose();
        _writer = null;
        RollOverIfLarge(Path, _rollOverBytes);
        try
        {
            Open();
            // A file another process kept from moving is tried again only after as much again.
            _rollAt = _length + _rollOverBytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The lines go to the console alone from here.
            Console.Error.WriteLine($"log file {Path} cannot be reopened: {ex.Message}");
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

    static void RollOverIfLarge(string path, long rollOverBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > rollOverBytes) File.Move(path, path + ".old", overwrite: true);
        }
        catch (IOException)
        {
            // Another process holds it; keep appending.
        }
    }
}
