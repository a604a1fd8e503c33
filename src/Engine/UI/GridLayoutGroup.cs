using System.Numerics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>Children in a grid of fixed-size cells, filled from a corner along one axis.</summary>
[TemplateKind("GridLayoutGroup")]
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>The corner the first cell sits in.</summary>
    public enum Corner
    {
        /// <summary>First cell at the top left.</summary>
        UpperLeft,
        /// <summary>First cell at the top right.</summary>
        UpperRight,
        /// <summary>First cell at the bottom left.</summary>
        LowerLeft,
        /// <summary>First cell at the bottom right.</summary>
        LowerRight,
    }
    /// <summary>The axis the cells fill first.</summary>
    public enum Axis
    {
        /// <summary>Fill a row, then the next row.</summary>
        Horizontal,
        /// <summary>Fill a column, then the next column.</summary>
        Vertical,
    }
    /// <summary>What fixes the number of columns or rows.</summary>
    public enum Constraint
    {
        /// <summary>As many cells as fit in the rect.</summary>
        Flexible,
        /// <summary><see cref="constraintCount"/> columns.</summary>
        FixedColumnCount,
        /// <summary><see cref="constraintCount"/> rows.</summary>
        FixedRowCount,
    }

    /// <summary>The corner of the first cell.</summary>
    public Corner startCorner { get => _startCorner; set { if (_startCorner != value) { _startCorner = value; LayoutRebuilder.InputsChanged(); } } }
    Corner _startCorner;
    /// <summary>The axis filled first.</summary>
    public Axis startAxis { get => _startAxis; set { if (_startAxis != value) { _startAxis = value; LayoutRebuilder.InputsChanged(); } } }
    Axis _startAxis;
    /// <summary>Size of every cell in canvas units; children are resized to it.</summary>
    public Vector2 cellSize { get => _cellSize; set { if (_cellSize != value) { _cellSize = value; LayoutRebuilder.InputsChanged(); } } }
    Vector2 _cellSize = new(100, 100);
    /// <summary>Gap between cells, in canvas units.</summary>
    public Vector2 spacing { get => _spacing; set { if (_spacing != value) { _spacing = value; LayoutRebuilder.InputsChanged(); } } }
    Vector2 _spacing;
    /// <summary>What fixes the column or row count.</summary>
    public Constraint constraint { get => _constraint; set { if (_constraint != value) { _constraint = value; LayoutRebuilder.InputsChanged(); } } }
    Constraint _constraint;
    int _constraintCount = 2;
    /// <summary>The column or row count for a fixed constraint; at least 1.</summary>
    public int constraintCount { get => _constraintCount; set { if (_constraintCount != Math.Max(1, value)) { _constraintCount = Math.Max(1, value); LayoutRebuilder.InputsChanged(); } } }

    /// <summary>
    /// Reports the width of the grid from the column count (fixed, or a square root of the child count when
    /// flexible).
    /// </summary>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = rectChildren.Count, minColumns, preferredColumns;
        if (constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = constraintCount;
        else if (constraint == Constraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
        else { minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); }
        SetLayoutInputForAxis(padding.horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            padding.horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X, -1, 0);
    }

    /// <summary>Reports the height of the grid from the row count the current width gives.</summary>
    public override void CalculateLayoutInputVertical()
    {
        int n = rectChildren.Count, minRows;
        if (constraint == Constraint.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
        else if (constraint == Constraint.FixedRowCount) minRows = constraintCount;
        else
        {
            float width = rectTransform.rect.Width;
            int cellCountX = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            minRows = (int)MathF.Ceiling(n / (float)cellCountX);
        }
        float minSpace = padding.vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    /// <summary>Anchors the children at the top left and gives them the cell size.</summary>
    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    /// <summary>Places the children in their cells.</summary>
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    void SetCellsAlongAxis(int axis)
    {
        int n = rectChildren.Count;
        if (axis == 0)
        {
            // Sizes and anchors first; positions come with the vertical pass, when both counts are known.
            foreach (var c in rectChildren)
            {
                c.anchorMin = new Vector2(0, 1);
                c.anchorMax = new Vector2(0, 1);
                c.sizeDelta = cellSize;
            }
            return;
        }
        var size = rectTransform.rect.Size;
        int cellCountX = 1, cellCountY = 1;
        if (constraint == Constraint.FixedColumnCount)
        {
            cellCountX = constraintCount;
            if (n > cellCountX) cellCountY = n / cellCountX + (n % cellCountX > 0 ? 1 : 0);
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            cellCountY = constraintCount;
            if (n > cellCountY) cellCountX = n / cellCountY + (n % cellCountY > 0 ? 1 : 0);
        }
        else
        {
            cellCountX = cellSize.X + spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellCountY = cellSize.Y + spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }
        int cornerX = (int)startCorner % 2, cornerY = (int)startCorner / 2;
        int perMain, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            perMain = cellCountX;
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        else
        {
            perMain = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int px, py;
            if (startAxis == Axis.Horizontal) { px = i % perMain; py = i / perMain; }
            else { px = i / perMain; py = i % perMain; }
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            SetChildAlongAxis(rectChildren[i], 0, start.X + (cellSize.X + spacing.X) * px, cellSize.X);
            SetChildAlongAxis(rectChildren[i], 1, start.Y + (cellSize.Y + spacing.Y) * py, cellSize.Y);
        }
    }
}
