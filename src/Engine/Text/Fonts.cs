using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Typesetting;

/// <summary>
/// The game's fonts, loaded once from <c>assets/fonts</c>: <see cref="Default"/> (regular Latin), <see cref="Bold"/>,
/// both falling back to <see cref="Cjk"/> for Chinese and Korean. The folder is <c>$YARROW_ASSETS_DIR/fonts</c>, else the
/// first <c>assets/fonts</c> found walking up from the program's folder, unless <see cref="LoadFrom"/> names one.
/// Missing files give one error line and fonts without characters (boxes), never an exception.
/// </summary>
public static class Fonts
{
    /// <summary>File of the regular Latin face in the fonts folder.</summary>
    public const string RegularFile = "NotoSans-Regular.ttf";
    /// <summary>File of the bold Latin face in the fonts folder.</summary>
    public const string BoldFile = "NotoSans-Bold.ttf";
    /// <summary>File of the Chinese and Korean face in the fonts folder.</summary>
    public const string CjkFile = "NotoSansCJK-Subset.otf";

    static readonly object _gate = new();
    static readonly Dictionary<string, Font> _byName = new(StringComparer.OrdinalIgnoreCase);
    static readonly HashSet<string> _warnedNames = new(StringComparer.OrdinalIgnoreCase);
    static Font? _default, _bold, _cjk;

    /// <summary>Regular Latin text, falling back to <see cref="Cjk"/>; its bold face is <see cref="Bold"/>.</summary>
    public static Font Default { get { EnsureLoaded(); return _default!; } }

    /// <summary>Bold Latin text, falling back to <see cref="Cjk"/>.</summary>
    public static Font Bold { get { EnsureLoaded(); return _bold!; } }

    /// <summary>Chinese and Korean.</summary>
    public static Font Cjk { get { EnsureLoaded(); return _cjk!; } }

    /// <summary>The folder the fonts were read from; null when none was found.</summary>
    public static string? Directory { get; private set; }

    /// <summary>
    /// A font by name: "Default", "Regular", "Bold", "CJK", a file name with or without extension, or a name given to
    /// <see cref="Register"/>. An unknown name logs once and gives <see cref="Default"/>.
    /// </summary>
    public static Font Get(string? name)
    {
        EnsureLoaded();
        if (string.IsNullOrEmpty(name)) return _default!;
        lock (_gate)
        {
            if (_byName.TryGetValue(name, out var f)) return f;
            if (_warnedNames.Add(name)) Log.Warning($"font '{name}' is not known; using the default font");
        }
        return _default!;
    }

    /// <summary>Makes a font available to <see cref="Get"/> under its name and any aliases.</summary>
    public static void Register(Font font, params string[] aliases)
    {
        EnsureLoaded();
        lock (_gate)
        {
            _byName[font.Name] = font;
            foreach (var a in aliases) _byName[a] = font;
        }
    }

    /// <summary>Reads the three font files from a folder, replacing the fonts loaded so far.</summary>
    public static void LoadFrom(string fontsDirectory)
    {
        lock (_gate)
        {
            Directory = fontsDirectory;
            var regular = Read(fontsDirectory, RegularFile, "NotoSans-Regular");
            var bold = Read(fontsDirectory, BoldFile, "NotoSans-Bold");
            var cjk = Read(fontsDirectory, CjkFile, "NotoSansCJK");
            regular.BoldVariant = bold;
            regular.Fallback = cjk;
            bold.Fallback = cjk;
            _default = regular;
            _bold = bold;
            _cjk = cjk;
            _byName.Clear();
            _warnedNames.Clear();
            TextGenerator.ClearCache();
            foreach (var (f, names) in new[]
                     {
                         (regular, new[] { "Default", "Regular", "NotoSans", "NotoSans-Regular", RegularFile }),
                         (bold, new[] { "Bold", "NotoSans-Bold", BoldFile }),
                         (cjk, new[] { "CJK", "NotoSansCJK", "NotoSansCJK-Subset", CjkFile }),
                     })
                foreach (var n in names) _byName[n] = f;
        }
    }

    static Font Read(string dir, string file, string name) => Font.LoadFile(Path.Combine(dir, file), name);

    static void EnsureLoaded()
    {
        if (_default is not null) return;
        lock (_gate)
        {
            if (_default is not null) return;
            var dir = FindFontsDirectory();
            if (dir is null)
            {
                Log.Error("no assets/fonts folder found (set YARROW_ASSETS_DIR); text shows as boxes");
                dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
            }
            LoadFrom(dir);
        }
    }

    static string? FindFontsDirectory()
    {
        var env = Environment.GetEnvironmentVariable("YARROW_ASSETS_DIR");
        if (!string.IsNullOrEmpty(env))
        {
            var d = Path.Combine(env, "fonts");
            if (System.IO.Directory.Exists(d)) return d;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var d = Path.Combine(dir.FullName, "assets", "fonts");
            if (File.Exists(Path.Combine(d, RegularFile))) return d;
        }
        return null;
    }
}
