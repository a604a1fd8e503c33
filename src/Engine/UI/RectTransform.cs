using System.Numerics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>
/// A transform placed in its parent's rectangle by anchors. The anchored position is the pivot's offset from the
/// anchor reference point; the size delta is the size beyond the distance between the anchors. The local position
/// follows from these and the parent's rectangle, and setting the local position moves the anchored position.
/// </summary>
[TemplateKind("RectTransform")]
public class RectTransform : Transform
{
    /// <summary>An axis of the rectangle.</summary>
    public enum Axis
    {
        /// <summary>Width, x.</summary>
        Horizontal = 0,
        /// <summary>Height, y.</summary>
        Vertical = 1,
    }
    /// <summary>An edge of the parent's rectangle.</summary>
    public enum Edge
    {
        /// <summary>The left edge.</summary>
        Left = 0,
        /// <summary>The right edge.</summary>
        Right = 1,
        /// <summary>The top edge.</summary>
        Top = 2,
        /// <summary>The bottom edge.</summary>
        Bottom = 3,
    }

    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    Vector2 _lastSize = new(float.NaN, float.NaN), _lastPivot = new(float.NaN, float.NaN);
    bool _applying;
    Vector2 _size;
    long _sizeAt = -1;

    /// <summary>Raised after the rectangle's size or pivot changed (layout and scroll views listen).</summary>
    internal event Action<RectTransform>? DimensionsChanged;

