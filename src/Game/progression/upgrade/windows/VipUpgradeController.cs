namespace YarrowFrame;

/// <summary>The manager list: the first fifteen rows not bought this run, in table order.</summary>
public sealed class VipUpgradeController : UpgradeListController<ManagerUpgradeCellInfo>
{
    public bool isInGameEvent;
    public bool IsLockQuickBuy { get; set; }

    static bool InEventWorld => UserDataManager.Inst.CurrentWorld != WorldCount.normal;

    protected override EventKey RefreshEvent => CommonCmd.Keys.UPDATE_MANAGER_CELL_INFOlIST;

    protected override List<bool>? Bought => UserDataManager.Inst.GetInstanceData<PlayerBuyUpgradeData>()?.HadBoughtVipUpgrade;

    protected override ref bool PriceChanged(UpgradeService upgrades) => ref upgrades.managerPriceReduce;

    protected override bool IsSoldOut(UpgradeService upgrades) => upgrades.isAllSoldOutVip;

    protected override void SetSoldOut(UpgradeService upgrades, bool soldOut)
    {
        upgrades.isAllSoldOutVip = soldOut;
        upgrades.isSoldOutVipRP.Value = soldOut;
    }

    protected override void Awake()
    {
        base.Awake();
        tempAllCellInfoList = new List<ManagerUpgradeCellInfo>();
        ViewCellInfoList = new List<ManagerUpgradeCellInfo>();
        isInGameEvent = InEventWorld;
        InitCellData();
        SetViewShowDataList();
        LoadCellTemplate(GetAdressEnum.Entries.Manager_item, "manager window: the manager cell did not load: ", () => SetCellDataNotCreate(ViewCellInfoList));
        Listen();
    }

    public override void InitCellData()
    {
        tempAllCellInfoList.Clear();
        foreach (var row in DBManager.Inst.GetInstanceData<VipUpgradeConfigData>()?._data ?? new List<VipUpgradeData>())
            tempAllCellInfoList.Add(new ManagerUpgradeCellInfo { LineID = row.lineId, BuffType = row.Type, BuffPower = row.Power, Id = row.Id, cost = row.Price });
    }

    /// <summary>An event world shown or left since the records were built builds them again from its own table.</summary>
    public override void SetViewShowDataList()
    {
        if (InEventWorld != isInGameEvent)
        {
            isInGameEvent = InEventWorld;
            InitCellData();
        }
        base.SetViewShowDataList();
    }

    /// <summary>Which list rectangle a screen ratio (height / width) takes: above 1.8 the tall one, 1.7 to 1.8 the middle one, else the short one.</summary>
    public static string LayoutFor(float ratio) => ratio > 1.8f ? "More" : ratio >= 1.7f ? "Center" : "Else";
}
