namespace CommonWorkFlow;

/// <summary>The scroll axis of a recycling list.</summary>
public enum Direction
{
    Vertical = 0,
    Horizontal = 1,
}

/// <summary>One cell per line along the scroll axis, or rows of a fixed number of cells.</summary>
public enum LayoutMode
{
    SingleLayout = 0,
    GridLayout = 1,
}

/// <summary>Where a grid's content sits across the viewport.</summary>
public enum ScrollAlignment
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
}
