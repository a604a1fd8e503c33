using System.Numerics;

namespace Yarrow.Engine.Typesetting;

/// <summary>
/// Lays texts out: colour markup, line breaks (words for Latin and Korean, any character for Chinese and Japanese,
/// by character for a word longer than the line), the nine alignments, vertical truncation, line spacing and best
/// fit. Everything runs on the CPU, so the window and the headless backend get the same layout. Results are cached by
/// settings. Main thread only.
/// </summary>
public static class TextGenerator
{
    // Per generation of each cache (see RecentCache): a few screens' worth of texts drawn every frame.
    const int CachedPerGeneration = 64;
    const int MaxFontSize = 1000;
    const float Tolerance = 0.01f;

    static readonly RecentCache<TextSettings, TextLayout> _layouts = new(CachedPerGeneration);
    static readonly RecentCache<ItemKey, Items> _itemCache = new(CachedPerGeneration);
    static readonly RecentCache<TextSettings, Vector2> _preferred = new(CachedPerGeneration);

    /// <summary>
    /// Grows when the glyph atlas had to start over: glyph quads from layouts made before then are no longer valid,
    /// so a component that keeps its quads lays out again when this changes.
    /// </summary>
    public static int AtlasGeneration => GlyphAtlas.Generation;

    /// <summary>Layouts kept in the cache.</summary>
    public static int CachedLayoutCount => _layouts.Count;

    /// <summary>Forgets cached layouts (the atlas keeps its glyphs).</summary>
    public static void ClearCache()
    {
        _layouts.Clear();
        _itemCache.Clear();
        _preferred.Clear();
    }

    /// <summary>Lays the text out in its rectangle (cached by settings).</summary>
    public static TextLayout Layout(in TextSettings s)
    {
        if (_layouts.TryGetValue(s, out var cached)) return cached;
        var layout = Build(s);
        _layouts.Add(s, layout);
        return layout;
    }

    /// <summary>
    /// The size the text wants at <see cref="TextSettings.FontSize"/>: the widest line when only the text's own line
    /// breaks end lines, and the height of all lines wrapped at the rectangle's width. Best fit is not applied,
    /// since it depends on the very size being asked for.
    /// </summary>
    public static Vector2 PreferredSize(in TextSettings s)
    {
        if (_preferred.TryGetValue(s, out var cached)) return cached;
        var items = ItemsFor(s);
        int size = Math.Min(s.FontSize, MaxFontSize);
        var result = Vector2.Zero;
        if (size > 0 && items.Count > 0)
            result = new Vector2(WidestLine(items, size), BlockHeight(BreakLines(items, size, WrapWidth(s)).Count, Metrics(s, size)));
        _preferred.Add(s, result);
        return result;
    }

    // ---- characters ----

    readonly record struct ItemKey(string Text, bool Rich, Font Font, bool Bold);

    enum ItemKind : byte { Glyph, Space, Newline, Zero, Box }

    /// <summary>One character of the plain text with everything that does not depend on the size.</summary>
    struct Item
    {
        public int Codepoint;
        public int Index, SourceIndex;
        public ItemKind Kind;
        public ResolvedGlyph Glyph;
        public float AdvanceEm;
        public Color? Color;
    }

    sealed class Items(Item[] list, string plain)
    {
        public readonly Item[] List = list;
        public readonly string Plain = plain;
        public int Count => List.Length;
    }

    static Font FontOf(in TextSettings s) => s.Font ?? Fonts.Default;

    static Items ItemsFor(in TextSettings s)
    {
        var key = new ItemKey(s.Text ?? "", s.RichText, FontOf(s), s.Style == FontStyle.Bold);
        if (_itemCache.TryGetValue(key, out var items)) return items;
        items = MakeItems(key);
        _itemCache.Add(key, items);
        return items;
    }

    static Items MakeItems(ItemKey key)
    {
        var parsed = RichText.Parse(key.Text, key.Rich);
        var plain = parsed.Plain;
        var list = new List<Item>(plain.Length);
        float spaceEm = -1;
        for (int i = 0; i < plain.Length;)
        {
            int cp = plain[i], len = 1;
            if (char.IsHighSurrogate(plain[i]) && i + 1 < plain.Length && char.IsLowSurrogate(plain[i + 1]))
            {
                cp = char.ConvertToUtf32(plain[i], plain[i + 1]);
                len = 2;
            }
            var it = new Item { Codepoint = cp, Index = i, SourceIndex = parsed.SourceIndex[i], Color = parsed.Colors[i] };
            if (cp == '\n') it.Kind = ItemKind.Newline;
            else if (cp == '\t')
            {
                if (spaceEm < 0) spaceEm = SpaceEm(key.Font, key.Bold);
                it.Kind = ItemKind.Space;
                it.AdvanceEm = 4 * spaceEm;
            }
            else if (cp < 0x20 || cp == 0x7F || cp is 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF) it.Kind = ItemKind.Zero;
            else
            {
                var g = key.Font.Resolve(cp, key.Bold);
                it.Glyph = g;
                if (g.IsMissing)
                {
                    it.Kind = ItemKind.Box;
                    it.AdvanceEm = GlyphAtlas.BoxAdvanceEm;
                }
                else
                {
                    it.Kind = LineBreaking.IsBreakingSpace(cp) ? ItemKind.Space : ItemKind.Glyph;
                    it.AdvanceEm = g.Face!.AdvanceEm(g.Glyph);
                }
            }
            list.Add(it);
            i += len;
        }
        return new Items(list.ToArray(), plain);
    }

