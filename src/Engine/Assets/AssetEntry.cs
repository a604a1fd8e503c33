namespace Yarrow.Engine.Assets;

/// <summary>What a file of the assets folder is, as far as loading goes.</summary>
public enum AssetKind
{
    /// <summary>Any file no other kind claims; loads as text or bytes.</summary>
    Text,

    /// <summary>A raster image (png, jpg, webp, bmp, gif) or an SVG.</summary>
    Image,

    /// <summary>A sound (wav, ogg, mp3, flac).</summary>
    Audio,

    /// <summary>A font file (ttf, otf, ttc).</summary>
    Font,

    /// <summary>YAML outside config/ and lang/, unless a registered loader claims its suffix.</summary>
    Template,

    /// <summary>JSON anywhere, and YAML under config/ or lang/ (tables and language files).</summary>
    Data,
}

/// <summary>One file of the catalogue: its address, where it is, its labels and its kind.</summary>
public sealed class AssetEntry
{
    internal AssetEntry(string address, string relativePath, string fullPath, AssetKind kind)
    {
        Address = address;
        RelativePath = relativePath;
        FullPath = fullPath;
        Kind = kind;
        var name = System.IO.Path.GetFileName(relativePath);
        int dot = name.IndexOf('.');
        Suffix = dot < 0 ? "" : name[dot..].ToLowerInvariant();
        Extension = System.IO.Path.GetExtension(name).ToLowerInvariant();
    }

    /// <summary>The file name up to its first dot ("coin" for "coin.svg", "open" for "open.clip.yaml").</summary>
    public string Address { get; }

    /// <summary>Path under the assets root with '/' separators.</summary>
    public string RelativePath { get; }

    /// <summary>Absolute path of the file.</summary>
    public string FullPath { get; }

    /// <summary>Everything from the first dot, lower case (".clip.yaml").</summary>
    public string Suffix { get; }

    /// <summary>The last extension, lower case (".yaml").</summary>
    public string Extension { get; }

    /// <summary>The kind its extension and folder give it.</summary>
    public AssetKind Kind { get; }

    internal readonly HashSet<string> LabelSet = new(StringComparer.Ordinal);

    /// <summary>The folder names on its path and the labels its folders' manifests give it.</summary>
    public IReadOnlyCollection<string> Labels => LabelSet;

    /// <summary>The address with the relative path, for messages.</summary>
    public override string ToString() => $"{Address} ({RelativePath})";

    internal static AssetKind KindOf(string relativePath, string extension)
    {
        switch (extension)
        {
            case ".png" or ".jpg" or ".jpeg" or ".webp" or ".bmp" or ".gif" or ".svg": return AssetKind.Image;
            case ".wav" or ".ogg" or ".mp3" or ".flac": return AssetKind.Audio;
            case ".ttf" or ".otf" or ".ttc": return AssetKind.Font;
            case ".yaml" or ".yml":
                // Tables and language files are data; YAML anywhere else is a template unless a loader claims its suffix.
                return relativePath.StartsWith("config/", StringComparison.Ordinal) || relativePath.StartsWith("lang/", StringComparison.Ordinal)
                    ? AssetKind.Data : AssetKind.Template;
            case ".json": return AssetKind.Data;
            default: return AssetKind.Text;
        }
    }
}
