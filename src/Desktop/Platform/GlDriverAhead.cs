using System.Runtime.InteropServices;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// Loads the Mesa GL driver's library ahead of the window, on a worker (<see cref="WindowSystemAhead"/>). The library
/// (one for every card Mesa drives and for the software driver) links a shader compiler whose loading and linking took
/// ~30 ms of the window's opening on the main thread; the window's own load then finds it loaded. Where the driver is
/// not Mesa's, nothing is loaded.
/// </summary>
public static partial class GlDriverAhead
{
    /// <summary>The variable Mesa reads its driver folders from (colon-separated) before its own.</summary>
    public const string DriversPathVariable = "LIBGL_DRIVERS_PATH";

    // The driver Mesa loads where there is no card (Xvfb); every other name of the same library shares its file.
    const string DriverFile = "swrast_dri.so";

    // A card's own driver is used instead: Mesa's would be loaded for nothing.
    const string OtherVendor = "libGLX_nvidia.so.0";

    // dlopen's RTLD_NOW | RTLD_GLOBAL, as Mesa's loader opens it, so its own open does no linking left over.
    const int OpenNowGlobal = 0x002 | 0x100;

    [LibraryImport("libc", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint DlOpen(string path, int flags);

    /// <summary>Loads the driver on this thread; whether it was loaded. Call before the window opens.</summary>
    public static bool LoadNow()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var path = DriverPath(Environment.GetEnvironmentVariable(DriversPathVariable), File.Exists, Triplet());
        return path is not null && Load(path);
    }

    static bool Load(string path)
    {
        // Kept for the whole run, as the window keeps it.
        try { return DlOpen(path, OpenNowGlobal) != 0; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>
    /// The driver library Mesa would load: in the first folder of <paramref name="driversPath"/> that has it, else in
    /// the system's folders for <paramref name="triplet"/>; null where there is none, or where another vendor's GL
    /// library sits beside Mesa's.
    /// </summary>
    public static string? DriverPath(string? driversPath, Func<string, bool> exists, string triplet)
    {
        string[] libs = [$"/usr/lib/{triplet}", "/usr/lib64", "/usr/lib"];
        foreach (var lib in libs)
            if (exists(Path.Combine(lib, OtherVendor))) return null;
        var folders = (driversPath ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Concat(libs.Select(lib => Path.Combine(lib, "dri")));
        foreach (var folder in folders)
        {
            var file = Path.Combine(folder, DriverFile);
            if (exists(file)) return file;
        }
        return null;
    }

    static string Triplet() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm64 => "aarch64-linux-gnu",
        Architecture.Arm => "arm-linux-gnueabihf",
        _ => "x86_64-linux-gnu",
    };
}