    /// <summary>The lower left anchor, as a fraction of the parent's rectangle (0..1 on each axis).</summary>
    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; RectsChanged(); Apply(); } } }
    /// <summary>The upper right anchor, as a fraction of the parent's rectangle (0..1 on each axis).</summary>
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; RectsChanged(); Apply(); } } }
    /// <summary>The point the rectangle is placed, rotated and scaled by, as a fraction of its own size.</summary>
    public Vector2 pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; LayoutRebuilder.InputsChanged(); Apply(); } } }
    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 anchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; Apply(); } } }
    /// <summary>The size beyond the distance between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; RectsChanged(); Apply(); } } }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition, LocalPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            var lp = base.LocalPosition;
            base.LocalPosition = new Vector3(lp.X, lp.Y, value.Z);
            Apply();
        }
    }

    /// <summary>The lower left corner relative to the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - offsetMin;
            _sizeDelta -= d;
            RectsChanged();
            _anchoredPosition += d * (Vector2.One - _pivot);
            Apply();
        }
    }

    /// <summary>The upper right corner relative to the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - offsetMax;
            _sizeDelta += d;
            RectsChanged();
            _anchoredPosition += d * _pivot;
            Apply();
        }
    }

    /// <summary>The parent's rectangle in its own space; a parent without a rectangle counts as a point at its origin.</summary>
    public Rect ParentRect => ParentRef is RectTransform p ? p.rect : default;

    /// <summary>The rectangle in local space: the pivot at the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    // Drawing, culling and raycasts read sizes many times a frame and each read walks up to the root, so a size is
    // kept until anything that can change a size anywhere (anchors, size deltas, parents) has changed.
    Vector2 Size
    {
        get
        {
            if (_sizeAt == RectGeneration) return _size;
            var ps = ParentRect.Size;
            _size = ps * (_anchorMax - _anchorMin) + _sizeDelta;
            _sizeAt = RectGeneration;
            return _size;
        }
    }

    /// <summary>Where the anchored position is measured from, in the parent's space.</summary>
    Vector2 AnchorReference(Rect parent)
    {
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parent.Position + parent.Size * a;
    }

    /// <summary>The local position; setting it moves the anchored position to match.</summary>
    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            if (_applying) { base.LocalPosition = value; return; }
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference(ParentRect);
            base.LocalPosition = value;
        }
    }

    /// <summary>Recomputes the local position from the anchoring, and the children when the rectangle changed.</summary>
    internal void Apply()
    {
        var refPoint = AnchorReference(ParentRect);
        var lp = base.LocalPosition;
        _applying = true;
        try { base.LocalPosition = new Vector3(refPoint + _anchoredPosition, lp.Z); }
        finally { _applying = false; }
        var size = Size;
        if (size != _lastSize || _pivot != _lastPivot)
        {
            _lastSize = size;
            _lastPivot = _pivot;
            foreach (var c in ChildList)
                if (c is RectTransform rc) rc.Apply();
            DimensionsChanged?.Invoke(this);
        }
    }

    /// <summary>
    /// Keeps the world position (recomputing the anchored position) or the anchored one, then re-anchors in the new
    /// parent.
    /// </summary>
    protected override void OnParentChanged(Transform? oldParent, bool worldPositionStays)
    {
        if (worldPositionStays)
        {
            var lp = base.LocalPosition;
            _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference(ParentRect);
        }
        RectsChanged();
        _lastSize = new Vector2(float.NaN);
        Apply();
    }

    /// <summary>Derives the anchored position from the placement taken over from the previous transform.</summary>
    protected override void OnTookOver()
    {
        RectsChanged();
        var lp = base.LocalPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference(ParentRect);
        Apply();
    }

    /// <summary>Corners in local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 }) throw new ArgumentException("corners needs four entries", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Corners in world space (screen pixels for a screen-space canvas), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The axis-aligned bounds of the world corners.</summary>
    public Rect WorldRect
    {
        get
        {
            var r = rect;
            var m = LocalToWorldMatrix;
            var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
            var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
            var c = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
            var d = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
            float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>Makes the rectangle this size along the axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var sd = _sizeDelta;
        float parent = i == 0 ? ParentRect.Width : ParentRect.Height;
        float span = i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y;
        if (i == 0) sd.X = size - parent * span; else sd.Y = size - parent * span;
        sizeDelta = sd;
    }

    /// <summary>Anchors to one edge of the parent, at an inset from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float a = end ? 1 : 0;
        var min = _anchorMin; var max = _anchorMax; var sd = _sizeDelta; var ap = _anchoredPosition;
        float p = axis == 0 ? _pivot.X : _pivot.Y;
        float pos = end ? -inset - size * (1 - p) : inset + size * p;
        if (axis == 0) { min.X = a; max.X = a; sd.X = size; ap.X = pos; }
        else { min.Y = a; max.Y = a; sd.Y = size; ap.Y = pos; }
        // Layout groups place every child this way each pass; a child already in place drops no kept sizes.
        if (min == _anchorMin && max == _anchorMax && sd == _sizeDelta && ap == _anchoredPosition) return;
        bool sized = min != _anchorMin || max != _anchorMax || sd != _sizeDelta;
        _anchorMin = min; _anchorMax = max; _sizeDelta = sd; _anchoredPosition = ap;
        if (sized) RectsChanged();
        Apply();
    }

    /// <summary>Sets the anchors of a preset and the anchored position to the offset.</summary>
    public void SetAnchorPreset(AnchorPreset preset, Vector2 offset, bool alsoPivot = false)
    {
        var (min, max) = AnchorPresets.Anchors(preset);
        if (min != _anchorMin || max != _anchorMax) RectsChanged();
        _anchorMin = min;
        _anchorMax = max;
        if (alsoPivot) _pivot = AnchorPresets.Pivot(preset);
        _anchoredPosition = offset;
        Apply();
    }

    /// <summary>The preset whose anchors these are, if any; setting one changes the anchors only.</summary>
    public AnchorPreset? Preset
    {
        get
        {
            foreach (var p in Enum.GetValues<AnchorPreset>())
            {
                var (min, max) = AnchorPresets.Anchors(p);
                if (min == _anchorMin && max == _anchorMax) return p;
            }
            return null;
        }
        set
        {
            if (value is not { } p) return;
            (_anchorMin, _anchorMax) = AnchorPresets.Anchors(p);
            RectsChanged();
            Apply();
        }
    }

    /// <summary>Sets anchors, pivot, anchored position and size at once.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        // The canvas sets itself to the screen this way every frame: only a real change drops the kept sizes.
        if (anchorMin != _anchorMin || anchorMax != _anchorMax || sizeDelta != _sizeDelta) RectsChanged();
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot; _anchoredPosition = anchoredPosition; _sizeDelta = sizeDelta;
        Apply();
    }

    /// <summary>Maps a screen point to this rectangle's local space (null when the plane is degenerate).</summary>
    public Vector2? ScreenToLocal(Vector2 screen)
    {
        // Only the x/y part matters on the canvas plane: a z scale of 0 must not make a control untappable.
        var m = LocalToWorldMatrix;
        if (!Matrix3x2.Invert(new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42), out var inv)) return null;
        return Vector2.Transform(screen, inv);
    }

    /// <summary>Whether a screen point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen) is { } p && rect.Contains(p);
}
