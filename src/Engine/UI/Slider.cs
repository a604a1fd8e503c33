using System.Numerics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>A value between a minimum and a maximum, shown by a fill rect and a handle, set by dragging along it.</summary>
[TemplateKind("Slider")]
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Which way the value grows along the track.</summary>
    public enum Direction
    {
        /// <summary>Minimum at the left.</summary>
        LeftToRight,
        /// <summary>Minimum at the right.</summary>
        RightToLeft,
        /// <summary>Minimum at the bottom.</summary>
        BottomToTop,
        /// <summary>Minimum at the top.</summary>
        TopToBottom,
    }

    float _min, _max = 1, _value;
    bool _whole;
    RectTransform? _fill, _handle;

    /// <summary>
    /// The rect stretched from the track's start to the value (a filled image gets its fill amount instead); may be
    /// null.
    /// </summary>
    public RectTransform? fillRect { get => _fill; set { _fill = value; UpdateVisuals(); } }
    /// <summary>The rect anchored at the value along the track; may be null.</summary>
    public RectTransform? handleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }
    /// <summary>Which way the value grows along the track.</summary>
    public Direction direction { get; set; }
    /// <summary>The lower end; the value is clamped again when it changes.</summary>
    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    /// <summary>The upper end; the value is clamped again when it changes.</summary>
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }
    /// <summary>Rounds the value to whole numbers (halves away from zero).</summary>
    public bool wholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }
    /// <summary>Raised with the new value after a change by dragging or by setting <see cref="value"/>.</summary>
    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>
    /// The value, clamped to the range (and rounded for whole numbers); raises <see cref="onValueChanged"/> when it
    /// changed.
    /// </summary>
    public float value { get => _value; set => Set(value, true); }

    /// <summary>The value as 0..1 of the range; 0 when the range is empty.</summary>
    public float normalizedValue
    {
        get => MathUtil.Approximately(_min, _max) ? 0 : MathUtil.InverseLerp(_min, _max, _value);
        set => this.value = MathUtil.Lerp(_min, _max, value);
    }

    /// <summary>Sets the value like <see cref="value"/> without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float input, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Math.Clamp(input, lo, hi);
        if (_whole) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    int Axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    void UpdateVisuals()
    {
        float n = normalizedValue;
        if (_fill is not null && _fill != null)
        {
            if (_fill.gameObject.GetComponent<Image>() is { type: Image.Type.Filled } fillImage)
                fillImage.fillAmount = n;
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                if (Reversed) { if (Axis == 0) min.X = 1 - n; else min.Y = 1 - n; }
                else { if (Axis == 0) max.X = n; else max.Y = n; }
                _fill.anchorMin = min;
                _fill.anchorMax = max;
            }
        }
        if (_handle is not null && _handle != null)
        {
            float k = Reversed ? 1 - n : n;
            var min = _handle.anchorMin;
            var max = _handle.anchorMax;
            if (Axis == 0) { min.X = k; max.X = k; } else { min.Y = k; max.Y = k; }
            _handle.anchorMin = min;
            _handle.anchorMax = max;
        }
    }

    /// <summary>Shows the current value.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <summary>Jumps the value to the pressed point of the track.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) UpdateDrag(eventData);
    }

    /// <summary>Lets a drag follow the pointer from the first pixel.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    /// <summary>Moves the value with the pointer along the track.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) UpdateDrag(eventData);
    }

    void UpdateDrag(PointerEventData e)
    {
        // The track is the fill's parent, else the handle's parent, else the slider itself.
        var track = _fill?.parent as RectTransform ?? _handle?.parent as RectTransform ?? rectTransform;
        if (track.ScreenToLocal(e.position) is not { } local) return;
        var r = track.rect;
        float t = Axis == 0 ? (r.Width <= 0 ? 0 : (local.X - r.XMin) / r.Width) : (r.Height <= 0 ? 0 : (local.Y - r.YMin) / r.Height);
        t = Math.Clamp(t, 0, 1);
        normalizedValue = Reversed ? 1 - t : t;
    }
}
