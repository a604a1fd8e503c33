using System.Globalization;
using System.Numerics;
using System.Text;
using SkiaSharp;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Assets;

/// <summary>
/// Readable stand-ins for sprites that have no image yet: a rounded panel in a palette colour picked by the
/// name, with a darker underside, the ink outline and the name's initials (when a font file is at hand).
/// </summary>
public sealed class PlaceholderSprites : IDisposable
{
    /// <summary>Side of each placeholder's square texture, in pixels.</summary>
    public const int Size = 128;
    const float Radius = 24, Outline = 4;

    // The game's palette: gold, violet, orange, teal, green, blue, coral, panel edge.
    static readonly uint[] _palette = [0xFFC93C, 0x9B5DE5, 0xF4A261, 0x2EC4B6, 0x4CAF50, 0x3A86FF, 0xFF5A5F, 0xE9C46A];
    static readonly SKColor _ink = new(0x2B, 0x2D, 0x42);

    readonly Dictionary<string, Sprite> _made = new(StringComparer.Ordinal);
    readonly Func<string?> _fontFile;
    SKTypeface? _typeface;
    bool _typefaceTried;

    /// <param name="fontFile">Gives the font to draw initials with, or null for none; asked once, on first use.</param>
    public PlaceholderSprites(Func<string?> fontFile) { _fontFile = fontFile; }

    /// <summary>The placeholder for a name (the same sprite every time for the same name).</summary>
    public Sprite Get(string name)
    {
        name ??= "";
        if (_made.TryGetValue(name, out var s)) return s;
        var tex = Draw(name);
        s = new Sprite(tex, new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), 100f, new SpriteBorder(32, 32, 32, 32), name);
        _made[name] = s;
        return s;
    }

    /// <summary>The palette colour of a name as "#RRGGBB".</summary>
    public static string ColourOf(string name) => "#" + _palette[Hash(name) % (uint)_palette.Length].ToString("X6", CultureInfo.InvariantCulture);

    /// <summary>Up to two letters from the words of a name, plus its trailing number: "production_11" → "P11".</summary>
    public static string Initials(string name)
    {
        var words = new List<string>();
        var cur = new StringBuilder();
        char prev = '\0';
        foreach (var ch in name)
        {
            bool split = !char.IsLetterOrDigit(ch) ||
                         (char.IsUpper(ch) && char.IsLower(prev)) ||
                         (char.IsDigit(ch) != char.IsDigit(prev) && cur.Length > 0);
            if (split && cur.Length > 0) { words.Add(cur.ToString()); cur.Clear(); }
            if (char.IsLetterOrDigit(ch)) cur.Append(ch);
            prev = ch;
        }
        if (cur.Length > 0) words.Add(cur.ToString());
        var letters = string.Concat(words.Where(w => char.IsLetter(w[0])).Take(2).Select(w => char.ToUpperInvariant(w[0])));
        var number = words.LastOrDefault(w => char.IsDigit(w[0]));
        if (number is { Length: > 3 }) number = number[^3..];
        var text = letters + number;
        return text.Length > 0 ? text : "?";
    }

    static uint Hash(string s)
    {
        uint h = 2166136261;
        foreach (var b in Encoding.UTF8.GetBytes(s)) { h ^= b; h *= 16777619; }
        return h;
    }

    Texture2D Draw(string name)
    {
        var rgb = _palette[Hash(name) % (uint)_palette.Length];
        var baseColour = new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        var shade = new SKColor((byte)(baseColour.Red * 0.85f), (byte)(baseColour.Green * 0.85f), (byte)(baseColour.Blue * 0.85f));

        var info = new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var panel = new SKRect(Outline / 2, Outline / 2, Size - Outline / 2, Size - Outline / 2);
            using var round = new SKRoundRect(panel, Radius, Radius);
            using var fill = new SKPaint { IsAntialias = true, Color = baseColour, Style = SKPaintStyle.Fill };
            canvas.DrawRoundRect(round, fill);

            canvas.Save();
            canvas.ClipRoundRect(round, antialias: true);
            fill.Color = shade;
            canvas.DrawRect(new SKRect(0, Size * 0.75f, Size, Size), fill);
            fill.Color = new SKColor(255, 255, 255, 70);
            canvas.DrawRect(new SKRect(Radius, Outline + 6, Size - Radius, Outline + 12), fill);
            canvas.Restore();

            using var stroke = new SKPaint { IsAntialias = true, Color = _ink, Style = SKPaintStyle.Stroke, StrokeWidth = Outline };
            canvas.DrawRoundRect(round, stroke);

            var typeface = Typeface();
            if (typeface is not null) DrawInitials(canvas, typeface, Initials(name));
        }
        return new Texture2D(Size, Size, ImageDecoder.CopyPixels(bitmap), "placeholder:" + name);
    }

    static void DrawInitials(SKCanvas canvas, SKTypeface typeface, string text)
    {
        float size = text.Length switch { <= 2 => 56, 3 => 44, 4 => 36, _ => 30 };
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias };
        float width = font.MeasureText(text);
        var metrics = font.Metrics;
        float x = (Size - width) / 2, y = Size * 0.45f - (metrics.Ascent + metrics.Descent) / 2;
        using var outline = new SKPaint { IsAntialias = true, Color = _ink, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, outline);
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, fill);
    }

    SKTypeface? Typeface()
    {
        if (_typefaceTried) return _typeface;
        _typefaceTried = true;
        var file = _fontFile();
        if (file is not null) _typeface = SKTypeface.FromFile(file);
        return _typeface;
    }

    /// <summary>Frees the initials font; sprites already made stay usable.</summary>
    public void Dispose()
    {
        _typeface?.Dispose();
        _typeface = null;
    }
}
