using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using YarrowFrame;

namespace CommonWorkFlow;

// Making cells, filling the active area and moving cells between the ends while scrolling.
public abstract partial class BaseScrollController<T>
{
    void FillCells()
    {
        if (cellObject is null)
        {
            // A list whose cell template is still loading gets the scroll view's first reports with nothing to show
            // yet: only data without a cell to show it in is a fault.
            if (cellData.Count > 0) Log.Warning(NoTemplateLog);
            return;
        }
        if (Cells.Count == 0 && !CreateCell(0)) return;
        int n = cellData.Count;
        if (layoutMode == LayoutMode.SingleLayout)
        {
            if (Cells.Last!.Value.dataIndex >= n - 1) return;
            while (CellsTailEdge() + spacing <= ActiveTailEdge())
            {
                // A creation that adds no cell or does not move the tail would repeat for ever.
                float before = CellsTailEdge();
                if (!CreateCell(Cells.Last!.Value.dataIndex + 1) || CellsTailEdge() == before) break;
            }
            return;
        }
        int per = Math.Max(1, permutationCount);
        while (NeedFillCellInGroup())
        {
            float before = CellsTailEdge();
            int make = per - Cells.Count % per;
            bool made = true;
            for (int i = 0; i < make && made; i++) made = CreateCell(Cells.Last!.Value.dataIndex + 1);
            // Completing a row leaves the tail where it was; a whole new row must move it.
            if (!made || (make == per && CellsTailEdge() == before)) break;
        }
    }

    bool NeedFillCellInGroup() =>
        CellsTailEdge() + spacing < ActiveTailEdge() && Cells.Count > 0 && Cells.Last!.Value.dataIndex < cellData.Count - 1;

    /// <summary>Makes one cell and appends it; false when no cell joined the chain.</summary>
    bool CreateCell(int index)
    {
        if (usePool)
        {
            if (cellObject is null)
            {
                Log.Error(NoPoolTemplateLog);
                return false;
            }
            var pool = objectPoolService ??= FindPool();
            if (pool is null)
            {
                Log.Error($"recycling list {Name}: no object pool service for its cells");
                return false;
            }
            usePoolKey = cellObject.Name;
            Component? got = null;
            bool synchronous = true;
            string key = usePoolKey;
            pool.AllocateMono(key).Subscribe(c =>
            {
                if (synchronous) got = c;
                // Too late for this fill: back to the pool once the pool has finished handing it out.
                else MainThread.Post(() => pool.RecycleMono(c, key));
            });
            synchronous = false;
            if (got is null)
            {
                Log.Error($"recycling list {Name}: pool {key} delivered no cell at once");
                return false;
            }
            if (CellPostProcessing(got.gameObject.GetComponent<BaseCell<T>>(), index)) return true;
            pool.RecycleMono(got, key); // not a cell of this list: the pool keeps it
            return false;
        }
        // Made under the content so the copy keeps the template's local placement and scale.
        var go = Instantiate(cellObject!, contentRectTransform, false);
        var cell = go.GetComponent<BaseCell<T>>();
        if (!CellPostProcessing(cell, index))
        {
            Destroy(go);
            return false;
        }
        go.Name = "manager" + index;
        return true;
    }

    bool CellPostProcessing(BaseCell<T>? cell, int index)
    {
        if (cell is null)
        {
            Log.Error(NoCellLog + typeof(T).Name);
            return false;
        }
        cell.mController = this;
        if (layoutMode == LayoutMode.GridLayout) cell.SetAnchors(new(0, 1), new(0, 1));
        else cell.SetAnchors(contentRectTransform.anchorMin, contentRectTransform.anchorMax);
        cell.transform.SetParent(contentRectTransform, false);
        UpdateCell(cell, index);
        PlaceAfter(cell, Cells.Last?.Value, Cells.Count);
        Cells.AddLast(cell);
        return true;
    }

    void UpdateCells()
    {
        var node = Cells.First;
        if (node is null) return;
        UpdateCell(node.Value, node.Value.dataIndex);
        for (var next = node.Next; next is not null; node = next, next = next.Next)
        {
            UpdateCell(next.Value, node.Value.dataIndex + 1);
            PlaceAfter(next.Value, node.Value, next.Value.dataIndex);
        }
    }

    // A tail cell whose far side only touches the active tail stays: moved off, it would leave a gap of one spacing
    // that the fill closes with a new cell, so a list scrolled toward its head would gain a cell at every such step.
    void ReuseCells(System.Numerics.Vector2 delta)
    {
        if (Cells.Count == 0) return;
        if (scrollReverse) delta = -delta;
        int n = cellData.Count;
        if (!Vertical)
        {
            if (delta.X > 0)
                MoveWhile(() => ActiveHeadEdge() >= CellsHeadEdge() + GetCellSize(Cells.First!.Value.dataIndex).X, MoveCellFirstToLast);
            else if (delta.X < 0)
                MoveWhile(() => ActiveTailEdge() < CellsTailEdge() - GetCellSize(Cells.Last!.Value.dataIndex).X, MoveCellLastToFirst);
            return;
        }
        if (delta.Y > 0 && Cells.First!.Value.dataIndex > 0)
            MoveWhile(() => ActiveTailEdge() < CellsTailEdge() - GetCellSize(Cells.Last!.Value.dataIndex).Y, MoveCellLastToFirst);
        else if (delta.Y < 0 && Cells.Last!.Value.dataIndex < n - 1)
            MoveWhile(() => ActiveHeadEdge() >= CellsHeadEdge() + GetCellSize(Cells.First!.Value.dataIndex).Y, MoveCellFirstToLast);
    }

    // Cells of no extent with no spacing would never leave the edge: a whole round of moves that shifts neither end
    // of the chain ends the loop (within a grid row single moves may leave both ends where they were).
    void MoveWhile(Func<bool> condition, Action move)
    {
        int still = 0;
        while (condition())
        {
            float head = CellsHeadEdge(), tail = CellsTailEdge();
            move();
            if (CellsHeadEdge() != head || CellsTailEdge() != tail) still = 0;
            else if (++still > Cells.Count) break;
        }
    }

    void MoveCellFirstToLast()
    {
        if (Cells.Count == 0) return;
        var cell = Cells.First!.Value;
        var last = Cells.Last!.Value;
        cell.OnReuse();
        UpdateCell(cell, last.dataIndex + 1);
        PlaceAfter(cell, last, cell.dataIndex);
        Cells.RemoveFirst();
        Cells.AddLast(cell);
    }

    void MoveCellLastToFirst()
    {
        if (Cells.Count == 0) return;
        var cell = Cells.Last!.Value;
        var first = Cells.First!.Value;
        cell.OnReuse();
        UpdateCell(cell, first.dataIndex - 1);
        PlaceBefore(cell, first);
        Cells.RemoveLast();
        Cells.AddFirst(cell);
    }
}
