/*
 * Measures a recycling list along its scroll axis and puts cells into place. Two edges describe
 * the active area, two the chain in Cells; all count from the content's head toward its tail, so
 * the fill and reuse steps can compare them without knowing direction or reversal. Those steps
 * bind a cell with UpdateCell first, then place it with PlaceAfter or PlaceBefore, because binding
 * sets the size and the index that placement relies on. Placement always works from a neighbour,
 * so one misplaced cell shifts those placed after it.
 */
using System.Numerics;
using YarrowFrame;

namespace CommonWorkFlow;

// Edge measures along the scroll axis (distances from the content's head toward its tail) and cell placement.
public abstract partial class BaseScrollController<T>
{
    bool Vertical => scrollDirection == Direction.Vertical;

    float ViewLength => Vertical ? rectTransform.rect.Height : rectTransform.rect.Width;

    /// <summary>
    /// The head cell may be reused once its far side is at or before this edge. Unreversed vertical
    /// example: content at 500 with an activePadding of 50 gives 450, so a head cell spanning 230
    /// to 430 can move to the tail.
    /// </summary>
    internal float ActiveHeadEdge()
    {
        var p = contentRectTransform.anchoredPosition;
        var r = contentRectTransform.rect;
        return (Vertical, scrollReverse) switch
        {
            (true, false) => p.Y - activePadding,
            (true, true) => r.Height - p.Y - activePadding,
            (false, false) => -p.X - activePadding,
            _ => r.Width + p.X - activePadding,
        };
    }

    /// <summary>Whole units only: the fraction is dropped toward zero.</summary>
    internal float ActiveTailEdge()
    {
        var p = contentRectTransform.anchoredPosition;
        var r = contentRectTransform.rect;
        float v = ViewLength;
        float edge = (Vertical, scrollReverse) switch
        {
            (true, false) => p.Y + v + activePadding,
            (true, true) => r.Height - p.Y + v + activePadding,
            (false, false) => -p.X + v + activePadding,
            _ => r.Width + p.X + v + activePadding,
        };
        // With an edge of 1100.7 the result is 1100: a chain ending at 1080 with spacing 20 still
        // gets one more cell in the single layout, which tests with <=, but no new row in the
        // grid, which tests with <.
        return MathF.Truncate(edge);
    }

    /// <summary>
    /// Downward positions are negative, hence the sign flip: a first cell with Top -10 gives 10. An
    /// empty chain answers with the padding, where PlaceAfter would put a first cell.
    /// </summary>
    internal float CellsHeadEdge()
    {
        var first = Cells.First?.Value;
        return (Vertical, scrollReverse) switch
        {
            (true, false) => first is null ? contentPadding.top : -first.Top,
            (true, true) => first is null ? contentPadding.bottom : first.Bottom,
            (false, false) => first is null ? contentPadding.left : first.Left,
            _ => first is null ? contentPadding.right : -first.Right,
        };
    }

    internal float CellsTailEdge()
    {
        var last = Cells.Last?.Value;
        return (Vertical, scrollReverse) switch
        {
            (true, false) => last is null ? contentPadding.bottom : -last.Bottom,
            (true, true) => last is null ? contentPadding.top : last.Top,
            (false, false) => last is null ? contentPadding.right : last.Right,
            _ => last is null ? contentPadding.left : -last.Left,
        };
    }

    /// <summary>
    /// Places a cell after its neighbour (none: at the head). <paramref name="column"/> is the grid position that
    /// decides whether the cell starts a new row.
    /// </summary>
    void PlaceAfter(BaseCell<T> cell, BaseCell<T>? prev, int column)
    {
        var pad = contentPadding;
        if (layoutMode == LayoutMode.GridLayout)
        {
            int per = Math.Max(1, permutationCount);
            // With four per row, column 5 goes to the right of its neighbour, while column 4
            // starts a row below it at the left padding. The fill passes the number of cells in
            // the chain as column, the moves pass the data index.
            if (prev is not null && column % per != 0) cell.SetTopLeft(prev.Top, prev.Left + spacing + prev.Width);
            else cell.SetTopLeft(prev is null || column < 1 ? -pad.top : prev.Bottom - spacing, pad.left);
            return;
        }
        switch (Vertical, scrollReverse)
        {
            case (true, false):
                cell.Top = prev is null ? -pad.top : prev.Bottom - spacing;
                cell.SetOffsetHorizontal(pad.left, pad.right);
                break;
            case (true, true):
                cell.Bottom = prev is null ? pad.bottom : prev.Top + spacing;
                cell.SetOffsetHorizontal(pad.left, pad.right);
                break;
            case (false, false):
                cell.Left = prev is null ? pad.left : prev.Right + spacing;
                cell.SetOffsetVertical(pad.top, pad.bottom);
                break;
            default:
                cell.Right = prev is null ? -pad.right : prev.Left - spacing;
                cell.SetOffsetVertical(pad.top, pad.bottom);
                break;
        }
    }

    /// <summary>Places a cell (already bound to its new index) before the head cell.</summary>
    void PlaceBefore(BaseCell<T> cell, BaseCell<T> first)
    {
        var pad = contentPadding;
        if (layoutMode == LayoutMode.GridLayout)
        {
            int per = Math.Max(1, permutationCount);
            // An index below zero has no slot, so the hidden cell shares the head's place and
            // leaves the head edge unchanged. With four per row, index 7 before head 8 goes one
            // row up and three columns right; index 6 before head 7 goes one column left.
            if (cell.dataIndex < 0) cell.SetTopLeft(first.Top, first.Left);
            else if (cell.dataIndex % per == per - 1)
                cell.SetTopLeft(first.Top + spacing + first.Height, first.Left + (spacing + first.Width) * (per - 1));
            else cell.SetTopLeft(first.Top, first.Left - spacing - first.Width);
            return;
        }
        switch (Vertical, scrollReverse)
        {
            case (true, false):
                cell.Bottom = first.Top + spacing;
                cell.SetOffsetHorizontal(pad.left, pad.right);
                break;
            case (true, true):
                cell.Top = first.Bottom - spacing;
                cell.SetOffsetHorizontal(pad.left, pad.right);
                break;
            case (false, false):
                cell.Right = first.Left - spacing;
                cell.SetOffsetVertical(pad.top, pad.bottom);
                break;
            default:
                cell.Left = first.Right + spacing;
                cell.SetOffsetVertical(pad.top, pad.bottom);
                break;
        }
    }

    /// <summary>
    /// An index outside the data hides the cell but is still stored, so the chain keeps its
    /// numbering and neighbours can count on from it. A hidden cell also keeps its old size and
    /// content until it is bound to a valid index.
    /// </summary>
    void UpdateCell(BaseCell<T> cell, int index)
    {
        cell.dataIndex = index;
        if (index < 0 || index >= cellData.Count)
        {
            if (cell.gameObject.activeSelf) cell.gameObject.SetActive(false);
            return;
        }
        var size = GetCellSize(index);
        if (layoutMode == LayoutMode.GridLayout)
        {
            cell.Height = size.Y;
            cell.Width = size.X;
        }
        else if (Vertical) cell.Height = size.Y;
        else cell.Width = size.X;
        // Content is written before the cell is activated, so a reused cell does not reappear with
        // its previous item.
        cell.UpdateContent(cellData[index]);
        if (!cell.gameObject.activeSelf) cell.gameObject.SetActive(true);
    }

    float Along(Vector2 size) => Vertical ? size.Y : size.X;
}
