using System.Numerics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>How a canvas's reference size maps onto the screen.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1) in log space.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference area stays visible; the canvas grows along the screen's longer side.</summary>
    Expand,
    /// <summary>The canvas never exceeds the reference area along either axis.</summary>
    Shrink,
}

/// <summary>
/// Scales a screen-space canvas from its reference resolution (1080 x 1920 by default) to the screen.
/// The default rule is <see cref="ScreenMatchMode.Expand"/>: the design area always fits, and a taller or wider
/// screen shows extra canvas along that side, which stretched anchors fill.
/// </summary>
[TemplateKind("CanvasScaler")]
public sealed class CanvasScaler : Component
{
    /// <summary>The design size in canvas units; 1080 x 1920 by default.</summary>
    public Vector2 referenceResolution { get; set; } = new(1080, 1920);
    /// <summary>
    /// How the reference size is fitted to the screen; <see cref="ScreenMatchMode.Expand"/> by default.
    /// </summary>
    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.Expand;
    /// <summary>0 matches the width, 1 the height (for <see cref="ScreenMatchMode.MatchWidthOrHeight"/>).</summary>
    public float matchWidthOrHeight { get; set; }
    /// <summary>Sprite pixels per canvas unit reference; sprites at 100 pixels per unit draw one pixel per unit.</summary>
    public float referencePixelsPerUnit { get => _referencePixelsPerUnit; set { if (_referencePixelsPerUnit != value) { _referencePixelsPerUnit = value; LayoutRebuilder.InputsChanged(); } } }
    float _referencePixelsPerUnit = 100;

    /// <summary>Screen pixels per canvas unit for a screen size.</summary>
    public float ScaleFor(float screenW, float screenH)
    {
        var r = referenceResolution;
        if (r.X <= 0 || r.Y <= 0 || screenW <= 0 || screenH <= 0) return 1;
        float sx = screenW / r.X, sy = screenH / r.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2, MathUtil.LerpUnclamped(MathF.Log2(sx), MathF.Log2(sy), Math.Clamp(matchWidthOrHeight, 0, 1))),
        };
    }
}
