namespace Yarrow.Engine.UI;

/// <summary>Sizes a component reports to layout groups and fitters; a negative value means "no opinion".</summary>
public interface ILayoutElement
{
    /// <summary>Measures the widths before the horizontal pass reads them.</summary>
    void CalculateLayoutInputHorizontal();
    /// <summary>Measures the heights before the vertical pass reads them.</summary>
    void CalculateLayoutInputVertical();
    /// <summary>The smallest width it accepts; negative for no opinion.</summary>
    float minWidth { get; }
    /// <summary>The width it would like; negative for no opinion.</summary>
    float preferredWidth { get; }
    /// <summary>Its share of spare width; 0 takes none, negative means no opinion.</summary>
    float flexibleWidth { get; }
    /// <summary>The smallest height it accepts; negative for no opinion.</summary>
    float minHeight { get; }
    /// <summary>The height it would like; negative for no opinion.</summary>
    float preferredHeight { get; }
    /// <summary>Its share of spare height; 0 takes none, negative means no opinion.</summary>
    float flexibleHeight { get; }
    /// <summary>Among components of one object, the highest priority with an opinion wins.</summary>
    int layoutPriority { get; }
}

/// <summary>A component that sets rect sizes (layout groups, fitters).</summary>
public interface ILayoutController
{
    /// <summary>Sets the widths it controls.</summary>
    void SetLayoutHorizontal();
    /// <summary>Sets the heights it controls.</summary>
    void SetLayoutVertical();
}

/// <summary>Objects whose layout ignorer says so are skipped by their parent's layout group.</summary>
public interface ILayoutIgnorer
{
    /// <summary>True to be left out of the parent's layout group.</summary>
    bool ignoreLayout { get; }
}
