using CommonWorkFlow;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The manager list: the first fifteen rows not bought this run, in table order.</summary>
public sealed class VipUpgradeController : BaseScrollController<ManagerUpgradeCellInfo>
{
    public const int ShownRows = 15;

    public List<ManagerUpgradeCellInfo> tempAllCellInfoList = new();
    public List<ManagerUpgradeCellInfo> ViewCellInfoList = new();
    public bool isInGameEvent;
    public bool IsLockQuickBuy { get; set; }

    AssetHandle? _cellHandle;
    bool _listening;

    static UpgradeService? Upgrades => GameManager.GetGameServer<UpgradeService>();

    static bool InEventWorld => UserDataManager.Inst.CurrentWorld != WorldCount.normal;

    protected override void Awake()
    {
        base.Awake();
        tempAllCellInfoList = new List<ManagerUpgradeCellInfo>();
        ViewCellInfoList = new List<ManagerUpgradeCellInfo>();
        isInGameEvent = InEventWorld;
        InitCellData();
        SetViewShowDataList();
        _cellHandle = Assets.InstantiateAsync(ResourcesManager.GetEnumStr(GetAdressEnum.Entries.Manager_item), transform, (go, _) =>
        {
            if (IsDestroyed)
            {
                Destroy(go);
                return;
            }
            go.SetActive(false);
            cellObject = go;
            SetCellDataNotCreate(ViewCellInfoList);
        }, error => Log.Error("manager window: the manager cell did not load: " + error));
        Messenger.AddListener(CommonCmd.Keys.UPDATE_MANAGER_CELL_INFOlIST, SetCellData);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listening) Messenger.RemoveListener(CommonCmd.Keys.UPDATE_MANAGER_CELL_INFOlIST, SetCellData);
        _listening = false;
        Assets.Release(_cellHandle);
    }

    public void InitCellData()
    {
        tempAllCellInfoList.Clear();
        foreach (var row in DBManager.Inst.GetInstanceData<VipUpgradeConfigData>()?._data ?? new List<VipUpgradeData>())
            tempAllCellInfoList.Add(new ManagerUpgradeCellInfo { LineID = row.lineId, BuffType = row.Type, BuffPower = row.Power, Id = row.Id, cost = row.Price });
    }

    public void SetViewShowDataList()
    {
        if (InEventWorld != isInGameEvent)
        {
            isInGameEvent = InEventWorld;
            InitCellData();
        }
        var upgrades = Upgrades;
        if (tempAllCellInfoList.Count == 0 || upgrades is { managerPriceReduce: true })
        {
            InitCellData();
            if (upgrades is not null) upgrades.managerPriceReduce = false;
        }
        var bought = UserDataManager.Inst.GetInstanceData<PlayerBuyUpgradeData>()?.HadBoughtVipUpgrade ?? new List<bool>();
        ViewCellInfoList.Clear();
        for (int i = 0; i < tempAllCellInfoList.Count && ViewCellInfoList.Count < ShownRows; i++)
            if (!(i < bought.Count && bought[i])) ViewCellInfoList.Add(tempAllCellInfoList[i]);
        if (upgrades is null) return;
        if (ViewCellInfoList.Count == 0 && !upgrades.isAllSoldOutVip)
        {
            upgrades.isAllSoldOutVip = true;
            upgrades.isSoldOutVipRP.Value = true;
        }
        else if (ViewCellInfoList.Count > 0 && upgrades.isAllSoldOutVip)
        {
            upgrades.isAllSoldOutVip = false;
            upgrades.isSoldOutVipRP.Value = false;
        }
    }

    /// <summary>"UPDATE_MANAGER_CELL_INFOlIST": the shown rows again, the cells refreshed.</summary>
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
    public List<BaseCell<ManagerUpgradeCellInfo>> GetItems(int num) =>
        Cells.Where(c => c.gameObject.activeSelf).OrderBy(c => c.dataIndex).Take(Math.Max(0, num)).ToList();

    /// <summary>Which list rectangle a screen ratio (height / width) takes: above 1.8 the tall one, 1.7 to 1.8 the middle one, else the short one.</summary>
    public static string LayoutFor(float ratio) => ratio > 1.8f ? "More" : ratio >= 1.7f ? "Center" : "Else";
}
