using SkiaSharp;
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.Tests.Typesetting;

/// <summary>Composites a layout's glyph quads from the atlas onto a bitmap, to look at or to count inked pixels.</summary>
internal static class TextPng
{
    /// <summary>Blocks are placed in layout units; <paramref name="scale"/> is image pixels per layout unit (the raster scale).</summary>
    public static SKBitmap Render(IEnumerable<(TextLayout Layout, float X, float Y)> blocks, int width, int height, SKColor background,
        float scale = 1)
    {
        var bmp = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bmp.Erase(background);
        foreach (var (layout, ox, oy) in blocks) Draw(bmp, layout, ox, oy, scale);
        return bmp;
    }

    /// <summary>Draws a layout with its rectangle's bottom-left corner at (ox, oy) layout units from the image's bottom-left.</summary>
    public static void Draw(SKBitmap bmp, TextLayout layout, float ox, float oy, float scale = 1)
    {
        foreach (var g in layout.Glyphs)
        {
            var tex = g.Atlas;
            int u0 = (int)MathF.Round(g.UvMin.X * tex.Width), v0 = (int)MathF.Round(g.UvMin.Y * tex.Height);
            int w = (int)MathF.Round(g.Quad.Width * scale), h = (int)MathF.Round(g.Quad.Height * scale);
            int x0 = (int)MathF.Round((ox + g.Quad.X) * scale), yTop = bmp.Height - (int)MathF.Round((oy + g.Quad.YMax) * scale);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int px = x0 + x, py = yTop + y;
                    if ((uint)px >= bmp.Width || (uint)py >= bmp.Height) continue;
                    float a = tex.Pixels[((v0 + y) * tex.Width + u0 + x) * 4 + 3] / 255f * g.Color.A;
                    if (a <= 0) continue;
                    var d = bmp.GetPixel(px, py);
                    bmp.SetPixel(px, py, new SKColor(
                        Mix(d.Red, g.Color.R, a), Mix(d.Green, g.Color.G, a), Mix(d.Blue, g.Color.B, a), 255));
                }
        }
    }

    static byte Mix(byte dst, float src, float a) => (byte)Math.Clamp(MathF.Round(dst * (1 - a) + src * 255 * a), 0, 255);

    public static void Save(SKBitmap bmp, string path)
    {
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        using var f = File.Create(path);
        data.SaveTo(f);
    }
}
