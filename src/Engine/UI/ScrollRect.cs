using System.Numerics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>
/// A scroll view: the content rect moves inside the viewport by drag, wheel or code. Elastic views pull back past
/// the edges with a spring of <see cref="elasticity"/> seconds; with inertia a released drag keeps its speed and
/// slows by <see cref="decelerationRate"/> per second. <see cref="normalizedPosition"/> is 0..1 per axis
/// (x grows toward the end of a horizontal list, y falls toward the end of a vertical one). Value-changed is raised
/// in the late update of every frame in which the content or the bounds moved, and may be raised by code.
/// </summary>
[TemplateKind("ScrollRect")]
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>What happens at the content's edges.</summary>
    public enum MovementType
    {
        /// <summary>The content moves freely past the edges.</summary>
        Unrestricted,
        /// <summary>The content may be pulled past the edges and springs back.</summary>
        Elastic,
        /// <summary>The content stops at the edges.</summary>
        Clamped,
    }

    Vector2 _velocity, _pointerStartLocal, _contentStartPos, _prevPosition;
    Rect _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;
    bool _dragging, _scrolling, _hasPrev;

    /// <summary>The rect that scrolls; nothing scrolls while it is null.</summary>
    public RectTransform? content { get; set; }
    /// <summary>The visible area; null uses this object's own rect.</summary>
    public RectTransform? viewport { get; set; }
    /// <summary>Whether the content scrolls sideways.</summary>
    public bool horizontal { get; set; } = true;
    /// <summary>Whether the content scrolls up and down.</summary>
    public bool vertical { get; set; } = true;
    /// <summary>What happens at the content's edges.</summary>
    public MovementType movementType { get; set; } = MovementType.Elastic;
    /// <summary>
    /// Seconds the elastic spring takes to pull the content back (three times as long right after a wheel scroll).
    /// </summary>
    public float elasticity { get; set; } = 0.1f;
    /// <summary>Whether a released drag keeps moving.</summary>
    public bool inertia { get; set; } = true;
    /// <summary>The share of the speed kept after one second of inertia.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 1f;

    /// <summary>
    /// Raised with <see cref="normalizedPosition"/> in the late update of a frame in which the content or the bounds
    /// moved.
    /// </summary>
    public UIEvent<Vector2> onValueChanged { get; } = new();

    /// <summary>Speed of the content in canvas units per second, as inertia and the spring use it.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }
    /// <summary>Whether a drag is under way.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The scroll view's rect transform (added when missing).</summary>
    public RectTransform rectTransform => UIUtil.EnsureRect(gameObject);
    RectTransform ViewRect => viewport is { } v && v != null ? v : rectTransform;

    /// <summary>Stops inertia and rebound at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Forgets the last position, so the next late update takes the current one as the start.</summary>
    protected internal override void OnEnable() => _hasPrev = false;

    /// <summary>Ends a drag and stops any movement.</summary>
    protected internal override void OnDisable()
    {
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>Stops movement when a press lands.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    /// <summary>Starts dragging the content from where the press is.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || content is null) return;
        UpdateBounds();
        _pointerStartLocal = ViewRect.ScreenToLocal(eventData.position) ?? Vector2.Zero;
        _contentStartPos = content.anchoredPosition;
        _dragging = true;
    }

    /// <summary>Moves the content with the pointer; past an elastic edge it moves less the further it goes.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || content is null) return;
        if (ViewRect.ScreenToLocal(eventData.position) is not { } local) return;
        UpdateBounds();
        var delta = local - _pointerStartLocal;
        var position = _contentStartPos + delta;
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>Ends the drag; inertia or the spring takes over.</summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>
    /// Scrolls by the wheel: forward shows what is above; a single-axis view takes either wheel axis.
    /// </summary>
    public void OnScroll(PointerEventData data)
    {
        if (!IsActiveAndEnabled || content is null) return;
        UpdateBounds();
        var delta = data.scrollDelta;
        // The wheel's forward turn moves the content down, showing what is above.
        delta.Y *= -1;
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        if (data.scrollDelta != Vector2.Zero) _scrolling = true;
        var position = content.anchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Moves the content on the axes that scroll.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        var cur = content.anchoredPosition;
        if (!horizontal) position.X = cur.X;
        if (!vertical) position.Y = cur.Y;
        if (position != cur)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>
    /// Runs the spring and the inertia (in unscaled time), tracks the drag speed and raises <see
    /// cref="onValueChanged"/>.
    /// </summary>
    protected internal override void LateUpdate()
    {
        if (content is null || content == null) return;
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0 && !_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (movementType == MovementType.Elastic && off != 0)
                {
                    float smooth = elasticity * (_scrolling ? 3 : 1);
                    float edge = p + off;
                    p = SmoothDamp(p, edge, ref v, smooth, float.PositiveInfinity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    // The spring creeps ever slower near the edge; a slow one within half a unit settles there.
                    if (v == 0 && MathF.Abs(edge - p) < 0.5f) p = edge;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { _velocity.X = v; position.X = p; } else { _velocity.Y = v; position.Y = p; }
            }
            if (movementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - content.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0)
        {
            var newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1, dt * 10));
        }
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || content.anchoredPosition != _prevPosition)
        {
            if (_hasPrev) onValueChanged.Invoke(normalizedPosition);
            UpdatePrevData();
        }
        _scrolling = false;
    }

    void UpdatePrevData()
    {
        _prevPosition = content?.anchoredPosition ?? Vector2.Zero;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _hasPrev = true;
    }

    /// <summary>
    /// The scroll position on both axes, 0..1; see <see cref="horizontalNormalizedPosition"/> and <see
    /// cref="verticalNormalizedPosition"/>.
    /// </summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    /// <summary>0 with the content's left edge at the view's left edge, 1 with the right edges together.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            if (_contentBounds.Width <= _viewBounds.Width || MathUtil.Approximately(_contentBounds.Width, _viewBounds.Width))
                return _viewBounds.XMin > _contentBounds.XMin ? 1 : 0;
            return (_viewBounds.XMin - _contentBounds.XMin) / (_contentBounds.Width - _viewBounds.Width);
        }
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>1 with the content's top edge at the view's top edge, 0 with the bottom edges together.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            if (_contentBounds.Height <= _viewBounds.Height || MathUtil.Approximately(_contentBounds.Height, _viewBounds.Height))
                return _viewBounds.YMin > _contentBounds.YMin ? 1 : 0;
            return (_viewBounds.YMin - _contentBounds.YMin) / (_contentBounds.Height - _viewBounds.Height);
        }
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Moves the content to a 0..1 position on an axis (0 horizontal, 1 vertical) and stops its speed on that axis.
    /// </summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        float hidden = axis == 0 ? _contentBounds.Width - _viewBounds.Width : _contentBounds.Height - _viewBounds.Height;
        float viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        float contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        float target = viewMin - value * hidden;
        var lp = content.LocalPosition;
        float cur = axis == 0 ? lp.X : lp.Y;
        float next = cur + target - contentMin;
        if (MathF.Abs(cur - next) > 0.01f)
        {
            if (axis == 0) { lp.X = next; _velocity.X = 0; } else { lp.Y = next; _velocity.Y = 0; }
            content.LocalPosition = lp;
            UpdateBounds();
        }
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Recomputes the view and content bounds in the viewport's space (content at least as large as the view).</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect;
        var vr = view.rect;
        _viewBounds = vr;
        if (content is null || content == null) { _contentBounds = default; return; }
        // Content corners in the viewport's space.
        var m = content.LocalToWorldMatrix * view.WorldToLocalMatrix;
        var cr = content.rect;
        var a = Vector3.Transform(new Vector3(cr.XMin, cr.YMin, 0), m);
        var b = Vector3.Transform(new Vector3(cr.XMax, cr.YMax, 0), m);
        var cb = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var pivot = content.pivot;
        float cx = cb.Center.X, cy = cb.Center.Y, w = cb.Width, h = cb.Height;
        float ex = vr.Width - w, ey = vr.Height - h;
        if (ex > 0) { cx -= ex * (pivot.X - 0.5f); w = vr.Width; }
        if (ey > 0) { cy -= ey * (pivot.Y - 0.5f); h = vr.Height; }
        _contentBounds = new Rect(cx - w / 2, cy - h / 2, w, h);
    }

    /// <summary>How far the content must move (after moving by delta) to sit inside the view's edges.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        if (horizontal)
        {
            float min = _contentBounds.XMin + delta.X, max = _contentBounds.XMax + delta.X;
            float maxOffset = _viewBounds.XMax - max, minOffset = _viewBounds.XMin - min;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            float min = _contentBounds.YMin + delta.Y, max = _contentBounds.YMax + delta.Y;
            float maxOffset = _viewBounds.YMax - max, minOffset = _viewBounds.YMin - min;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        change = Math.Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / dt;
        }
        return output;
    }
}