    static float SpaceEm(Font font, bool bold)
    {
        var g = font.Resolve(' ', bold);
        return g.IsMissing ? 0.25f : g.Face!.AdvanceEm(g.Glyph);
    }

    static float Advance(in Item it, int size)
    {
        float a = it.AdvanceEm * size;
        if (it.Glyph.SyntheticBold && it.Kind == ItemKind.Glyph) a += GlyphAtlas.BoldStroke(size) * 0.5f;
        return a;
    }

    // ---- lines ----

    /// <summary>Items [Start, End) are the line's content, End..Next its trailing spaces and line break.</summary>
    readonly record struct Line(int Start, int End, int Next, float Width);

    static float WrapWidth(in TextSettings s) =>
        s.HorizontalOverflow == HorizontalWrapMode.Wrap && s.Extents.X > 0 ? s.Extents.X : float.PositiveInfinity;

    static List<Line> BreakLines(Items items, int size, float width)
    {
        var lines = new List<Line>();
        var list = items.List;
        int n = list.Length, start = 0;
        if (n == 0) return lines;
        float x = 0;
        for (int i = 0; i < n;)
        {
            ref readonly var it = ref list[i];
            if (it.Kind == ItemKind.Newline)
            {
                lines.Add(Close(list, start, i, i + 1, size));
                start = i + 1;
                x = 0;
                i++;
                continue;
            }
            float adv = Advance(it, size);
            // Spaces may hang past the edge; anything else that does not fit starts a new line.
            if (it.Kind != ItemKind.Space && it.Kind != ItemKind.Zero && i > start && x + adv > width + Tolerance)
            {
                int b = FindBreak(list, start, i);
                lines.Add(Close(list, start, b, b, size));
                start = b;
                x = 0;
                for (int k = b; k < i; k++) x += Advance(list[k], size);
                continue;
            }
            x += adv;
            i++;
        }
        lines.Add(Close(list, start, n, n, size));
        return lines;
    }

    // Where the line that overflows at item i ends: the last break opportunity, else before i (by character),
    // keeping closing punctuation with the character before it.
    static int FindBreak(Item[] list, int start, int i)
    {
        for (int b = i; b > start; b--)
            if (LineBreaking.CanBreakBetween(list[b - 1].Codepoint, list[b].Codepoint))
                return b;
        if (LineBreaking.IsNoStart(list[i].Codepoint) && i - 1 > start) return i - 1;
        return i;
    }

    static Line Close(Item[] list, int start, int end, int next, int size)
    {
        int contentEnd = end;
        while (contentEnd > start && list[contentEnd - 1].Kind is ItemKind.Space or ItemKind.Zero) contentEnd--;
        float w = 0;
        for (int k = start; k < contentEnd; k++) w += Advance(list[k], size);
        return new Line(start, contentEnd, next, w);
    }

    static float WidestLine(Items items, int size)
    {
        float widest = 0;
        foreach (var l in BreakLines(items, size, float.PositiveInfinity)) widest = MathF.Max(widest, l.Width);
        return widest;
    }

    // ---- vertical ----

    readonly record struct LineMetrics(float LineHeight, float Pitch, float Ascent);

    static LineMetrics Metrics(in TextSettings s, int size)
    {
        var f = FontOf(s);
        float lh = f.LineHeightEm * size;
        return new LineMetrics(lh, lh * s.LineSpacing, (f.AscentEm + f.LeadingEm / 2) * size);
    }

    static float BlockHeight(int lines, LineMetrics m) => lines <= 0 ? 0 : m.LineHeight + (lines - 1) * m.Pitch;

    static int FittingLines(int lines, LineMetrics m, float height)
    {
        int k = 0;
        while (k < lines && BlockHeight(k + 1, m) <= height + Tolerance) k++;
        return k;
    }

    // ---- best fit ----

