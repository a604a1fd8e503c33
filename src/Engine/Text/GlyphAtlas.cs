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

    // A glyph placed on a page but not drawn into its coverage yet (Face null for the replacement box).
    readonly record struct Placed(Font? Face, ushort Glyph, int Size, bool Bold, int X, int Y, int Left, int Top, int Width, int Height);

    sealed class Page
    {
        public required Texture2D Texture;
        public required int Width, Height;
        // The glyphs' coverage, all a page holds, and what its texture is made of: made only once a backend that
        // draws uploads the page or a caller reads its pixels (headless, text needs the glyphs' places, not their
        // pixels). Until then the glyphs placed wait in Waiting.
        public byte[]? Alpha;
        public readonly List<Placed> Waiting = new();
        public readonly List<Shelf> Shelves = new();
        public int NextY;
        public bool Dirty, Full;

        public byte[] Coverage()
        {
            if (Alpha is null)
            {
                Alpha = new byte[Width * Height];
                foreach (var g in Waiting) Draw(this, g);
                Waiting.Clear();
            }
            return Alpha;
        }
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
        e = Pack(BoxBounds(size), 0, null, 0, size, false);
        Entries[key] = e;
        return e;
    }

    static SKRect BoxBounds(int size)
    {
        var (w, h) = (BoxWidthEm * size, 0.7f * size);
        float x0 = 0.05f * size;
        return new SKRect(x0, -h, x0 + w, 0);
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

    static SKFont NewFont(Font face, int size) =>
        new(face.Typeface, size) { Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true };

    static Entry Rasterise(Font face, ushort glyph, int size, bool bold)
    {
        if (face.Typeface is null) return default;
        using var font = NewFont(face, size);
        using var path = font.GetGlyphPath(glyph);
        if (path is null || path.IsEmpty) return default;
        return Pack(path.Bounds, bold ? BoldStroke(size) : 0, face, glyph, size, bold);
    }

    // Bounds are in pixels with y down and the pen at the origin. The glyph gets its place now and its pixels when the
    // page's coverage is first needed.
    static Entry Pack(SKRect b, float stroke, Font? face, ushort glyph, int size, bool bold)
    {
        if (b.Width <= 0 || b.Height <= 0) return default;
        float grow = stroke / 2 + 1;
        int left = (int)MathF.Floor(b.Left - grow), top = (int)MathF.Floor(b.Top - grow);
        int w = (int)MathF.Ceiling(b.Right + grow) - left, h = (int)MathF.Ceiling(b.Bottom + grow) - top;

        var (page, px, py) = Place(w, h);
        var placed = new Placed(face, glyph, size, bold, px, py, left, top, w, h);
        if (page.Alpha is null) page.Waiting.Add(placed);
        else Draw(page, placed);
        page.Dirty = true;

        float tw = page.Width, th = page.Height;
        return new Entry(page.Texture, left, -(top + h), w, h, new Vector2(px / tw, py / th), new Vector2((px + w) / tw, (py + h) / th));
    }

    // Rasterises a placed glyph into its page's coverage.
    static void Draw(Page page, Placed g)
    {
        var info = new SKImageInfo(g.Width, g.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        bmp.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bmp))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            canvas.Translate(-g.Left, -g.Top);
            if (g.Face is null)
            {
                float t = MathF.Max(1f, 0.07f * g.Size);
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = t;
                var r = BoxBounds(g.Size);
                r.Inflate(-t / 2, -t / 2);
                canvas.DrawRect(r, paint);
            }
            else
            {
                using var font = NewFont(g.Face, g.Size);
                using var path = font.GetGlyphPath(g.Glyph);
                if (path is not null)
                {
                    if (g.Bold)
                    {
                        paint.Style = SKPaintStyle.StrokeAndFill;
                        paint.StrokeWidth = BoldStroke(g.Size);
                        paint.StrokeJoin = SKStrokeJoin.Round;
                    }
                    canvas.DrawPath(path, paint);
                }
            }
        }

        var dst = page.Alpha!;
        var src = bmp.GetPixelSpan();
        int rowBytes = bmp.RowBytes;
        for (int y = 0; y < g.Height; y++)
            src.Slice(y * rowBytes, g.Width).CopyTo(dst.AsSpan((g.Y + y) * page.Width + g.X, g.Width));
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
            if (p.Alpha is not null) Array.Clear(p.Alpha);
            p.Waiting.Clear();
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
        Page? page = null;
        page = new Page { Width = w, Height = h, Texture = Texture2D.FromCoverage(w, h, () => page!.Coverage(), name: $"glyphs{_pages.Count}") };
        _pages.Add(page);
        return page;
    }
}
