using Yarrow.Engine.Templates;
using System.Numerics;

namespace Yarrow.Engine.UI;

/// <summary>A value between a minimum and a maximum, shown by a fill rect and a handle, set by dragging along it.</summary>
[TemplateKind("Slider")]
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    float _min, _max = 1, _value;
    bool _whole;
    RectTransform? _fill, _handle;

    public RectTransform? fillRect { get => _fill; set { _fill = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }
    public Direction direction { get; set; }
    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool wholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }
    public UIEvent<float> onValueChanged { get; } = new();

    public float value { get => _value; set => Set(value, true); }

    public float normalizedValue
    {
        get => MathUtil.Approximately(_min, _max) ? 0 : MathUtil.InverseLerp(_min, _max, _value);
        set => this.value = MathUtil.Lerp(_min, _max, value);
    }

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
            if (_fill.GameObject.GetComponent<Image>() is { type: Image.Type.Filled } fillImage)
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

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) UpdateDrag(eventData);
    }

    void UpdateDrag(PointerEventData e)
    {
        // The track is the fill's parent, else the handle's parent, else the slider itself.
        var track = _fill?.Parent as RectTransform ?? _handle?.Parent as RectTransform ?? rectTransform;
        if (track.ScreenToLocal(e.position) is not { } local) return;
        var r = track.rect;
        float t = Axis == 0 ? (r.Width <= 0 ? 0 : (local.X - r.XMin) / r.Width) : (r.Height <= 0 ? 0 : (local.Y - r.YMin) / r.Height);
        t = Math.Clamp(t, 0, 1);
        normalizedValue = Reversed ? 1 - t : t;
    }
}
