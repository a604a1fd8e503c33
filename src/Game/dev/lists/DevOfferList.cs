using CommonWorkFlow;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>Developer list of offers: buying one removes it with the slide the upgrade lists use.</summary>
public sealed class DevOfferList : BaseScrollController<string>
{
    public bool Sliding { get; private set; }

    public void Show(IEnumerable<string> offers) => CellData = offers.ToList();

    /// <summary>The single-buy order: stop listening, save the moving cells, hand over the new data, play the cell.</summary>
    public void Buy(BaseCell<string> cell)
    {
        if (Sliding || cell.dataIndex < 0 || cell.dataIndex >= cellData.Count) return;
        Sliding = true;
        Log.Info($"dev lists: bought {cellData[cell.dataIndex]}");
        UnActiveScrolled();
        SaveMoveCell(cell);
        var rest = new List<string>(cellData);
        rest.RemoveAt(cell.dataIndex);
        SetCellDataAndNoReload(rest);
        cell.OnAnimationPlay(1, true, () =>
        {
            Sliding = false;
            ActiveScrolled();
        }, false);
    }
}
