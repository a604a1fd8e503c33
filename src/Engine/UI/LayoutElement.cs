using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>Overrides the layout sizes of its object (values below 0 leave them to the other components).</summary>
[TemplateKind("LayoutElement")]
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    /// <summary>True to be left out of the parent's layout group.</summary>
    public bool ignoreLayout { get; set; }
    /// <summary>The smallest width; below 0 leaves it to the other components.</summary>
    public float minWidth { get; set; } = -1;
    /// <summary>The smallest height; below 0 leaves it to the other components.</summary>
    public float minHeight { get; set; } = -1;
    /// <summary>The wanted width; below 0 leaves it to the other components.</summary>
    public float preferredWidth { get; set; } = -1;
    /// <summary>The wanted height; below 0 leaves it to the other components.</summary>
    public float preferredHeight { get; set; } = -1;
    /// <summary>Share of spare width; below 0 leaves it to the other components.</summary>
    public float flexibleWidth { get; set; } = -1;
    /// <summary>Share of spare height; below 0 leaves it to the other components.</summary>
    public float flexibleHeight { get; set; } = -1;
    /// <summary>Priority 1 by default, so its values beat those of graphics (priority 0).</summary>
    public int layoutPriority { get; set; } = 1;
    /// <summary>Nothing to measure: the values are set directly.</summary>
    public void CalculateLayoutInputHorizontal() { }
    /// <summary>Nothing to measure: the values are set directly.</summary>
    public void CalculateLayoutInputVertical() { }
}
