using System.Numerics;
using SkiaSharp;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Typesetting;

/// <summary>
/// Glyph bitmaps rasterised on the CPU and packed in shelves into atlas pages (engine textures of one coverage byte
/// a pixel, drawn white with it as alpha). Pages are added as needed; when <see cref="MaxPages"/> are full the atlas
/// starts over (pages are wiped and reused, <see cref="Generation"/> grows), so layouts made before then must be
/// made again.
/// </summary>
internal static class GlyphAtlas
{
    public const int PageSize = 1024;
    /// <summary>Shared pages kept before the atlas starts over (tests lower it).</summary>
    public static int MaxPages { get; set; } = 32;
    const int Gap = 1;

    /// <summary>Grows each time the atlas starts over.</summary>
    public static int Generation { get; private set; }

    /// <summary>A packed glyph: its bitmap's offset from the pen at the baseline (y up) and its size, in pixels.</summary>
    public readonly record struct Entry(Texture2D Page, float Left, float Bottom, int Width, int Height, Vector2 UvMin, Vector2 UvMax)
    {
        public bool IsEmpty => Width == 0 || Height == 0;
    }

    readonly record struct Key(int FontId, ushort Glyph, int Size, bool Bold);

    sealed class Shelf
    {
        public int Y, Height, CursorX;
    }

    sealed class Page
    {
        public required Texture2D Texture;
        // The glyphs' coverage, all a page holds, and what its texture is made of.
        public required byte[] Alpha;
        public readonly List<Shelf> Shelves = new();
        public int NextY;
        public bool Dirty, Full;
    }

#pragma warning disable IDE1006 // the game's design names this field
    static readonly Dictionary<Key, Entry> Entries = new();
#pragma warning restore IDE1006
    static readonly List<Page> _pages = new();

    /// <summary>The atlas pages so far (for tools and tests).</summary>
    public static IReadOnlyList<Texture2D> PageTextures => _pages.Select(p => p.Texture).ToList();

    /// <summary>The glyph of a face at a pixel size, rasterised on first use.</summary>
    public static Entry Get(Font face, ushort glyph, int size, bool syntheticBold)
    {
        var key = new Key(face.Id, glyph, size, syntheticBold);
        if (Entries.TryGetValue(key, out var e)) return e;
        e = Rasterise(face, glyph, size, syntheticBold);
        Entries[key] = e;
        return e;
    }

