/*
 * Feeds the fame list from the fame config table. The overrides tell the base list controller
 * which refresh event, bought flags, price flag and sold-out state belong to fame. Once the cell
 * template has loaded, Awake turns the table into cell infos, has the base settle the rows to show
 * and hands those to the cells.
 */
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>The fame list: the first fifteen fame rows not bought this run, in table order.</summary>
public sealed class FameUpgradeController : UpgradeListController<FameUpgradeCellInfo>
{
    protected override EventKey RefreshEvent => CommonCmd.Keys.UPDATE_FANE_CELL_INFOLIST;

    protected override List<bool>? Bought => UserDataManager.Inst.GetInstanceData<PlayerBuyUpgradeData>()?.HadBoughtFameUpgrade;

    protected override ref bool PriceChanged(UpgradeService upgrades) => ref upgrades.famePriceReduce;

    protected override bool IsSoldOut(UpgradeService upgrades) => upgrades.isAllSoldOutFame;

    protected override void SetSoldOut(UpgradeService upgrades, bool soldOut)
    {
        // Both are written together, so code that reads the flag and subscribers of the property
        // see the same state.
        upgrades.isAllSoldOutFame = soldOut;
        upgrades.isSoldOutFameRP.Value = soldOut;
    }

    protected override void Awake()
    {
        base.Awake();
        Listen();
        LoadCellTemplate(GetAdressEnum.Entries.FameItem, "fame window: the fame cell did not load: ", () =>
        {
            InitCellData();
            SetViewShowDataList();
            SetCellDataNotCreate(ViewCellInfoList);
        });
    }

    public override void InitCellData()
    {
        // Emptied first, so a repeated call rebuilds the list instead of doubling it; with no
        // table loaded it stays empty.
        tempAllCellInfoList.Clear();
        foreach (var row in DBManager.Inst.GetInstanceData<FameUpgradeConfigData>()?._data ?? new List<FameUpgradeData>())
            tempAllCellInfoList.Add(new FameUpgradeCellInfo
            {
                Id = row.Id,
                lineId = row.lineId,
                cellNameStr = row.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                cost = row.Price,
                dataTypeStr = row.Type,
                power = row.Power,
            });
    }
}
