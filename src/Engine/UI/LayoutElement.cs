using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>Overrides the layout sizes of its object (values below 0 leave them to the other components).</summary>
[TemplateKind("LayoutElement")]
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    /// <summary>True to be left out of the parent's layout group.</summary>
    public bool ignoreLayout { get => _ignoreLayout; set { if (_ignoreLayout != value) { _ignoreLayout = value; LayoutRebuilder.InputsChanged(); } } }
    bool _ignoreLayout;
    /// <summary>The smallest width; below 0 leaves it to the other components.</summary>
    public float minWidth { get => _minWidth; set { if (_minWidth != value) { _minWidth = value; LayoutRebuilder.InputsChanged(); } } }
    float _minWidth = -1;
    /// <summary>The smallest height; below 0 leaves it to the other components.</summary>
    public float minHeight { get => _minHeight; set { if (_minHeight != value) { _minHeight = value; LayoutRebuilder.InputsChanged(); } } }
    float _minHeight = -1;
    /// <summary>The wanted width; below 0 leaves it to the other components.</summary>
    public float preferredWidth { get => _preferredWidth; set { if (_preferredWidth != value) { _preferredWidth = value; LayoutRebuilder.InputsChanged(); } } }
    float _preferredWidth = -1;
    /// <summary>The wanted height; below 0 leaves it to the other components.</summary>
    public float preferredHeight { get => _preferredHeight; set { if (_preferredHeight != value) { _preferredHeight = value; LayoutRebuilder.InputsChanged(); } } }
    float _preferredHeight = -1;
    /// <summary>Share of spare width; below 0 leaves it to the other components.</summary>
    public float flexibleWidth { get => _flexibleWidth; set { if (_flexibleWidth != value) { _flexibleWidth = value; LayoutRebuilder.InputsChanged(); } } }
    float _flexibleWidth = -1;
    /// <summary>Share of spare height; below 0 leaves it to the other components.</summary>
    public float flexibleHeight { get => _flexibleHeight; set { if (_flexibleHeight != value) { _flexibleHeight = value; LayoutRebuilder.InputsChanged(); } } }
    float _flexibleHeight = -1;
    /// <summary>Priority 1 by default, so its values beat those of graphics (priority 0).</summary>
    public int layoutPriority { get => _layoutPriority; set { if (_layoutPriority != value) { _layoutPriority = value; LayoutRebuilder.InputsChanged(); } } }
    int _layoutPriority = 1;
    /// <summary>Nothing to measure: the values are set directly.</summary>
    public void CalculateLayoutInputHorizontal() { }
    /// <summary>Nothing to measure: the values are set directly.</summary>
    public void CalculateLayoutInputVertical() { }
}
