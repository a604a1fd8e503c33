using System.Runtime.InteropServices;
using System.Text;
using SkiaSharp;
using Svg.Skia;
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

    /// <summary>Decodes bytes; throws <see cref="AssetLoadException"/> with a reason when they are not a readable image.</summary>
    public static Texture2D Decode(byte[] data, string extension, string name)
    {
        if (data.Length == 0) throw new AssetLoadException("the file is empty");
        if (!extension.Equals(".svg", StringComparison.OrdinalIgnoreCase)) return DecodeBitmap(data, name);
        if (CacheDirectory is not { } dir) return DecodeSvg(data, name);
        var path = RasterCache.PathFor(dir, data);
        if (RasterCache.TryRead(path, name) is { } kept) return kept;
        var texture = DecodeSvg(data, name);
        RasterCache.Write(path, texture);
        return texture;
    }

    static Texture2D DecodeBitmap(byte[] data, string name)
    {
        using var stream = new MemoryStream(data, writable: false);
        using var codec = SKCodec.Create(stream) ?? throw new AssetLoadException("the file is not an image Skia can decode");
        var size = codec.Info;
        CheckSize(size.Width, size.Height);
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new AssetLoadException($"the image does not decode ({result})");
        return new Texture2D(info.Width, info.Height, CopyPixels(bitmap), name);
    }

    static Texture2D DecodeSvg(byte[] data, string name)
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
        return new Texture2D(w, h, CopyPixels(bitmap), name);
    }

    static void CheckSize(int w, int h)
    {
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) throw new AssetLoadException($"the image size {w}x{h} is out of range");
    }

    /// <summary>RGBA bytes, top row first, not premultiplied (what textures hold).</summary>
    internal static byte[] CopyPixels(SKBitmap bitmap)
    {
        var dst = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[dst.BytesSize];
        var pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            if (!pixmap.ReadPixels(dst, pin.AddrOfPinnedObject(), dst.RowBytes)) throw new AssetLoadException("the pixels cannot be converted");
        }
        finally
        {
            pin.Free();
        }
        return bytes;
    }
}
