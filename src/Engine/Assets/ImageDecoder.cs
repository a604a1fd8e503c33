using System.Runtime.InteropServices;
using System.Text;
using SkiaSharp;
using Svg.Skia;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Assets;

/// <summary>Turns image files into textures on the CPU: PNG (and other bitmap formats) decoded, SVG rasterised at its viewBox size.</summary>
public static class ImageDecoder
{
    /// <summary>Larger images are refused as corrupt rather than eating memory.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// A folder where rasterised SVGs are kept between runs, so a later run reads their pixels instead of drawing
    /// them again; null (tests) keeps none. The desktop game points it at its cache folder.
    /// </summary>
    public static string? CacheDirectory { get; set; }

    /// <summary>
    /// A folder of rasters made when the game was built (<see cref="KeepRasters"/>), read when
    /// <see cref="CacheDirectory"/> has no entry, so a first start reads pixels too; never written; null: none.
    /// </summary>
    public static string? ShippedDirectory { get; set; }

    // The folders an SVG's raster may be kept in, the writable one first.
    static IEnumerable<string> KeptFolders()
    {
        if (CacheDirectory is { } cache) yield return cache;
        if (ShippedDirectory is { } shipped) yield return shipped;
    }

    /// <summary>Decodes bytes; throws <see cref="AssetLoadException"/> with a reason when they are not a readable image.</summary>
    public static Texture2D Decode(byte[] data, string extension, string name)
    {
        var (w, h, pixels) = DecodePixels(data, extension, name);
        return new Texture2D(w, h, pixels, name);
    }

    /// <summary>
    /// The image file at <paramref name="path"/> as a texture that reads the file again whenever its pixels are
    /// needed, so it holds them only until the backend has its copy. With <paramref name="sizeOnly"/>, or when the
    /// running loop's backend keeps no pixels (headless), only the size is read now; otherwise the pixels are decoded
    /// now, off the frame that draws them. Throws <see cref="AssetLoadException"/> with a reason when the file is not
    /// a readable image.
    /// </summary>
    public static Texture2D Load(string path, string extension, string name, bool sizeOnly = false)
    {
        var data = File.ReadAllBytes(path);
        byte[] Again()
        {
            var (_, _, pixels) = DecodePixels(File.ReadAllBytes(path), extension, name);
            return pixels;
        }
        if ((sizeOnly || EngineLoop.Current?.Graphics is { KeepsPixels: false }) && ReadSize(data, extension) is { } size)
            return new Texture2D(size.Width, size.Height, Again, (byte[]?)null, name);
        // Held natively: these pixels are only uploaded, and freed at once after that.
        var (w, h, px) = DecodeNative(data, extension, name);
        return new Texture2D(w, h, Again, px, name);
    }

    /// <summary>
    /// Rasterises an SVG into <see cref="CacheDirectory"/> unless it is kept there already, holding no pixels; a
    /// bitmap, a missing folder or an unreadable file is left alone (the real load reports it).
    /// </summary>
    public static void KeepRaster(string path, string extension)
    {
        if (CacheDirectory is not { } dir || !extension.Equals(".svg", StringComparison.OrdinalIgnoreCase)) return;
        try
        {
            var data = File.ReadAllBytes(path);
            var name = RasterCache.NameFor(data);
            if (KeptFolders().Any(f => File.Exists(Path.Combine(f, name)))) return;
            var (w, h, pixels) = DecodeSvg(data);
            using (pixels) RasterCache.Write(Path.Combine(dir, name), w, h, pixels.Span);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or AssetLoadException)
        {
            Log.Info($"raster of {Path.GetFileName(path)} not kept ahead ({ex.Message}); it is drawn when loaded");
        }
    }

