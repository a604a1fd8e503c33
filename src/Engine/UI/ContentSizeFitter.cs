using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>Sizes its own rect to the minimum or preferred size its layout elements report.</summary>
[TemplateKind("ContentSizeFitter")]
public sealed class ContentSizeFitter : Component, ILayoutController
{
    /// <summary>What size an axis is given.</summary>
    public enum FitMode
    {
        /// <summary>The axis is left as it is.</summary>
        Unconstrained,
        /// <summary>The minimum size the content reports.</summary>
        MinSize,
        /// <summary>The preferred size the content reports.</summary>
        PreferredSize,
    }

    /// <summary>What width the rect is given.</summary>
    public FitMode horizontalFit { get => _horizontalFit; set { if (_horizontalFit != value) { _horizontalFit = value; LayoutRebuilder.InputsChanged(); } } }
    FitMode _horizontalFit;
    /// <summary>What height the rect is given.</summary>
    public FitMode verticalFit { get => _verticalFit; set { if (_verticalFit != value) { _verticalFit = value; LayoutRebuilder.InputsChanged(); } } }
    FitMode _verticalFit;

    /// <summary>The rect transform that is sized (added when missing).</summary>
    public RectTransform rectTransform => UIUtil.EnsureRect(gameObject);

    /// <summary>Joins the layout pass.</summary>
    protected internal override void OnEnable() => UISystem.Require().Layout.Add(this);
    /// <summary>Leaves the layout pass.</summary>
    protected internal override void OnDisable() => UISystem.Current?.Layout.Remove(this);

    /// <summary>Sets the width from the chosen size of the content.</summary>
    public void SetLayoutHorizontal() => Fit(0, horizontalFit);
    /// <summary>Sets the height from the chosen size of the content.</summary>
    public void SetLayoutVertical() => Fit(1, verticalFit);

    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = rectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
