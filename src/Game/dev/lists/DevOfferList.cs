using CommonWorkFlow;
using R3;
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

    /// <summary>The quick buy of the first <paramref name="n"/> live offers: their buy plays start 0.1 s apart, the last slides.</summary>
    public void QuickBuy(int n)
    {
        var cells = Cells.Where(c => c.dataIndex >= 0 && c.dataIndex < cellData.Count).Take(n).ToList();
        if (Sliding || cells.Count == 0) return;
        Sliding = true;
        n = cells.Count;
        Log.Info($"dev lists: quick buy of {n} offers from {cellData[cells[0].dataIndex]}");
        UnActiveScrolled();
        var rest = new List<string>(cellData);
        rest.RemoveRange(cells[0].dataIndex, n);
        SetCellDataAndNoReload(rest);
        for (int i = 0; i < n; i++)
        {
            var cell = cells[i];
            bool last = i == n - 1;
            Observable.Timer(TimeSpan.FromSeconds(0.1 * i)).Subscribe(_ =>
            {
                if (!last) cell.OnAnimationPlay(n, false, null, true);
                else
                    cell.OnAnimationPlay(n, true, () =>
                    {
                        Sliding = false;
                        ActiveScrolled();
                    }, true);
            }).AddTo(this);
        }
    }
}
