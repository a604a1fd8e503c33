/*
 * Draws one piece of a car billboard's progress bar, either the track or the coloured fill.
 * Callers store named floats, colours and a keyword, and Render reads them back when it next
 * draws. WorldLineInfo holds two of these, a foreground and a background, and writes fill,
 * colours, angle and opacity to them as the production cycle runs. The background flag picks the
 * branch Render takes, and size gives the local rectangle that both Render and WorldBounds
 * transform.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>
/// The billboard's progress bar drawn with its own material values: "_Fillpercentage", "_Barmincolor",
/// "_Barmaxcolor", "_AngleSpeed", "_Globalopacity" and the keyword "_ISMAXMODE_ON" (a sweeping highlight at the
/// angle). A background bar draws only its track.
/// </summary>
public sealed class WorldBarRenderer : Renderer
{
    public const string Fillpercentage = "_Fillpercentage";
    public const string Barmincolor = "_Barmincolor";
    public const string Barmaxcolor = "_Barmaxcolor";
    public const string AngleSpeed = "_AngleSpeed";
    public const string Globalopacity = "_Globalopacity";
    public const string MaxModeKeyword = "_ISMAXMODE_ON";

    static readonly Color _ink = Color.Hex("#2B2D42");
    static readonly Color _track = Color.Hex("#FFF4E0");

    /// <summary>
    /// Render indexes both dictionaries directly, so the keys it reads must be seeded here; without
    /// them a bar drawn before its first SetFloat or SetColor would throw KeyNotFoundException.
    /// </summary>
    readonly Dictionary<string, float> _floats = new() { [Fillpercentage] = 0f, [AngleSpeed] = 0f, [Globalopacity] = 1f };
    readonly Dictionary<string, Color> _colors = new() { [Barmincolor] = Color.Hex("#E09F1F"), [Barmaxcolor] = Color.Hex("#FFC93C") };
    bool _maxMode;

#pragma warning disable IDE1006 // engine-style component members
    /// <summary>Width and height of the bar in local units.</summary>
    public Vector2 size { get; set; } = new(2.2f, 0.28f);
    /// <summary>Whether this draws the track behind the fill (true) or the fill itself.</summary>
    public bool background { get; set; }
#pragma warning restore IDE1006

    /// <summary>
    /// Stores under any name, and HasProperty answers true for that name from then on.
    /// </summary>
    public void SetFloat(string name, float value) => _floats[name] = value;
    /// <summary>
    /// A name that was never set reads as 0.
    /// </summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public void SetColor(string name, Color value) => _colors[name] = value;
    public Color GetColor(string name) => _colors.GetValueOrDefault(name);
    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);
    public void EnableKeyword(string keyword) { if (keyword == MaxModeKeyword) _maxMode = true; }
    public void DisableKeyword(string keyword) { if (keyword == MaxModeKeyword) _maxMode = false; }
    public bool IsKeywordEnabled(string keyword) => keyword == MaxModeKeyword && _maxMode;

    public override Rect? WorldBounds
    {
        get
        {
            var m = transform.LocalToWorldMatrix;
            var a = Vector3.Transform(new Vector3(-size.X / 2, -size.Y / 2, 0), m);
            var b = Vector3.Transform(new Vector3(size.X / 2, size.Y / 2, 0), m);
            // Minimum and maximum are taken per axis because a negative scale swaps the two
            // corners.
            return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }

    public override void Render(Painter painter, Matrix4x4 worldToScreen)
    {
        float alpha = Math.Clamp(_floats[Globalopacity], 0f, 1f);
        if (alpha <= 0f) return;
        var m = transform.LocalToWorldMatrix * worldToScreen;
        var p0 = Vector3.Transform(new Vector3(-size.X / 2, -size.Y / 2, 0), m);
        var p1 = Vector3.Transform(new Vector3(size.X / 2, size.Y / 2, 0), m);
        var r = Rect.MinMax(MathF.Min(p0.X, p1.X), MathF.Min(p0.Y, p1.Y), MathF.Max(p0.X, p1.X), MathF.Max(p0.Y, p1.Y));
        float radius = r.Height / 2f;
        if (background)
        {
            painter.FillRoundedRect(r, radius, _ink.WithAlpha(alpha));
            // The rim is 14% of the height but at least 1: a height of 20 gives 2.8, while a
            // height of 5 would give 0.7 and is raised to 1.
            float inset = MathF.Max(1f, r.Height * 0.14f);
            painter.FillRoundedRect(Rect.MinMax(r.XMin + inset, r.YMin + inset, r.XMax - inset, r.YMax - inset), radius - inset, _track.WithAlpha(alpha));
            return;
        }
        float fill = Math.Clamp(_floats[Fillpercentage], 0f, 1f);
        float w = r.Width * fill;
        // A fill narrower than one unit on screen is left out, together with its highlight and
        // band.
        if (w < 1f) return;
        var c = Color.Lerp(_colors[Barmincolor], _colors[Barmaxcolor], fill);
        // The corner radius is capped at half the filled width so that a short fill keeps a valid
        // shape: with a height of 20 and a width of 6 it is 3, not 10.
        painter.FillRoundedRect(new Rect(r.XMin, r.YMin, w, r.Height), MathF.Min(radius, w / 2f), c.WithAlpha(alpha));
        // A soft highlight along the upper half, as the house style's one highlight.
        painter.FillRoundedRect(new Rect(r.XMin + radius * 0.5f, r.YMin + r.Height * 0.55f, MathF.Max(0f, w - radius), r.Height * 0.22f),
            r.Height * 0.11f, Color.White.WithAlpha(0.35f * alpha));
        if (!_maxMode) return;
        // Max mode: a bright band sweeping along the full bar, driven by the angle.
        float t = (_floats[AngleSpeed] % 360f + 360f) % 360f / 360f;
        float bandW = r.Width * 0.18f;
        // The band starts wholly left of the bar and ends wholly right of it, so the wrap from 360
        // to 0 shows no jump. For a bar 100 wide the band is 18: x is -18 at t = 0, 41 at t = 0.5
        // and close to 100 near t = 1.
        float x = r.XMin + (r.Width + bandW) * t - bandW;
        // Cut to the filled part, so the band does not shine over empty track.
        var band = Rect.MinMax(MathF.Max(r.XMin, x), r.YMin, MathF.Min(r.XMin + w, x + bandW), r.YMax);
        if (band.Width > 0f) painter.FillRoundedRect(band, MathF.Min(radius, band.Width / 2f), Color.White.WithAlpha(0.45f * alpha));
    }
}