    static int BestFitSize(in TextSettings s, Items items)
    {
        int min = Math.Clamp(s.MinSize, 1, MaxFontSize), max = Math.Clamp(s.MaxSize, min, MaxFontSize);
        float wrap = WrapWidth(s);
        int best = min, lo = min, hi = max;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(s, items, mid, wrap)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    static bool Fits(in TextSettings s, Items items, int size, float wrap)
    {
        var lines = BreakLines(items, size, wrap);
        if (BlockHeight(lines.Count, Metrics(s, size)) > s.Extents.Y + Tolerance) return false;
        foreach (var l in lines)
            if (l.Width > s.Extents.X + Tolerance) return false;
        return true;
    }

    // ---- building ----

    static TextLayout Build(in TextSettings s)
    {
        int generation = GlyphAtlas.Generation;
        var layout = BuildOnce(s);
        if (GlyphAtlas.Generation == generation) return layout;
        // The atlas started over half way: every cached quad is stale, and so are this layout's first glyphs.
        ClearCache();
        return BuildOnce(s);
    }

    static TextLayout BuildOnce(in TextSettings s)
    {
        var items = ItemsFor(s);
        int size = s.BestFit ? BestFitSize(s, items) : Math.Min(s.FontSize, MaxFontSize);
        if (size <= 0) return TextLayout.Empty;

        var m = Metrics(s, size);
        var lines = BreakLines(items, size, WrapWidth(s));
        int shown = s.VerticalOverflow == VerticalWrapMode.Truncate ? FittingLines(lines.Count, m, s.Extents.Y) : lines.Count;
        float prefW = WidestLine(items, size), prefH = BlockHeight(lines.Count, m);

        var (w, h) = (s.Extents.X, s.Extents.Y);
        int col = (int)s.Alignment % 3, row = (int)s.Alignment / 3;
        float blockH = BlockHeight(shown, m);
        float blockTop = row switch { 0 => h, 1 => h - (h - blockH) / 2, _ => blockH };
        blockTop = MathF.Round(blockTop);

        // Glyphs are rasterised at the screen's resolution; unit is layout units per raster pixel.
        float scale = s.RasterScale > 0 && float.IsFinite(s.RasterScale) ? s.RasterScale : 1f;
        int rasterSize = Math.Clamp((int)MathF.Round(size * scale), 1, MaxFontSize);
        float unit = size / (float)rasterSize;

        var glyphs = new List<GlyphQuad>();
        var outLines = new List<TextLine>(shown);
        var chars = new List<TextCharacter>();
        var list = items.List;
        var baseColor = s.Color;
        float bx0 = float.MaxValue, bx1 = float.MinValue;
        for (int li = 0; li < shown; li++)
        {
            var line = lines[li];
            float lx = col switch { 0 => 0, 1 => (w - line.Width) / 2, _ => w - line.Width };
            lx = MathF.Round(lx);
            float top = blockTop - li * m.Pitch;
            float baseline = MathF.Round((top - m.Ascent) / unit) * unit;
            outLines.Add(new TextLine(chars.Count, line.Next - line.Start, lx, top, baseline, line.Width, m.LineHeight));
            bx0 = MathF.Min(bx0, lx);
            bx1 = MathF.Max(bx1, lx + line.Width);

            float pen = 0;
            for (int k = line.Start; k < line.Next; k++)
            {
                ref readonly var it = ref list[k];
                float adv = it.Kind == ItemKind.Newline ? 0 : Advance(it, size);
                chars.Add(new TextCharacter(it.Index, it.SourceIndex, lx + pen, adv, li));
                if (k < line.End && it.Kind is ItemKind.Glyph or ItemKind.Box)
                {
                    var color = it.Color is { } c ? new Color(c.R, c.G, c.B, c.A * baseColor.A) : baseColor;
                    if (color.A > 0)
                    {
                        var e = it.Kind == ItemKind.Box
                            ? GlyphAtlas.Box(rasterSize)
                            : GlyphAtlas.Get(it.Glyph.Face!, it.Glyph.Glyph, rasterSize, it.Glyph.SyntheticBold);
                        if (!e.IsEmpty)
                        {
                            float qx = (MathF.Round((lx + pen) / unit) + e.Left) * unit;
                            var quad = new Rect(qx, baseline + e.Bottom * unit, e.Width * unit, e.Height * unit);
                            glyphs.Add(new GlyphQuad(e.Page, quad, e.UvMin, e.UvMax, color));
                        }
                    }
                }
                pen += adv;
            }
        }
        GlyphAtlas.ApplyChanges();
        var bounds = shown > 0 ? Rect.MinMax(bx0, blockTop - blockH, bx1, blockTop) : default;
        return new TextLayout(glyphs, outLines, chars, items.Plain, size, prefW, prefH, m.LineHeight, lines.Count, bounds);
    }
}
