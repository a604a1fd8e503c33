/*
 * Reorders the chain after a purchase, then animates the cells into the gap. SaveMoveCell notes
 * which cells a single purchase shifts, MoveCellToLast relinks a bought cell behind the tail, and
 * DoMoveCell runs the tweens and reloads. They share MoveCellList, tempNum and isPlayAnim, so
 * SaveMoveCell must run before a single slide.
 */
using System.Numerics;
using Yarrow.Engine.Motion;
using YarrowFrame;

namespace CommonWorkFlow;

// The slide that removes a bought offer: the bought cell goes to the tail, the cells after it move up one slot.
public abstract partial class BaseScrollController<T>
{
    public void SaveMoveCell(BaseCell<T> selectCell)
    {
        // A cell that is not in the chain leaves this list empty, and a single slide then ends at
        // once.
        MoveCellList.Clear();
        bool found = false;
        foreach (var cell in Cells)
        {
            if (cell == selectCell) found = true;
            if (found) MoveCellList.Add(cell);
        }
    }

    public void MoveCellToLast(BaseCell<T> selectCell, int num)
    {
        if (Cells.Count == 0) return;
        var node = Cells.Find(selectCell);
        if (node is null) return;
        if (node.Next is null)
        {
            UpdateCell(selectCell, selectCell.dataIndex);
            // The bought cell is already the tail, so no gap opens; this makes the next DoMoveCell
            // skip its slide.
            isPlayAnim = false;
            return;
        }
        var next = node.Next.Value;
        int s = next.dataIndex;
        var tail = Cells.Last!.Value;
        // -1 marks the first move of a slide. With tail index 9 and num 3, successive calls bind
        // to 7, 8 and 9.
        if (tempNum == -1)
            tempNum = tail.dataIndex > num ? (num < 2 ? tail.dataIndex + 1 : tail.dataIndex + 1 - num) : 0;
        UpdateCell(selectCell, tempNum);
        PlaceAfter(selectCell, tail, selectCell.dataIndex);
        Cells.Remove(node);
        Cells.AddLast(selectCell);
        int index = s - 1;
        // Closes the numbering gap, moved cell included; only the index changes, the content is
        // not rebound.
        for (var walk = Cells.Find(next); walk is not null; walk = walk.Next) walk.Value.dataIndex = index++;
        tempNum++;
    }

    public void DoMoveCell(int num, Callback? finish, bool isQuickBuy)
    {
        if (!isPlayAnim)
        {
            isPlayAnim = true;
            finish?.Invoke();
            return;
        }
        tempNum = -1;
        List<BaseCell<T>> chosen = num == 1 && !isQuickBuy ? MoveCellList
            : num > 1 || isQuickBuy ? new List<BaseCell<T>>(Cells)
            : [];
        // Nothing to slide (the callers pass at least one slot): the caller still hears the end.
        if (chosen.Count == 0)
        {
            finish?.Invoke();
            return;
        }
        float rise = (defaultCellSizeX + spacing) * num;
        for (int i = 0; i < chosen.Count; i++)
        {
            var rt = chosen[i].rectTransform;
            var tween = rt.TweenAnchorPos(rt.anchoredPosition + new Vector2(0, rise), moveSpeed);
            // One tween reports the end, so finish runs once, and before the reload, which then
            // lays out whatever data finish left.
            if (i == chosen.Count - 1)
                tween.OnComplete(() =>
                {
                    finish?.Invoke();
                    ReloadData(false);
                });
        }
    }
}