    /// <summary>The replacement box drawn for characters no font has.</summary>
    public static Entry Box(int size)
    {
        var key = new Key(0, 0, size, false);
        if (Entries.TryGetValue(key, out var e)) return e;
        var (w, h, t) = (BoxWidthEm * size, 0.7f * size, MathF.Max(1f, 0.07f * size));
        float x0 = 0.05f * size;
        var outer = new SKRect(x0, -h, x0 + w, 0);
        e = Pack(outer, 0, (canvas, paint) =>
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = t;
            var r = outer;
            r.Inflate(-t / 2, -t / 2);
            canvas.DrawRect(r, paint);
        });
        Entries[key] = e;
        return e;
    }

    /// <summary>Advance of the replacement box, as a fraction of the font size.</summary>
    public const float BoxAdvanceEm = 0.6f;
    const float BoxWidthEm = 0.5f;

    /// <summary>Uploads pages changed since the last call (marks them for the backend).</summary>
    public static void ApplyChanges()
    {
        foreach (var p in _pages)
        {
            if (!p.Dirty) continue;
            p.Texture.Apply();
            p.Dirty = false;
        }
    }

    public static float BoldStroke(int size) => MathF.Max(0.5f, size / 24f);

    static Entry Rasterise(Font face, ushort glyph, int size, bool bold)
    {
        if (face.Typeface is null) return default;
        using var font = new SKFont(face.Typeface, size) { Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true };
        using var path = font.GetGlyphPath(glyph);
        if (path is null || path.IsEmpty) return default;
        float stroke = bold ? BoldStroke(size) : 0;
        return Pack(path.Bounds, stroke, (canvas, paint) =>
        {
            if (stroke > 0)
            {
                paint.Style = SKPaintStyle.StrokeAndFill;
                paint.StrokeWidth = stroke;
                paint.StrokeJoin = SKStrokeJoin.Round;
            }
            canvas.DrawPath(path, paint);
        });
    }

    // Bounds and drawing are in pixels with y down and the pen at the origin.
    static Entry Pack(SKRect b, float stroke, Action<SKCanvas, SKPaint> draw)
    {
        if (b.Width <= 0 || b.Height <= 0) return default;
        float grow = stroke / 2 + 1;
        int left = (int)MathF.Floor(b.Left - grow), top = (int)MathF.Floor(b.Top - grow);
        int w = (int)MathF.Ceiling(b.Right + grow) - left, h = (int)MathF.Ceiling(b.Bottom + grow) - top;

        var info = new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        bmp.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bmp))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            canvas.Translate(-left, -top);
            draw(canvas, paint);
        }

        var (page, px, py) = Place(w, h);
        var dst = page.Alpha;
        int stride = page.Texture.Width;
        var src = bmp.GetPixelSpan();
        int rowBytes = bmp.RowBytes;
        for (int y = 0; y < h; y++)
            src.Slice(y * rowBytes, w).CopyTo(dst.AsSpan((py + y) * stride + px, w));
        page.Dirty = true;

        float tw = page.Texture.Width, th = page.Texture.Height;
        return new Entry(page.Texture, left, -(top + h), w, h, new Vector2(px / tw, py / th), new Vector2((px + w) / tw, (py + h) / th));
    }

    static (Page Page, int X, int Y) Place(int w, int h)
    {
        int sw = w + Gap, sh = h + Gap;
        if (sw > PageSize || sh > PageSize)
        {
            // Too big for a shared page: it gets one of its own.
            var own = NewPage(sw, sh);
            own.Full = true;
            return (own, 0, 0);
        }
        foreach (var p in _pages)
        {
            if (p.Full) continue;
            // The lowest shelf the glyph fits without wasting much height.
            Shelf? best = null;
            foreach (var s in p.Shelves)
                if (s.Height >= sh && s.Height <= sh + sh / 3 + 2 && s.CursorX + sw <= PageSize && (best is null || s.Height < best.Height))
                    best = s;
            if (best is null && p.NextY + sh <= PageSize)
            {
                best = new Shelf { Y = p.NextY, Height = sh };
                p.NextY += sh;
                p.Shelves.Add(best);
            }
            if (best is null) continue;
            int x = best.CursorX;
            best.CursorX += sw;
            return (p, x, best.Y);
        }
        var page = _pages.Count(p => !p.Full) >= MaxPages ? StartOver() : NewPage(PageSize, PageSize);
        var shelf = new Shelf { Y = 0, Height = sh, CursorX = sw };
        page.NextY = sh;
        page.Shelves.Add(shelf);
        return (page, 0, 0);
    }

    // Wipes every shared page for reuse and drops the oversized ones; returns the first page, now empty.
    static Page StartOver()
    {
        foreach (var p in _pages.Where(p => p.Full)) p.Texture.Release();
        _pages.RemoveAll(p => p.Full);
        foreach (var p in _pages)
        {
            Array.Clear(p.Alpha);
            p.Shelves.Clear();
            p.NextY = 0;
            p.Dirty = true;
        }
        Entries.Clear();
        Generation++;
        return _pages[0];
    }

    static Page NewPage(int w, int h)
    {
        var alpha = new byte[w * h];
        var page = new Page { Alpha = alpha, Texture = Texture2D.FromCoverage(w, h, alpha, name: $"glyphs{_pages.Count}") };
        _pages.Add(page);
        return page;
    }
}
