using System.IO.Compression;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Assets;

/// <summary>
/// Rasterised SVG pixels kept on disk between runs, by the hash of the SVG's bytes: reading them back is a file read
/// and a decompression, where rasterising builds and throws away a whole document of small objects (a region's
/// scenery made the collector pause the frames for milliseconds). A missing, stale or damaged entry is a miss: the
/// SVG is rasterised again and the entry rewritten.
/// </summary>
static class RasterCache
{
    // Changes whenever the rasteriser's output could change, so older entries are never read.
    const string Version = "raster-1";
    const uint Magic = 0x31435259; // "YRC1"

    // The rasteriser's version read from this assembly's references: naming an entry does not load the SVG
    // libraries (megabytes of code), which a run whose rasters are all kept never needs.
    static readonly byte[] _versionBytes = System.Text.Encoding.ASCII.GetBytes(Version + RasteriserVersion());

    internal static Version? RasteriserVersion() =>
        typeof(RasterCache).Assembly.GetReferencedAssemblies().FirstOrDefault(a => a.Name == "Svg.Skia")?.Version;

    static readonly HashSet<string> _badLogged = new(StringComparer.Ordinal);

    /// <summary>The entry's file name for these SVG bytes, the same in every folder.</summary>
    public static string NameFor(byte[] svg)
    {
        return ContentHash.Hex(_versionBytes, svg) + Extension;
    }

    /// <summary>The extension of an entry's file.</summary>
    public const string Extension = ".px";

    /// <summary>The size of the kept entry from its header alone, or null when there is none that starts right.</summary>
    public static (int Width, int Height)? TryReadSize(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 16);
            using var reader = new BinaryReader(file);
            if (file.Length < 12 || reader.ReadUInt32() != Magic) return null;
            int w = reader.ReadInt32(), h = reader.ReadInt32();
            return w <= 0 || h <= 0 || w > ImageDecoder.MaxSide || h > ImageDecoder.MaxSide ? null : (w, h);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The kept pixels with their size, or null when there is no entry that reads whole.</summary>
    internal static (int Width, int Height, Yarrow.Engine.Graphics.NativePixels Pixels)? TryReadPixels(string path, string name)
    {
        if (!File.Exists(path)) return null;
        Yarrow.Engine.Graphics.NativePixels? pixels = null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
            using var reader = new BinaryReader(file);
            if (reader.ReadUInt32() != Magic) throw new InvalidDataException("not a kept raster");
            int w = reader.ReadInt32(), h = reader.ReadInt32();
            if (w <= 0 || h <= 0 || w > ImageDecoder.MaxSide || h > ImageDecoder.MaxSide) throw new InvalidDataException($"size {w}x{h}");
            pixels = new Yarrow.Engine.Graphics.NativePixels(w * h * 4);
            using (var inflate = new BrotliStream(file, CompressionMode.Decompress))
            {
                inflate.ReadExactly(pixels.Span);
                if (inflate.ReadByte() != -1) throw new InvalidDataException("longer than its size");
            }
            return (w, h, pixels);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            pixels?.Dispose();
            lock (_badLogged)
                if (_badLogged.Add(path)) Log.Warning($"kept raster of '{name}' does not read ({ex.Message}); the SVG is drawn again");
            return null;
        }
    }

    /// <summary>Keeps pixels of a size; a folder that cannot be written only costs the next run the rasterising.</summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> pixels)
    {
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096))
            {
                using (var writer = new BinaryWriter(file, System.Text.Encoding.ASCII, leaveOpen: true))
                {
                    writer.Write(Magic);
                    writer.Write(width);
                    writer.Write(height);
                }
                using var deflate = new BrotliStream(file, CompressionLevel.Fastest, leaveOpen: true);
                deflate.Write(pixels);
            }
            // Whole or not at all: a reader never sees half an entry, and two workers writing one entry both win.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            lock (_badLogged)
                if (_badLogged.Add(Path.GetDirectoryName(path) ?? path)) Log.Warning($"rasters cannot be kept in {Path.GetDirectoryName(path)}: {ex.Message}");
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
