using SkiaSharp;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Typesetting;

/// <summary>
/// One typeface loaded from font-file bytes (TTF or OTF), with an optional real bold face and a fallback font
/// that supplies characters this one lacks (Latin → CJK). A font that failed to load has no characters:
/// everything drawn with it shows as replacement boxes.
/// </summary>
#pragma warning disable CA1001 // fonts are cached for the life of the game
public sealed class Font
#pragma warning restore CA1001
{
    // Advances are measured once at this size and scaled; metrics are linear because hinting is off.
    const float MeasureSize = 1000f;
    static int _nextId;

    readonly SKTypeface? _typeface;
    readonly SKFont? _measure;
    readonly Dictionary<int, ushort> _glyphs = new();
    readonly Dictionary<ushort, float> _advances = new();
    readonly Dictionary<(int, bool), ResolvedGlyph> _resolved = new();
    Font? _boldVariant;
    Font? _fallback;

    Font(string name, SKTypeface? typeface)
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        _typeface = typeface;
        if (typeface is null)
        {
            AscentEm = 0.8f;
            DescentEm = 0.2f;
            return;
        }
        _measure = new SKFont(typeface, MeasureSize) { Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true };
        var m = _measure.Metrics;
        AscentEm = -m.Ascent / MeasureSize;
        DescentEm = m.Descent / MeasureSize;
        LeadingEm = Math.Max(0, m.Leading) / MeasureSize;
        if (AscentEm + DescentEm <= 0)
        {
            AscentEm = 0.8f;
            DescentEm = 0.2f;
        }
        IsBoldFace = typeface.FontWeight >= 600;
    }

    /// <summary>Loads a font from file bytes. Bad bytes give one error line and a font without characters.</summary>
    public static Font Load(byte[] data, string name)
    {
        try
        {
            // From a native copy: read through a managed stream, the bytes pass buffers the runtime's shared pool keeps.
            if (data is not { Length: > 0 }) return FromData(null, name);
            using var native = SKData.CreateCopy(data);
            return FromData(native, name);
        }
        catch (Exception ex)
        {
            Log.Error($"font '{name}' could not be read", ex);
            return new Font(name, null);
        }
    }

    /// <summary>
    /// Loads a font file by mapping it rather than copying it: only the pages of the glyphs drawn become resident,
    /// where a copy of the Chinese and Korean face held all of its 1.7 MB for a player who never reads a character of
    /// it. A missing or bad file gives one error line and a font without characters.
    /// </summary>
    public static Font LoadFile(string path, string name)
    {
        try
        {
            using var mapped = File.Exists(path) ? SKData.Create(path) : null;
            if (mapped is null)
            {
                Log.Error($"font file {path} could not be read; text in it shows as boxes");
                return new Font(name, null);
            }
            return FromData(mapped, name);
        }
        catch (Exception ex)
        {
            Log.Error($"font '{name}' could not be read", ex);
            return new Font(name, null);
        }
    }

    // The typeface keeps its own reference to the bytes.
    static Font FromData(SKData? data, string name)
    {
        var tf = data is null ? null : SKTypeface.FromData(data);
        if (tf is null || tf.GlyphCount == 0)
        {
            Log.Error($"font '{name}' could not be read: not a TrueType or OpenType font");
            tf?.Dispose();
            return new Font(name, null);
        }
        return new Font(name, tf);
    }

    /// <summary>A font with no characters at all (everything shows as boxes).</summary>
    public static Font Empty(string name) => new(name, null);

    /// <summary>The name it was loaded by (a file name or a given name).</summary>
    public string Name { get; }

    /// <summary>False when the bytes could not be read.</summary>
    public bool IsValid => _typeface is not null;

    /// <summary>True when the face itself is bold, so bold text needs no synthetic emboldening.</summary>
    public bool IsBoldFace { get; }

    /// <summary>The real bold face to use for <see cref="FontStyle.Bold"/>; without one, bold is synthesised.</summary>
    public Font? BoldVariant
    {
        get => _boldVariant;
        set { _boldVariant = value; _resolved.Clear(); }
    }

    /// <summary>Where characters missing from this font are looked up next.</summary>
    public Font? Fallback
    {
        get => _fallback;
        set { _fallback = value; _resolved.Clear(); }
    }

    /// <summary>Height above the baseline, as a fraction of the font size.</summary>
    public float AscentEm { get; }

    /// <summary>Depth below the baseline, as a fraction of the font size.</summary>
    public float DescentEm { get; }

    /// <summary>Extra gap between lines, as a fraction of the font size (never negative).</summary>
    public float LeadingEm { get; }

    /// <summary>Baseline-to-baseline distance at line spacing 1, as a fraction of the font size.</summary>
    public float LineHeightEm => AscentEm + DescentEm + LeadingEm;

    internal int Id { get; }
    internal SKTypeface? Typeface => _typeface;

    /// <summary>True when this font itself (not its fallback) draws the character.</summary>
    public bool HasCharacter(int codepoint) => GlyphOf(codepoint) != 0;

    internal ushort GlyphOf(int codepoint)
    {
        if (_typeface is null) return 0;
        if (!_glyphs.TryGetValue(codepoint, out var g))
        {
            g = _measure!.GetGlyph(codepoint);
            _glyphs[codepoint] = g;
        }
        return g;
    }

    /// <summary>Advance of a glyph as a fraction of the font size.</summary>
    internal float AdvanceEm(ushort glyph)
    {
        if (_measure is null) return 0.5f;
        if (!_advances.TryGetValue(glyph, out var a))
        {
            Span<ushort> ids = [glyph];
            Span<float> widths = stackalloc float[1];
            _measure.GetGlyphWidths(ids, widths, Span<SKRect>.Empty);
            a = widths[0] / MeasureSize;
            _advances[glyph] = a;
        }
        return a;
    }

    /// <summary>
    /// The face that draws a character in this font's chain: for bold, each font's bold face when it has one,
    /// else the font itself emboldened. <see cref="ResolvedGlyph.Missing"/> when no font in the chain has it.
    /// </summary>
    internal ResolvedGlyph Resolve(int codepoint, bool bold)
    {
        if (_resolved.TryGetValue((codepoint, bold), out var r)) return r;
        r = ResolvedGlyph.Missing;
        int depth = 0;
        for (var f = this; f is not null && depth < 8; f = f.Fallback, depth++)
        {
            var face = bold && f.BoldVariant is { IsValid: true } b ? b : f;
            var g = face.GlyphOf(codepoint);
            if (g == 0 && !ReferenceEquals(face, f)) { face = f; g = f.GlyphOf(codepoint); }
            if (g == 0) continue;
            r = new ResolvedGlyph(face, g, bold && !face.IsBoldFace);
            break;
        }
        _resolved[(codepoint, bold)] = r;
        return r;
    }

    /// <summary>The fonts tried for a character, this one first.</summary>
    public IEnumerable<Font> Chain()
    {
        var seen = new HashSet<Font>();
        for (var f = this; f is not null && seen.Add(f); f = f.Fallback) yield return f;
    }

    /// <summary>"Font(name)", for logs.</summary>
    public override string ToString() => $"Font({Name})";
}
