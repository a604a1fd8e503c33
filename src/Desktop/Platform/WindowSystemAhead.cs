using System.Runtime.InteropServices;
using Raylib_cs;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// Connects the window library to the X server and loads the GL driver on workers while the main thread starts the
/// rest. Connecting opens the system's input method twice (each open reads its half-megabyte table of typed-accent key
/// combinations), and the driver's first look at the display builds its list of configurations: ~80 ms of the window's
/// opening that were the main thread's. The window's own open then finds the library connected and the list built.
/// The library exports neither call, so they are found in its symbol table; where they are not (another build), the
/// window opens as it always did.
/// </summary>
public static unsafe partial class WindowSystemAhead
{
    const string Connect = "glfwInit", Display = "glfwGetX11Display", Anchor = "InitWindow";

    // In the order the table is read in.
    static readonly string[] _names = [Anchor, Connect, Display];

    // The X libraries the window library loads as it connects (it does without those missing), and the GL dispatcher
    // it loads as the window opens.
    static readonly string[] _libraries = ["libX11.so.6", "libXi.so.6", "libXrandr.so.2", "libXcursor.so.1", "libXinerama.so.1",
        "libX11-xcb.so.1", "libXrender.so.1", "libXext.so.6", "libXxf86vm.so.1", "libGLX.so.0"];

    // Every load and symbol look-up waits while the driver's load holds the loader's lock (~30 ms). The driver starts
    // loading once the window library has loaded and looked up what it uses, a few ms into connecting, and is done
    // while the input method reads its table (~40 ms).
    static readonly TimeSpan _driverAfter = TimeSpan.FromMilliseconds(10);

    static Task<string?>? _work;
    static string? _cacheNote;

    [StructLayout(LayoutKind.Sequential)]
    struct LibraryPlace
    {
        public nint File;
        public nint Base;
        public nint Symbol;
        public nint Address;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int DlAddr(nint address, out LibraryPlace place);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XFree")]
    private static partial int XFree(nint data);

    [LibraryImport("libGLX.so.0", EntryPoint = "glXQueryExtension")]
    private static partial int GlxQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport("libGLX.so.0", EntryPoint = "glXGetFBConfigs")]
    private static partial nint GlxGetFbConfigs(nint display, int screen, out int count);

    /// <summary>
    /// Points the X library at a cache of the typed-accent table (<see cref="ComposeCache"/>) and starts the workers.
    /// Call on the main thread, after the environment the GL driver reads is set and before
    /// anything else touches the window library; <see cref="Wait"/> before the window opens.
    /// </summary>
    public static void Start()
    {
        // With no display the window does not open, and says so.
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        _cacheNote = ComposeCache.Prepare();
        _work = Task.Factory.StartNew(ConnectAndLoad, TaskCreationOptions.LongRunning);
    }

    /// <summary>
    /// Waits for the workers (the window library may be touched from here on) and logs why the library was not
    /// connected ahead where it was not; at once where they never started.
    /// </summary>
    public static void Wait()
    {
        if (Interlocked.Exchange(ref _cacheNote, null) is { } note) Log.Info(note);
        if (Interlocked.Exchange(ref _work, null)?.Result is { } reason) Log.Info($"the window system connects as the window opens: {reason}");
    }

    static string? ConnectAndLoad()
    {
        Task<bool>? driver = null;
        try
        {
            return ConnectNow(ref driver);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Only a head start is lost: the window connects as it opens.
            return ex.Message;
        }
        finally
        {
            // Loaded ahead either way.
            if (driver is null) GlDriverAhead.LoadNow();
            else driver.Wait();
        }
    }

    static string? ConnectNow(ref Task<bool>? driver)
    {
        // Read before anything is loaded: the read's own calls into the system need the loader's lock.
        var file = LibraryFile();
        var table = file is null ? null : ElfSymbols.Functions(file, _names);
        var library = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
        var anchor = NativeLibrary.GetExport(library, Anchor);
        if (DlAddr(anchor, out var place) == 0 || Marshal.PtrToStringUTF8(place.File) is not { } loaded)
            return "the window library's file was not found";
        if (loaded != file) table = ElfSymbols.Functions(loaded, _names);
        if (Resolve(table, anchor - place.Base) is not { } offsets)
            return "the window library's symbol table does not list its connecting calls";
        foreach (var name in _libraries) NativeLibrary.TryLoad(name, out _);
        driver = Task.Factory.StartNew(static () =>
        {
            Thread.Sleep(_driverAfter);
            return GlDriverAhead.LoadNow();
        }, TaskCreationOptions.LongRunning);
        if (((delegate* unmanaged<int>)(place.Base + (nint)offsets.Connect))() == 0) return "the window library could not connect";
        var display = ((delegate* unmanaged<nint>)(place.Base + (nint)offsets.Display))();
        // The list is the driver's.
        driver.Wait();
        if (display != 0) ListConfigurations(display);
        return null;
    }

    // Where the runtime finds the window library: beside the program, else in its native assets' folder.
    static string? LibraryFile()
    {
        var name = "lib" + Raylib.NativeLibName + ".so";
        string[] places = [Path.Combine(AppContext.BaseDirectory, name),
            Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name)];
        return places.FirstOrDefault(File.Exists);
    }

    /// <summary>
    /// The connecting calls' offsets in the loaded library, or null when the table lacks one, or when it does not
    /// belong to the image loaded (its exported <c>InitWindow</c> is not where the table says).
    /// </summary>
    public static (ulong Connect, ulong Display)? Resolve(ulong[]? table, long anchorOffset) =>
        table is [var anchor, var connect, var display] && anchor != 0 && (long)anchor == anchorOffset && connect != 0 && display != 0
            ? (connect, display)
            : null;

    // The driver builds the display's list on its first call for it; the list is kept per display.
    static void ListConfigurations(nint display)
    {
        try
        {
            if (GlxQueryExtension(display, out _, out _) == 0) return;
            var configs = GlxGetFbConfigs(display, XDefaultScreen(display), out _);
            if (configs != 0) _ = XFree(configs);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No GL dispatcher by that name: the window's open builds the list itself.
        }
    }
}
