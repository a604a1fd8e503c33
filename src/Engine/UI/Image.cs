using System.Numerics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>Draws a sprite (or a plain colour without one) over its rect: simple, nine-sliced, tiled or filled.</summary>
[TemplateKind("Image")]
public class Image : Graphic
{
    /// <summary>How the sprite covers the rect.</summary>
    public enum Type
    {
        /// <summary>Stretched over the rect once.</summary>
        Simple,
        /// <summary>Nine-sliced by the sprite's border: corners keep their size.</summary>
        Sliced,
        /// <summary>Repeated at its pixel size from the lower left corner.</summary>
        Tiled,
        /// <summary>Cut to <see cref="fillAmount"/> by <see cref="fillMethod"/>.</summary>
        Filled,
    }
    /// <summary>How a filled image is cut.</summary>
    public enum FillMethod
    {
        /// <summary>Filled from the left or right edge.</summary>
        Horizontal,
        /// <summary>Filled from the bottom or top edge.</summary>
        Vertical,
        /// <summary>A quarter sweep around a corner.</summary>
        Radial90,
        /// <summary>A half sweep around the middle of an edge.</summary>
        Radial180,
        /// <summary>A full sweep around the centre.</summary>
        Radial360,
    }
    /// <summary>Where a horizontal fill starts.</summary>
    public enum OriginHorizontal
    {
        /// <summary>From the left edge.</summary>
        Left,
        /// <summary>From the right edge.</summary>
        Right,
    }
    /// <summary>Where a vertical fill starts.</summary>
    public enum OriginVertical
    {
        /// <summary>From the bottom edge.</summary>
        Bottom,
        /// <summary>From the top edge.</summary>
        Top,
    }
    /// <summary>The corner a quarter sweep turns around.</summary>
    public enum Origin90
    {
        /// <summary>Around the bottom left corner.</summary>
        BottomLeft,
        /// <summary>Around the top left corner.</summary>
        TopLeft,
        /// <summary>Around the top right corner.</summary>
        TopRight,
        /// <summary>Around the bottom right corner.</summary>
        BottomRight,
    }
    /// <summary>The edge a half sweep turns around.</summary>
    public enum Origin180
    {
        /// <summary>Around the middle of the bottom edge.</summary>
        Bottom,
        /// <summary>Around the middle of the left edge.</summary>
        Left,
        /// <summary>Around the middle of the top edge.</summary>
        Top,
        /// <summary>Around the middle of the right edge.</summary>
        Right,
    }
    /// <summary>Where a full sweep starts.</summary>
    public enum Origin360
    {
        /// <summary>From straight down.</summary>
        Bottom,
        /// <summary>From straight right.</summary>
        Right,
        /// <summary>From straight up.</summary>
        Top,
        /// <summary>From straight left.</summary>
        Left,
    }

    Sprite? _sprite, _override;
    Type _type;
    bool _preserveAspect, _fillCenter = true, _fillClockwise = true;
    FillMethod _fillMethod = FillMethod.Radial360;
    int _fillOrigin;
    float _fillAmount = 1, _ppuMultiplier = 1;

