using System.Numerics;
using CommonWorkFlow;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// What the fame and the manager lists share: the first fifteen rows not bought this run in table order, the
/// sold-out state, the refresh event, the cell template, and the slides of a purchase and of a quick buy.
/// </summary>
public abstract class UpgradeListController<T> : BaseScrollController<T>
{
    public const int ShownRows = 15;

    public List<T> tempAllCellInfoList = new();
    public List<T> ViewCellInfoList = new();

    bool _listening;

    protected static UpgradeService? Upgrades => GameManager.GetGameServer<UpgradeService>();

    /// <summary>The event that rebuilds the shown rows and refreshes the cells.</summary>
    protected abstract EventKey RefreshEvent { get; }

    /// <summary>The bought flags of this run, by row index.</summary>
    protected abstract List<bool>? Bought { get; }

    /// <summary>The upgrade service's flag that prices changed and the records must be built again.</summary>
    protected abstract ref bool PriceChanged(UpgradeService upgrades);

    protected abstract bool IsSoldOut(UpgradeService upgrades);

    protected abstract void SetSoldOut(UpgradeService upgrades, bool soldOut);

    /// <summary>Builds one cell record per table row, in table order.</summary>
    public abstract void InitCellData();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listening) Messenger.RemoveListener(RefreshEvent, SetCellData);
        _listening = false;
    }

    protected void Listen()
    {
        Messenger.AddListener(RefreshEvent, SetCellData);
        _listening = true;
    }

    public virtual void SetViewShowDataList()
    {
        var upgrades = Upgrades;
        if (tempAllCellInfoList.Count == 0 || (upgrades is not null && PriceChanged(upgrades)))
        {
            if (upgrades is not null) PriceChanged(upgrades) = false;
            InitCellData();
        }
        var bought = Bought ?? new List<bool>();
        ViewCellInfoList.Clear();
        for (int i = 0; i < tempAllCellInfoList.Count && ViewCellInfoList.Count < ShownRows; i++)
            if (!(i < bought.Count && bought[i])) ViewCellInfoList.Add(tempAllCellInfoList[i]);
        if (upgrades is null) return;
        bool empty = ViewCellInfoList.Count == 0;
        if (empty != IsSoldOut(upgrades)) SetSoldOut(upgrades, empty);
    }

    /// <summary>The shown rows again, the cells refreshed.</summary>
    public void SetCellData()
    {
        SetViewShowDataList();
        if (cellObject is not null) SetCellDataNotCreate(ViewCellInfoList);
    }

    /// <summary>The shown rows again, handed over without touching the cells (a slide is running).</summary>
    public void SetCellDataAndNoUpdata()
    {
        SetViewShowDataList();
        SetCellDataAndNoReload(ViewCellInfoList);
    }

    /// <summary>The first live cells in display order, at most <paramref name="num"/>.</summary>
    public List<BaseCell<T>> GetItems(int num) =>
        Cells.Where(c => c.gameObject.activeSelf).OrderBy(c => c.dataIndex).Take(Math.Max(0, num)).ToList();

    // The list follows the scroll again, input comes back and the service's affordability check resumes.
    static void EndSlide(UpgradeListController<T>? list, UpgradeService? upgrades)
    {
        list?.ActiveScrolled();
        list?.SetCellData();
        UIWindowManager.Inst.SetFullMaskWork(false);
        upgrades?.ChangeCheckLoop(true);
    }

    /// <summary>
    /// One purchase from a cell: input is masked, and after a beat <paramref name="buy"/> runs, the bought cell goes
    /// to the tail and the cells after it slide up. The returned timer is the cell's to dispose.
    /// </summary>
    public static IDisposable BuyAfterBeat(BaseCell<T> cell, UpgradeListController<T>? list, Action buy)
    {
        UIWindowManager.Inst.SetFullMaskWork(true);
        return Observable.Timer(TimeSpan.FromSeconds(0.1)).Subscribe(_ =>
        {
            var upgrades = Upgrades;
            upgrades?.ChangeCheckLoop(false);
            list?.UnActiveScrolled();
            list?.SaveMoveCell(cell);
            buy();
            list?.SetCellDataAndNoUpdata();
            cell.OnAnimationPlay(1, true, () => EndSlide(list, upgrades), false);
        });
    }

    /// <summary>The quick buy's start: input is masked and a list scrolled down by more than 80 units first tweens back to the top.</summary>
    public static void MaskAndScrollTop(ScrollRect view, Action then)
    {
        UIWindowManager.Inst.SetFullMaskWork(true);
        var content = view.content;
        if (content is not null && content.anchoredPosition.Y > 80) content.TweenAnchorPos(Vector2.Zero, 0.5f).OnComplete(() => then());
        else then();
    }

    /// <summary>
    /// The quick buy over the live cells: <paramref name="take"/> has the service list the rows it will take and
    /// says how many, <paramref name="buy"/> has it take them; the cells that showed them play their clip 0.1 s apart,
    /// the last one slides the rest up and ends the run. Returns the interval, or null when it ended at once.
    /// </summary>
    public static IDisposable? QuickBuy(UpgradeListController<T>? list, Func<UpgradeService, int> take, Action buy)
    {
        var upgrades = Upgrades;
        if (upgrades is null || list is null)
        {
            UIWindowManager.Inst.SetFullMaskWork(false);
            return null;
        }
        var items = list.GetItems(take(upgrades));
        upgrades.ChangeCheckLoop(false);
        list.UnActiveScrolled();
        buy();
        list.SetCellDataAndNoUpdata();
        if (items.Count == 0)
        {
            EndSlide(list, upgrades);
            return null;
        }
        int i = 0;
        IDisposable? tick = null;
        tick = Observable.Interval(TimeSpan.FromSeconds(0.1)).Subscribe(_ =>
        {
            if (i >= items.Count)
            {
                tick?.Dispose();
                return;
            }
            var cell = items[i++];
            if (i < items.Count) cell.OnAnimationPlay(items.Count, false, null, true);
            else cell.OnAnimationPlay(items.Count, true, () => EndSlide(list, upgrades), true);
        });
        return tick;
    }
}
