using System.Runtime.InteropServices;
using Yarrow.Engine;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// The X library reads the system's table of typed-accent key combinations (half a megabyte of text, ~20 ms) each time
/// an input method opens, and the window library opens two as it connects, unless it finds the table compiled in a
/// cache folder: the one <c>XCOMPOSECACHE</c> names, else <c>~/.compose-cache</c> where the user made one. It never
/// makes a folder itself, so by default every start read the table twice. The game points it at a folder in its own
/// cache; the table stays the system's (the library compiles it there and checks it against the table's file each
/// time). A folder the user chose stays, and for the superuser the library reads no folder of a user's at all.
/// </summary>
public static partial class ComposeCache
{
    /// <summary>The variable the X library reads the cache folder from.</summary>
    public const string Variable = "XCOMPOSECACHE";

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>The folder to point the library at, or null to leave it as it is.</summary>
    public static string? Choose(string? variable, bool homeCacheExists, bool superuser, string cacheDir) =>
        !string.IsNullOrEmpty(variable) || homeCacheExists || superuser ? null : Path.Combine(cacheDir, "compose");

    /// <summary>
    /// Makes the folder and sets the variable in the process's environment, where the C library reads it. Call before
    /// any other thread reads the environment; a line for the log where the folder cannot be made (the table is then
    /// read as before), else null.
    /// </summary>
    public static string? Prepare()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var home = Environment.GetEnvironmentVariable("HOME");
        bool homeCache = !string.IsNullOrEmpty(home) && Directory.Exists(Path.Combine(home, ".compose-cache"));
        if (Choose(Environment.GetEnvironmentVariable(Variable), homeCache, Environment.IsPrivilegedProcess, AppPaths.CacheDir) is not { } dir)
            return null;
        if (Make(dir) is { } failure) return failure;
        try
        {
            return SetEnv(Variable, dir, 0) == 0 ? null : $"the typed-accent table's cache could not be set ({Variable})";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Makes <paramref name="dir"/> the user's alone, as the library requires of the folder it writes in (one another
    /// user may write in it ignores); why not where it cannot.
    /// </summary>
    public static string? Make(string dir)
    {
        const UnixFileMode Own = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            Directory.CreateDirectory(dir, Own);
            if (File.GetUnixFileMode(dir) != Own) File.SetUnixFileMode(dir, Own);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the typed-accent table is read afresh at each start: its cache folder {dir} cannot be made ({ex.Message})";
        }
    }
}