    /// <summary>The sprite drawn in the rect; null draws a plain rectangle in the colour. Setting another one rebuilds the mesh.</summary>
    public Sprite? sprite { get => _sprite; set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; SetVerticesDirty(); } } }

    /// <summary>Shown instead of <see cref="sprite"/> while set (sprite-swap transitions use it).</summary>
    // Read, it falls back to the sprite: a copy would pin the template's sprite as its override.
    [Templates.NotCloned]
    public Sprite? overrideSprite { get => _override ?? _sprite; set { if (!ReferenceEquals(_override, value)) { _override = value; SetVerticesDirty(); } } }

    /// <summary>How the sprite covers the rect.</summary>
    public Type type { get => _type; set { _type = value; SetVerticesDirty(); } }
    /// <summary>Keeps the sprite's aspect inside the rect (simple and filled), placed by the pivot.</summary>
    public bool preserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }
    /// <summary>Whether a sliced image draws its middle cell.</summary>
    public bool fillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }
    /// <summary>How a filled image is cut.</summary>
    public FillMethod fillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }
    /// <summary>The value of the origin enum that matches <see cref="fillMethod"/>.</summary>
    public int fillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool fillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }
    /// <summary>How much of a filled image shows, 0..1 (clamped).</summary>
    public float fillAmount { get => _fillAmount; set { var v = Math.Clamp(value, 0, 1); if (v != _fillAmount) { _fillAmount = v; SetVerticesDirty(); } } }
    /// <summary>Scales the sprite's pixels per unit for sliced and tiled images (at least 0.01).</summary>
    public float pixelsPerUnitMultiplier { get => _ppuMultiplier; set { _ppuMultiplier = Math.Max(0.01f, value); SetVerticesDirty(); } }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            var s = overrideSprite;
            float spritePpu = s?.PixelsPerUnit ?? 100;
            float refPpu = canvas?.referencePixelsPerUnit ?? 100;
            return spritePpu / refPpu;
        }
    }

    /// <summary>The texture of the shown sprite; null draws plain white.</summary>
    public override Texture2D? mainTexture => overrideSprite?.Texture;

    /// <summary>Whether the shown sprite has a nine-slice border.</summary>
    public bool hasBorder => overrideSprite is { } s && !s.Border.IsNone;

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        var s = overrideSprite;
        if (s is null) return;
        float ppu = pixelsPerUnit;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.Rect.Width, s.Rect.Height) / ppu;
    }

    /// <summary>A sprite reports its size to layout.</summary>
    internal override bool ReportsLayoutSize => true;

    /// <summary>The sprite's width in canvas units; for sliced and tiled images only the border width.</summary>
    public override float preferredWidth => overrideSprite is { } s ? (type is Type.Sliced or Type.Tiled ? (s.Border.Left + s.Border.Right) : s.Rect.Width) / pixelsPerUnit : 0;
    /// <summary>The sprite's height in canvas units; for sliced and tiled images only the border height.</summary>
    public override float preferredHeight => overrideSprite is { } s ? (type is Type.Sliced or Type.Tiled ? (s.Border.Bottom + s.Border.Top) : s.Rect.Height) / pixelsPerUnit : 0;

    /// <summary>Builds the quads or the fan for the image type.</summary>
    protected override void OnPopulateMesh(MeshBuilder mesh, Rect rect)
    {
        var s = overrideSprite;
        var c = color;
        if (s is null)
        {
            if (type == Type.Filled) Filled(mesh, null, rect, Vector2.Zero, Vector2.One, c);
            else mesh.AddQuad(null, rect.Min, rect.Max, Vector2.Zero, Vector2.One, c);
            return;
        }
        switch (type)
        {
            case Type.Sliced when !s.Border.IsNone:
                Sliced(mesh, s, rect, c);
                break;
            case Type.Tiled:
                Tiled(mesh, s, rect, c);
                break;
            case Type.Filled:
                Filled(mesh, s.Texture, PreserveAspect(rect, s), s.UVMin, s.UVMax, c);
                break;
            default:
                var r = PreserveAspect(rect, s);
                mesh.AddQuad(s.Texture, r.Min, r.Max, s.UVMin, s.UVMax, c);
                break;
        }
    }

    Rect PreserveAspect(Rect r, Sprite s)
    {
        if (!preserveAspect || s.Rect.Height <= 0 || r.Height <= 0) return r;
        float spriteRatio = s.Rect.Width / s.Rect.Height, rectRatio = r.Width / r.Height;
        var pv = rectTransform.pivot;
        if (spriteRatio > rectRatio)
        {
            float h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * pv.Y, r.Width, h);
        }
        float w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * pv.X, r.Y, w, r.Height);
    }

    void Sliced(MeshBuilder mesh, Sprite s, Rect r, Color c)
    {
        Span<SliceCell> cells = stackalloc SliceCell[9];
        int n = NineSlice.Cells(s, r, 1f / (pixelsPerUnit * _ppuMultiplier), _fillCenter, cells);
        for (int i = 0; i < n; i++) mesh.AddQuad(s.Texture, cells[i].Min, cells[i].Max, cells[i].UVMin, cells[i].UVMax, c);
    }

    void Tiled(MeshBuilder mesh, Sprite s, Rect r, Color c)
    {
        float k = 1f / (pixelsPerUnit * _ppuMultiplier);
        float tw = s.Rect.Width * k, th = s.Rect.Height * k;
        if (tw <= 0 || th <= 0) return;
        // Huge counts would stall a frame; a coarse tile is better than none.
        while ((r.Width / tw) * (r.Height / th) > 4096) { tw *= 2; th *= 2; }
        var uv0 = s.UVMin; var uv1 = s.UVMax;
        for (float y = r.YMin; y < r.YMax - 1e-3f; y += th)
        {
            float y1 = MathF.Min(y + th, r.YMax);
            float fy = (y1 - y) / th;
            for (float x = r.XMin; x < r.XMax - 1e-3f; x += tw)
            {
                float x1 = MathF.Min(x + tw, r.XMax);
                float fx = (x1 - x) / tw;
                // A cut tile keeps its left and bottom part of the image.
                var umax = uv0.X + (uv1.X - uv0.X) * fx;
                var vmin = uv1.Y - (uv1.Y - uv0.Y) * fy;
                mesh.AddQuad(s.Texture, new Vector2(x, y), new Vector2(x1, y1), new Vector2(uv0.X, vmin), new Vector2(umax, uv1.Y), c);
            }
        }
    }

    void Filled(MeshBuilder mesh, Texture2D? tex, Rect r, Vector2 uv0, Vector2 uv1, Color c)
    {
        float f = _fillAmount;
        if (f <= 0) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    float w = r.Width * f, du = (uv1.X - uv0.X) * f;
                    if (_fillOrigin == (int)OriginHorizontal.Right)
                        mesh.AddQuad(tex, new Vector2(r.XMax - w, r.YMin), r.Max, new Vector2(uv1.X - du, uv0.Y), uv1, c);
                    else
                        mesh.AddQuad(tex, r.Min, new Vector2(r.XMin + w, r.YMax), uv0, new Vector2(uv0.X + du, uv1.Y), c);
                    return;
                }
            case FillMethod.Vertical:
                {
                    float h = r.Height * f, dv = (uv1.Y - uv0.Y) * f;
                    if (_fillOrigin == (int)OriginVertical.Top)
                        mesh.AddQuad(tex, new Vector2(r.XMin, r.YMax - h), r.Max, uv0, new Vector2(uv1.X, uv0.Y + dv), c);
                    else
                        mesh.AddQuad(tex, r.Min, new Vector2(r.XMax, r.YMin + h), new Vector2(uv0.X, uv1.Y - dv), uv1, c);
                    return;
                }
        }
        if (f >= 1 && _fillMethod == FillMethod.Radial360)
        {
            mesh.AddQuad(tex, r.Min, r.Max, uv0, uv1, c);
            return;
        }
        // Radial fills: a fan from the centre of the sweep, cut along the rect's edges. Each sweep covers the
        // angles [lo, lo + range]; clockwise fills from its high end, anticlockwise from its low end.
        Vector2 center;
        float lo, range;
        switch (_fillMethod)
        {
            case FillMethod.Radial90:
                (center, lo) = (Origin90)(_fillOrigin & 3) switch
                {
                    Origin90.BottomLeft => (r.Min, 0f),
                    Origin90.TopLeft => (new Vector2(r.XMin, r.YMax), 270f),
                    Origin90.TopRight => (r.Max, 180f),
                    _ => (new Vector2(r.XMax, r.YMin), 90f),
                };
                range = 90;
                break;
            case FillMethod.Radial180:
                (center, lo) = (Origin180)(_fillOrigin & 3) switch
                {
                    Origin180.Bottom => (new Vector2(r.Center.X, r.YMin), 0f),
                    Origin180.Left => (new Vector2(r.XMin, r.Center.Y), -90f),
                    Origin180.Top => (new Vector2(r.Center.X, r.YMax), 180f),
                    _ => (new Vector2(r.XMax, r.Center.Y), 90f),
                };
                range = 180;
                break;
            default:
                center = r.Center;
                lo = (Origin360)(_fillOrigin & 3) switch
                {
                    Origin360.Bottom => 270f,
                    Origin360.Right => 0f,
                    Origin360.Top => 90f,
                    _ => 180f,
                };
                range = 360;
                break;
        }
        float sweep = range * f;
        float a0 = _fillClockwise ? lo + range - sweep : lo;
        float a1 = _fillClockwise ? lo + range : lo + sweep;
        if (_fillMethod == FillMethod.Radial360 && _fillClockwise) { a0 = lo - sweep; a1 = lo; }
        var pts = new List<float> { a0 };
        // Rect corners as angles from the centre, in the sweep.
        foreach (var corner in new[] { r.Min, new Vector2(r.XMax, r.YMin), r.Max, new Vector2(r.XMin, r.YMax) })
        {
            var d = corner - center;
            if (d.LengthSquared() < 1e-8f) continue;
            float ang = MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
            for (int k = -2; k <= 2; k++)
            {
                float a = ang + 360 * k;
                if (a > a0 + 1e-3f && a < a1 - 1e-3f) pts.Add(a);
            }
        }
        pts.Add(a1);
        pts.Sort();
        Span<Vertex> fan = stackalloc Vertex[pts.Count + 1];
        fan[0] = new Vertex(center, UV(center), c);
        for (int i = 0; i < pts.Count; i++)
        {
            var p = EdgePoint(r, center, pts[i]);
            fan[i + 1] = new Vertex(p, UV(p), c);
        }
        mesh.AddFan(tex, fan);

        Vector2 UV(Vector2 p)
        {
            float u = r.Width <= 0 ? 0 : (p.X - r.XMin) / r.Width, v = r.Height <= 0 ? 0 : (p.Y - r.YMin) / r.Height;
            return new Vector2(uv0.X + (uv1.X - uv0.X) * u, uv1.Y - (uv1.Y - uv0.Y) * v);
        }
    }

    /// <summary>Where a ray from a point inside (or on the edge of) the rect leaves it.</summary>
    static Vector2 EdgePoint(Rect r, Vector2 c, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - c.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (r.XMin - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (r.YMin - c.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        return c + d * t;
    }
}
