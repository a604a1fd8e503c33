namespace YarrowFrame;

/// <summary>What a cell asks of the recycling scroll list that owns it (the list implements this).</summary>
public interface IScrollCellOwner<T>
{
    /// <summary>Moves a bought cell to the end of the list.</summary>
    void MoveCellToLast(BaseCell<T> cell, int count);

    /// <summary>Slides the cells after a buy.</summary>
    void DoMoveCell(int count, Callback? finish, bool isQuickBuy);
}
