namespace Yarrow.Engine;

/// <summary>
/// Where the game keeps its files: the data folder (preferences, saves) and the state folder (logs).
/// Both follow the XDG base directories; a configured folder or <c>YARROW_DATA_DIR</c> points elsewhere.
/// </summary>
public static class AppPaths
{
    /// <summary>Environment variable that overrides the data folder (tests, soak runs, several profiles).</summary>
    public const string DataDirVariable = "YARROW_DATA_DIR";

    const string AppFolder = "yarrow";

    static readonly object _gate = new();
    static string? _configuredData;
    static string? _configuredState;

    /// <summary>
    /// The data folder: the configured one, else <c>YARROW_DATA_DIR</c>, else <c>$XDG_DATA_HOME/yarrow</c>,
    /// else <c>~/.local/share/yarrow</c>. Not created here; the writers create it when they first write.
    /// </summary>
    public static string DataDir
    {
        get
        {
            lock (_gate)
            {
                if (_configuredData != null) return _configuredData;
            }
            var env = Environment.GetEnvironmentVariable(DataDirVariable);
            if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
            return Path.Combine(XdgHome("XDG_DATA_HOME", ".local/share"), AppFolder);
        }
    }

    /// <summary>
    /// The state folder for logs and other non-essential records: the configured one, else
    /// <c>$XDG_STATE_HOME/yarrow</c>, else <c>~/.local/state/yarrow</c>.
    /// </summary>
    public static string StateDir
    {
        get
        {
            lock (_gate)
            {
                if (_configuredState != null) return _configuredState;
            }
            return Path.Combine(XdgHome("XDG_STATE_HOME", ".local/state"), AppFolder);
        }
    }

    /// <summary>
    /// The cache folder for files the game can make again (rasterised sprites): <c>$XDG_CACHE_HOME/yarrow</c>, else
    /// <c>~/.cache/yarrow</c>.
    /// </summary>
    public static string CacheDir => Path.Combine(XdgHome("XDG_CACHE_HOME", ".cache"), AppFolder);

    /// <summary>
    /// Points the data folder (and, when given, the state folder) somewhere else, e.g. from <c>--data-dir</c>
    /// or a test's temp folder. Null puts the folder back to its default.
    /// </summary>
    public static void Configure(string? dataDir, string? stateDir = null)
    {
        lock (_gate)
        {
            _configuredData = string.IsNullOrWhiteSpace(dataDir) ? null : Path.GetFullPath(dataDir);
            _configuredState = string.IsNullOrWhiteSpace(stateDir) ? null : Path.GetFullPath(stateDir);
        }
    }

    static string XdgHome(string variable, string fallback)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return value;
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return Path.Combine(home, fallback);
    }
}