    /// <summary>
    /// The size the image decodes to, read from its header (a bitmap), its kept raster or its viewBox (an SVG)
    /// without drawing it; null when it cannot be told that way, or the bytes are no image.
    /// </summary>
    public static (int Width, int Height)? ReadSize(byte[] data, string extension)
    {
        if (data.Length == 0) return null;
        if (!extension.Equals(".svg", StringComparison.OrdinalIgnoreCase))
        {
            using var stream = new MemoryStream(data, writable: false);
            using var codec = SKCodec.Create(stream);
            if (codec is null) return null;
            var size = codec.Info;
            return size.Width is > 0 and <= MaxSide && size.Height is > 0 and <= MaxSide ? (size.Width, size.Height) : null;
        }
        if (CacheDirectory is not null || ShippedDirectory is not null)
        {
            var name = RasterCache.NameFor(data);
            foreach (var folder in KeptFolders())
                if (RasterCache.TryReadSize(Path.Combine(folder, name)) is { } kept) return kept;
        }
        return SvgViewBoxSize(data);
    }

    // The size the rasteriser gives an SVG with a usable viewBox; anything else (no viewBox, a broken root) is drawn to tell.
    static (int, int)? SvgViewBoxSize(byte[] data)
    {
        try
        {
            using var reader = System.Xml.XmlReader.Create(new MemoryStream(data, writable: false),
                new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Ignore, XmlResolver = null });
            if (reader.MoveToContent() != System.Xml.XmlNodeType.Element || reader.LocalName != "svg") return null;
            var box = reader.GetAttribute("viewBox");
            if (box is null) return null;
            var parts = box.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4 ||
                !float.TryParse(parts[2], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var width) ||
                !float.TryParse(parts[3], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var height) ||
                !(width > 0) || !(height > 0)) return null;
            int w = (int)MathF.Ceiling(width - 1e-3f), h = (int)MathF.Ceiling(height - 1e-3f);
            // A document that does not read to its end would not draw either: that one is drawn to fail as it should.
            while (reader.Read()) { }
            return w is > 0 and <= MaxSide && h is > 0 and <= MaxSide ? (w, h) : null;
        }
        catch (System.Xml.XmlException)
        {
            return null;
        }
    }

    static (int, int, byte[]) DecodePixels(byte[] data, string extension, string name)
    {
        var (w, h, pixels) = DecodeNative(data, extension, name);
        using (pixels) return (w, h, pixels.ToArray());
    }

    static (int, int, NativePixels) DecodeNative(byte[] data, string extension, string name)
    {
        if (data.Length == 0) throw new AssetLoadException("the file is empty");
        if (!extension.Equals(".svg", StringComparison.OrdinalIgnoreCase)) return DecodeBitmap(data);
        if (CacheDirectory is null && ShippedDirectory is null) return DecodeSvg(data);
        var entry = RasterCache.NameFor(data);
        foreach (var folder in KeptFolders())
            if (RasterCache.TryReadPixels(Path.Combine(folder, entry), name) is { } kept) return kept;
        var drawn = DecodeSvg(data);
        if (CacheDirectory is { } dir) RasterCache.Write(Path.Combine(dir, entry), drawn.Item1, drawn.Item2, drawn.Item3.Span);
        return drawn;
    }

    /// <summary>
    /// Rasterises every SVG under <paramref name="assetsRoot"/> into <paramref name="directory"/> on every core, as
    /// the game's build does for <see cref="ShippedDirectory"/>: one kept already is left as it is, and an entry no SVG
    /// there makes any more is deleted, so the folder holds exactly the current rasters. An SVG that does not draw is
    /// logged and skipped (the game reports it again when it loads it).
    /// </summary>
    public static (int Drawn, int Kept, int Failed, int Removed) KeepRasters(string assetsRoot, string directory)
    {
        Directory.CreateDirectory(directory);
        var files = Directory.EnumerateFiles(assetsRoot, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        var names = new string[files.Length];
        int drawn = 0, kept = 0, failed = 0;
        var claimed = new System.Collections.Concurrent.ConcurrentDictionary<string, byte>(StringComparer.Ordinal);
        Parallel.For(0, files.Length, i =>
        {
            try
            {
                var data = File.ReadAllBytes(files[i]);
                var path = Path.Combine(directory, names[i] = RasterCache.NameFor(data));
                // Files with the same bytes share one entry, drawn once.
                if (!claimed.TryAdd(names[i], 0) || RasterCache.TryReadSize(path) is not null)
                {
                    Interlocked.Increment(ref kept);
                    return;
                }
                var (w, h, pixels) = DecodeSvg(data);
                using (pixels) RasterCache.Write(path, w, h, pixels.Span);
                Interlocked.Increment(ref drawn);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or AssetLoadException)
            {
                Log.Warning($"{Path.GetRelativePath(assetsRoot, files[i])} not rasterised ahead: {ex.Message}");
                Interlocked.Increment(ref failed);
            }
        });
        var current = names.Where(n => n is not null).ToHashSet(StringComparer.Ordinal);
        int removed = 0;
        foreach (var stale in Directory.EnumerateFiles(directory, "*" + RasterCache.Extension).Where(f => !current.Contains(Path.GetFileName(f))).ToList())
        {
            File.Delete(stale);
            removed++;
        }
        return (drawn, kept, failed, removed);
    }

    static (int, int, NativePixels) DecodeBitmap(byte[] data)
    {
        using var stream = new MemoryStream(data, writable: false);
        using var codec = SKCodec.Create(stream) ?? throw new AssetLoadException("the file is not an image Skia can decode");
        var size = codec.Info;
        CheckSize(size.Width, size.Height);
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Straight into the texture's pixels: already the layout they are kept in.
        var pixels = new NativePixels(info.BytesSize);
        var result = codec.GetPixels(info, pixels.Address);
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            pixels.Dispose();
            throw new AssetLoadException($"the image does not decode ({result})");
        }
        return (info.Width, info.Height, pixels);
    }

    static (int, int, NativePixels) DecodeSvg(byte[] data)
    {
        string text = Encoding.UTF8.GetString(data);
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.FromSvg(text);
        }
        catch (Exception ex)
        {
            throw new AssetLoadException("the SVG does not parse: " + ex.Message, ex);
        }
        if (picture is null) throw new AssetLoadException("the SVG has nothing to draw");

        var cull = picture.CullRect;
        float width = cull.Width, height = cull.Height;
        var vb = svg.SourceDocument?.ViewBox;
        if (vb is { } box && box.Width > 0 && box.Height > 0)
        {
            // Sprites are drawn at their viewBox size in design pixels, whatever width/height say.
            width = box.Width;
            height = box.Height;
        }
        int w = (int)MathF.Ceiling(width - 1e-3f), h = (int)MathF.Ceiling(height - 1e-3f);
        if (w <= 0 || h <= 0) throw new AssetLoadException("the SVG has no size (give it a viewBox)");
        CheckSize(w, h);

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            if (cull.Width > 0 && cull.Height > 0) canvas.Scale(w / cull.Width, h / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }
        var pixels = new NativePixels(w * h * 4);
        try
        {
            ReadPixels(bitmap, pixels.Address);
        }
        catch
        {
            pixels.Dispose();
            throw;
        }
        return (w, h, pixels);
    }

    static void CheckSize(int w, int h)
    {
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) throw new AssetLoadException($"the image size {w}x{h} is out of range");
    }

    /// <summary>RGBA bytes, top row first, not premultiplied (what textures hold).</summary>
    internal static byte[] CopyPixels(SKBitmap bitmap)
    {
        var bytes = new byte[bitmap.Width * bitmap.Height * 4];
        var pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            ReadPixels(bitmap, pin.AddrOfPinnedObject());
        }
        finally
        {
            pin.Free();
        }
        return bytes;
    }

    // The bitmap's pixels as RGBA, not premultiplied, into width x height x 4 bytes at the address.
    static void ReadPixels(SKBitmap bitmap, IntPtr into)
    {
        var dst = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var pixmap = bitmap.PeekPixels();
        if (!pixmap.ReadPixels(dst, into, dst.RowBytes)) throw new AssetLoadException("the pixels cannot be converted");
    }
}
