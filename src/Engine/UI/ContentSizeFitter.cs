using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>Sizes its own rect to the minimum or preferred size its layout elements report.</summary>
[TemplateKind("ContentSizeFitter")]
public sealed class ContentSizeFitter : Component, ILayoutController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit { get; set; }
    public FitMode verticalFit { get; set; }

    public RectTransform rectTransform => UIUtil.EnsureRect(GameObject);

    protected internal override void OnEnable() => UISystem.Require().Layout.Add(this);
    protected internal override void OnDisable() => UISystem.Current?.Layout.Remove(this);

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);
    public void SetLayoutVertical() => Fit(1, verticalFit);

    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = rectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
