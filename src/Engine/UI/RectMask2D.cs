using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>Clips the children to this object's rect (its screen-aligned bounds); needs no graphic.</summary>
[TemplateKind("RectMask2D")]
public sealed class RectMask2D : Component
{
    /// <summary>The mask's rect transform (added when missing).</summary>
    public RectTransform rectTransform => UIUtil.EnsureRect(gameObject);
}
