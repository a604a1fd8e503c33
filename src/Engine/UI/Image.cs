using Yarrow.Engine.Templates;
using System.Numerics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.UI;

/// <summary>Draws a sprite (or a plain colour without one) over its rect: simple, nine-sliced, tiled or filled.</summary>
[TemplateKind("Image")]
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
    public enum Origin180 { Bottom, Left, Top, Right }
    public enum Origin360 { Bottom, Right, Top, Left }

    Sprite? _sprite, _override;
    Type _type;
    bool _preserveAspect, _fillCenter = true, _fillClockwise = true;
    FillMethod _fillMethod = FillMethod.Radial360;
    int _fillOrigin;
    float _fillAmount = 1, _ppuMultiplier = 1;

    public Sprite? sprite { get => _sprite; set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; SetVerticesDirty(); } } }
    public Sprite? Sprite { get => sprite; set => sprite = value; }

    /// <summary>Shown instead of <see cref="sprite"/> while set (sprite-swap transitions use it).</summary>
    public Sprite? overrideSprite { get => _override ?? _sprite; set { if (!ReferenceEquals(_override, value)) { _override = value; SetVerticesDirty(); } } }

    public Type type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public bool preserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }
    public bool fillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }
    public FillMethod fillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }
    /// <summary>The value of the origin enum that matches <see cref="fillMethod"/>.</summary>
    public int fillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    public bool fillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }
    public float fillAmount { get => _fillAmount; set { var v = Math.Clamp(value, 0, 1); if (v != _fillAmount) { _fillAmount = v; SetVerticesDirty(); } } }
    public float FillAmount { get => fillAmount; set => fillAmount = value; }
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

    public override Texture2D? mainTexture => overrideSprite?.Texture;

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

    public override float preferredWidth => overrideSprite is { } s ? (type is Type.Sliced or Type.Tiled ? (s.Border.Left + s.Border.Right) : s.Rect.Width) / pixelsPerUnit : 0;
    public override float preferredHeight => overrideSprite is { } s ? (type is Type.Sliced or Type.Tiled ? (s.Border.Bottom + s.Border.Top) : s.Rect.Height) / pixelsPerUnit : 0;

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
