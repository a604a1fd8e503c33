using CommonWorkFlow;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The fame list: the first fifteen fame rows not bought this run, in table order.</summary>
public sealed class FameUpgradeController : BaseScrollController<FameUpgradeCellInfo>
{
    public const int ShownRows = 15;

    public List<FameUpgradeCellInfo> tempAllCellInfoList = new();
    public List<FameUpgradeCellInfo> ViewCellInfoList = new();

    AssetHandle? _cellHandle;
    bool _listening;

    static UpgradeService? Upgrades => GameManager.GetGameServer<UpgradeService>();

    protected override void Awake()
    {
        base.Awake();
        Messenger.AddListener(CommonCmd.Keys.UPDATE_FANE_CELL_INFOLIST, SetCellData);
        _listening = true;
        _cellHandle = Assets.InstantiateAsync(ResourcesManager.GetEnumStr(GetAdressEnum.Entries.FameItem), transform, (go, _) =>
        {
            if (IsDestroyed)
            {
                Destroy(go);
                return;
            }
            go.SetActive(false);
            cellObject = go;
            InitCellData();
            SetViewShowDataList();
            SetCellDataNotCreate(ViewCellInfoList);
        }, error => Log.Error("fame window: the fame cell did not load: " + error));
    }

    protected override void OnDestroy()
    {
        if (_listening) Messenger.RemoveListener(CommonCmd.Keys.UPDATE_FANE_CELL_INFOLIST, SetCellData);
        _listening = false;
        Assets.Release(_cellHandle);
        base.OnDestroy();
    }

    public void InitCellData()
    {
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

    public void SetViewShowDataList()
    {
        var upgrades = Upgrades;
        if (tempAllCellInfoList.Count == 0 || upgrades is { famePriceReduce: true })
        {
            if (upgrades is not null) upgrades.famePriceReduce = false;
            InitCellData();
        }
        var bought = UserDataManager.Inst.GetInstanceData<PlayerBuyUpgradeData>()?.HadBoughtFameUpgrade ?? new List<bool>();
        ViewCellInfoList.Clear();
        for (int i = 0; i < tempAllCellInfoList.Count && ViewCellInfoList.Count < ShownRows; i++)
            if (!(i < bought.Count && bought[i])) ViewCellInfoList.Add(tempAllCellInfoList[i]);
        if (upgrades is null) return;
        if (ViewCellInfoList.Count == 0 && !upgrades.isAllSoldOutFame)
        {
            upgrades.isAllSoldOutFame = true;
            upgrades.isSoldOutFameRP.Value = true;
        }
        else if (ViewCellInfoList.Count > 0 && upgrades.isAllSoldOutFame)
        {
            upgrades.isAllSoldOutFame = false;
            upgrades.isSoldOutFameRP.Value = false;
        }
    }

    public void SetCellData()
    {
        SetViewShowDataList();
        if (cellObject is not null) SetCellDataNotCreate(ViewCellInfoList);
    }

    public void SetCellDataAndNoUpdata()
    {
        SetViewShowDataList();
        SetCellDataAndNoReload(ViewCellInfoList);
    }

    /// <summary>Hands the shown rows over without touching the cells.</summary>
    public void HandOver() => SetCellDataAndNoReload(ViewCellInfoList);

    public List<BaseCell<FameUpgradeCellInfo>> GetItems(int num) =>
        Cells.Where(c => c.gameObject.activeSelf).OrderBy(c => c.dataIndex).Take(Math.Max(0, num)).ToList();
}
