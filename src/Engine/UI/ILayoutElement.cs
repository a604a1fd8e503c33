namespace Yarrow.Engine.UI;

/// <summary>Sizes a component reports to layout groups and fitters; a negative value means "no opinion".</summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    /// <summary>Among components of one object, the highest priority with an opinion wins.</summary>
    int layoutPriority { get; }
}

/// <summary>A component that sets rect sizes (layout groups, fitters).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>Objects whose layout ignorer says so are skipped by their parent's layout group.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}
