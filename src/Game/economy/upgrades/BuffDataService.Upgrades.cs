/*
 * Handles three kinds of purchase: managers for money, fame rows, and consultants for gold
 * tickets. InitUpgrades loads the saved records and registers the message handlers, so it must run
 * before the lists or purchases are used; DisableUpgrades removes the same handlers. A purchase
 * looks up its row by index, sets the saved flag or level and turns the row into a buff. For
 * managers and fame, the single and quick variants share one method that handles a row, with the
 * surrounding work done once. ResetUpgradeSaveData clears manager and fame purchases so the rows
 * can be bought again.
 */
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Manager, fame and consultant purchases: each marks the row bought and becomes a buff through the add rule.
public partial class BuffDataService
{
    PlayerBuyUpgradeData? _playerBuyUpgradeData;
#pragma warning disable IDE1006 // the game's design names this field
    UserSaveData? userSaveData;
#pragma warning restore IDE1006

    /// <summary>The last consultant purchase.</summary>
    public ReactiveProperty<ConsultantUpgradeData> ConsultantUpgrade_RE { get; private set; } = new(new ConsultantUpgradeData(0, 0));

    /// <summary>
    /// Row indexes of bought managers, mirroring the true flags in HadBoughtVipUpgrade;
    /// ResetUpgradeSaveData walks this list, so a flag missing here would not be cleared.
    /// </summary>
    public List<int> alreadyBoughtVipUpgrade = new();
    public List<int> curRoundsBuyVIPs = new();
    public List<int> curRoundsBuyConsultants = new();
    /// <summary>The last line that got a manager or consultant; -1 for none.</summary>
    public int lateBuyVipID = -1;
    public double firstVipCost;
    public int hasAdvisorCount;
    public bool isFirstBuyFame = true;
    /// <summary>
    /// Set by BuyFameUpgradeBase and read by its callers to decide on RecomputeFameProfit.
    /// </summary>
    public bool isNeedToUpdateFameMul;
    public bool IsOpenVipArrow;
    public VipUpgradeData? currentVipData;
    public FameUpgradeData? currentFameData;

    List<VipUpgradeData> VipRows => DBManager.Inst.GetInstanceData<VipUpgradeConfigData>()?._data ?? new List<VipUpgradeData>();

    List<FameUpgradeData> FameRows => DBManager.Inst.GetInstanceData<FameUpgradeConfigData>()?._data ?? new List<FameUpgradeData>();

    List<ConsultantBaseConfig> ConsultantRows => DBManager.Inst.GetInstanceData<ConsultantConfigs>()?.configs ?? new List<ConsultantBaseConfig>();

    void InitUpgrades()
    {
        curRoundsBuyVIPs = new List<int>();
        curRoundsBuyConsultants = new List<int>();
        ConsultantUpgrade_RE = new ReactiveProperty<ConsultantUpgradeData>(new ConsultantUpgradeData(0, 0));
        userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        _playerBuyUpgradeData = UserDataManager.Inst.GetInstanceData<PlayerBuyUpgradeData>();
        if (_playerBuyUpgradeData is null)
        {
            _playerBuyUpgradeData = new PlayerBuyUpgradeData();
            _playerBuyUpgradeData.OnLoadNewData();
        }
        // Rebuilds the index list from the saved flags; the Contains test keeps a second run from
        // adding a row twice.
        for (int i = 0; i < _playerBuyUpgradeData.HadBoughtVipUpgrade.Count; i++)
            if (_playerBuyUpgradeData.HadBoughtVipUpgrade[i] && !alreadyBoughtVipUpgrade.Contains(i)) alreadyBoughtVipUpgrade.Add(i);
        Messenger.AddListener(CommonCmd.Keys.BUY_VIP_UPGRADE, BuyVipUpgrade);
        Messenger.AddListener(CommonCmd.Keys.BUY_FAME_UPGRADE, BuyFameUpgrade);
        Messenger.AddListener(CommonCmd.Keys.BUY_CONSULTANT_UPGRADE, ConsultantUpgrade);
        Messenger.AddListener(CommonCmd.Keys.BUFFSERVICE_QUICKBUY_MANAGER, QuickBuyManagerUpgrade);
        Messenger.AddListener(CommonCmd.Keys.BUFFSERVICE_QUICKBUY_FAME, QuickBuyFameUpgrade);
        GetAdvisorCount();
    }

    void StartUpgrades()
    {
        // Kept for EnoughtFirstVipMoney; with no manager rows it is 0, which any balance from 0 up
        // covers.
        firstVipCost = VipRows.Count > 0 ? VipRows[0].Price : 0;
        FollowRebirths();
    }

    void DisableUpgrades()
    {
        // Mirrors the registrations in InitUpgrades; a handler added there needs its removal here,
        // or it would go on buying after the service is disabled.
        Messenger.RemoveListener(CommonCmd.Keys.BUY_VIP_UPGRADE, BuyVipUpgrade);
        Messenger.RemoveListener(CommonCmd.Keys.BUY_FAME_UPGRADE, BuyFameUpgrade);
        Messenger.RemoveListener(CommonCmd.Keys.BUY_CONSULTANT_UPGRADE, ConsultantUpgrade);
        Messenger.RemoveListener(CommonCmd.Keys.BUFFSERVICE_QUICKBUY_MANAGER, QuickBuyManagerUpgrade);
        Messenger.RemoveListener(CommonCmd.Keys.BUFFSERVICE_QUICKBUY_FAME, QuickBuyFameUpgrade);
    }

    /// <summary>
    /// Short ways into the saved record, which is null until InitUpgrades has run; purchases write
    /// through them.
    /// </summary>
    public List<bool> HadBoughtVipUpgrade => _playerBuyUpgradeData!.HadBoughtVipUpgrade;
    public List<bool> HadBoughtFameUpgrade => _playerBuyUpgradeData!.HadBoughtFameUpgrade;
    public List<int> VipCurrentLevel => _playerBuyUpgradeData!.VipCurrentLevel;
    public List<int> CounselorCurrentLevelList => _playerBuyUpgradeData!.CounselorCurrentLevelList;
    public List<bool> VipIsFirsShowList => _playerBuyUpgradeData!.VipIsFirsShowList;

    bool InNormalWorld => UserDataManager.Inst.CurrentWorld == WorldCount.normal;

    static string Money(double value) => MathfDouble.GetDoubleUnitdoubleStr(value, false, -1, true, true);

    // ---- managers ----

    /// <summary>"BUY_VIP_UPGRADE": one manager row, with the first-purchase step and the figure on the car.</summary>
    public void BuyVipUpgrade(int cellIndex)
    {
        // The first-purchase step counts the press and runs before the outcome is known; the
        // figure and the mission progress follow a successful purchase alone.
        FirstManagerPurchase();
        if (BuyVipUpgrade(cellIndex, out int lineId))
        {
            Messenger.Broadcast(CommonCmd.Keys.HUMANMANAGER_ACTIVEHUMAN_AUTOPOS, GetVipLevelIndex(lineId), eHumanType.Special);
            GameManager.GetGameServer<MissionService>()?.SetMisstionProgress("managerLevel", lineId, 0);
        }
        Messenger.Broadcast(CommonCmd.Keys.Troule_Event, true);
    }

    void FirstManagerPurchase()
    {
        var design = UserDataManager.Inst.GetInstanceData<DesignEventData>();
        if (design is null || design.isFirstBuyEmploye) return;
        SDKSupervisor.GADesignEvent_NoKey("newPlayer_autoVIP_line1");
        design.isFirstBuyEmploye = true;
        if (GameManager.GetGameServer<ArrowService>() is { } arrows)
        {
            arrows.CloseArrow(ArrowType.MenuEmpolye);
            arrows.CloseArrow(ArrowType.VipFirstItem);
        }
        if (InNormalWorld)
            SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = 9, ["guidedesc"] = "首次点击自动生产" });
    }

    /// <summary>Buys one manager row with money; false (logged) when it is unaffordable, bought already or no row.</summary>
    public bool BuyVipUpgrade(int cellIndex, out int lineId)
    {
        // Stays -1 when the index is no row; a refusal after that still hands out the row's line,
        // so callers should go by the returned result.
        lineId = -1;
        var rows = VipRows;
        if (cellIndex < 0 || cellIndex >= rows.Count || cellIndex >= HadBoughtVipUpgrade.Count)
        {
            Log.Error("manager upgrade " + cellIndex + " is no row");
            return false;
        }
        var row = currentVipData = rows[cellIndex];
        lineId = row.lineId;
        var record = userSaveData;
        // Money is tested before the bought flag, so an owned row that is now too dear logs the
        // lack of money. No payment is sent and no flag set until both tests pass.
        if (record is null || record.CurrentMoney < row.Price)
        {
            Log.Info("不够钱!");
            return false;
        }
        if (HadBoughtVipUpgrade[cellIndex])
        {
            Log.Info("重复购买!");
            return false;
        }
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, row.Price, false);
        // CurrentMoney is read after the payment was broadcast, so that the report can give what
        // is left.
        if (InNormalWorld && lineId >= 0)
            GA_game_cost_currency("现金", Money(row.Price), Money(record.CurrentMoney), row.Type == "ProfitBoost" ? "升级经理" : "购买经理");
        HadBoughtVipUpgrade[cellIndex] = true;
        alreadyBoughtVipUpgrade.Add(cellIndex);
        // Managers for no single line are counted too: GetVipLevelIndex sends -1 to slot 10 and
        // lower values to slot 11, so VipCurrentLevel needs 12 entries.
        VipCurrentLevel[GetVipLevelIndex(lineId)] += 1;
        if (lineId is >= 0 and <= 9 && LineIsActive(lineId))
        {
            lateBuyVipID = lineId;
            curRoundsBuyVIPs.Add(lineId);
        }
        switch (row.Type)
        {
            case "ProfitBoost":
                singleLineOrAllLineAddBuff(lineId, "VIPProfit", row.Power);
                break;
            case "FameBoost":
                // Negative lines are all passed on as -1, so -2 also becomes -1.
                AddDefineBuff(lineId < 0 ? -1 : lineId, "PrestigeProfit", row.Power, -1, true);
                break;
            case "AutoCollect":
                // Automatic production belongs to one line, so a row outside 0 to 9 stops here,
                // already paid for and marked.
                if (lineId is < 0 or > 9) break;
                VipIsFirsShowList[lineId] = true;
                Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_AUTO, lineId, true);
                if (record.ReSetCount < 1 && lineId is 1 or 2) SDKSupervisor.GADesignEvent_NoKey("newPlayer_autoVIP_line" + (lineId + 1));
                break;
            case "ReducePrice":
                singleLineOrAllLineAddBuff(lineId, "VIPDiscount", row.Power);
                break;
        }
        GameManager.GetGameServer<MissionService>()?.SetMisstionProgress("managerLevel", lineId, 0);
        return true;
    }

    /// <summary>"BUFFSERVICE_QUICKBUY_MANAGER": the rows in list order, a refused one skipped.</summary>
    public void QuickBuyManagerUpgrade(List<int> quickBuyList)
    {
        FirstManagerPurchase();
        // A null list counts as empty. The figures are activated by one batch message afterwards,
        // where the single purchase sends a message for its line.
        foreach (var row in quickBuyList ?? new List<int>()) BuyVipUpgrade(row, out _);
        Messenger.Broadcast(CommonCmd.Keys.HUMANMANAGER_BATCHACTIVE);
        Messenger.Broadcast(CommonCmd.Keys.Troule_Event, true);
    }

    // ---- fame ----

    /// <summary>"BUY_FAME_UPGRADE": one fame row (paid by the sender), then the fame profit again when it was a fame boost.</summary>
    public void BuyFameUpgrade(int cellIndex)
    {
        BuyFameUpgradeBase(cellIndex);
        if (isNeedToUpdateFameMul) RecomputeFameProfit();
    }

    /// <summary>
    /// Expects a row that is paid for and not yet owned: the flag is set and the buff added without
    /// testing either.
    /// </summary>
    public void BuyFameUpgradeBase(int cellIndex)
    {
        var rows = FameRows;
        if (cellIndex < 0 || cellIndex >= rows.Count || cellIndex >= HadBoughtFameUpgrade.Count)
        {
            Log.Error("fame upgrade " + cellIndex + " is no row");
            return;
        }
        var row = currentFameData = rows[cellIndex];
        HadBoughtFameUpgrade[cellIndex] = true;
        // Cleared for a valid row, then set again by a fame boost, so it tells the callers about
        // the row just processed.
        isNeedToUpdateFameMul = false;
        switch (row.Type)
        {
            case "ProfitBoost":
                singleLineOrAllLineAddBuff(row.lineId, "PrestigeUpProfit", row.Power);
                break;
            case "FameBoost":
                isNeedToUpdateFameMul = true;
                AddDefineBuff(row.lineId < 0 ? -1 : row.lineId, "PrestigeProfit", row.Power, -1, true);
                break;
            case "AddCount":
                // Extra levels need a line to go to; a negative line adds no buff here, though the
                // row is still marked.
                if (row.lineId >= 0) singleLineOrAllLineAddBuff(row.lineId, "AddExtraLevel", row.Power);
                break;
            case "ReducePrice":
                singleLineOrAllLineAddBuff(row.lineId, "VIPDiscount", row.Power);
                break;
        }
        if (isFirstBuyFame)
        {
            isFirstBuyFame = false;
            GameManager.GetGameServer<GuideService>()?.SetUnlock(UnlockFunction.GetFirstFameItem);
        }
    }

    /// <summary>"BUFFSERVICE_QUICKBUY_FAME": the rows in list order, then one test of the last row's flag.</summary>
    public void QuickBuyFameUpgrade(List<int> quickBuyList)
    {
        foreach (var row in quickBuyList ?? new List<int>()) BuyFameUpgradeBase(row);
        if (isNeedToUpdateFameMul) RecomputeFameProfit();
    }

    // ---- consultants ----

    /// <summary>Buys the next consultant level of a line with gold tickets; level 4 is the top.</summary>
    public void ConsultantUpgrade(int line)
    {
        if (line is < 0 or > 9)
        {
            Log.Error("consultant for no line " + line);
            return;
        }
        // The current level is also the index of the next row: a line at level 0 buys rows[0] and
        // becomes level 1, while a line at level 4 is turned away below.
        int level = CounselorCurrentLevelList[line];
        if (level > ConsultantConfigs.Levels - 1) return;
        var rows = ConsultantRows;
        if (level >= rows.Count)
        {
            Log.Error("ConsultantConfigs has no row for level " + (level + 1));
            return;
        }
        int price = rows[level].price;
        double multiplier = rows[level].ConsultantMulti;
        var record = userSaveData;
        if (record is not null && record.GoldTicket >= price)
        {
            // Only a line that really got its consultant plays the level-up when the menu closes.
            if (LineIsActive(line))
            {
                lateBuyVipID = line;
                curRoundsBuyConsultants.Add(line);
            }
            record.totalBuyCounselorCount += 1;
            // Goes up by 1 together with the line's level, keeping the count equal to the sum that
            // GetAdvisorCount takes at the start.
            hasAdvisorCount += 1;
            if (record.totalBuyCounselorCount <= 4)
                SDKSupervisor.GADesignEvent_NoKey("advisor_Buy" + record.totalBuyCounselorCount + "_line" + line);
            SetConsultantUpgradeData(line, level);
            CounselorCurrentLevelList[line] = level + 1;
            SDKSupervisor.GADesignEvent_NoKey("advisor_line" + line + "_lv" + (level + 1));
            AddDefineBuff(line, "ConsultantProfit", multiplier, -1, true);
            Messenger.Broadcast(CommonCmd.Keys.USERDATA_GOLDTICKET, price, false);
            StatisticsService.SetQueue_115("cost_goldTicket", "lv" + (level + 1), price);
        }
        if (record is { isFirstBuyCounselor: true })
        {
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_advisor_buyFirst");
            record.isFirstBuyCounselor = false;
        }
        ReportConsultantTrophy(record?.totalBuyCounselorCount ?? 0);
    }

    /// <summary>The consultant purchases; the first item is the current value.</summary>
    public Observable<ConsultantUpgradeData> SubConsultantUpgradeData() => ConsultantUpgrade_RE;

    public void SetConsultantUpgradeData(int line, int level) => ConsultantUpgrade_RE.Value = new ConsultantUpgradeData(line, level);

    // ---- rebirth and reads ----

    /// <summary>Clears the manager and fame purchases of the run; consultants and the stored buffs stay.</summary>
    public void ResetUpgradeSaveData()
    {
        // The index list decides which manager flags are cleared, so it is emptied after the loop;
        // the range test skips an index the saved list does not cover.
        foreach (var row in alreadyBoughtVipUpgrade)
            if (row >= 0 && row < HadBoughtVipUpgrade.Count) HadBoughtVipUpgrade[row] = false;
        for (int i = 0; i < HadBoughtFameUpgrade.Count; i++) HadBoughtFameUpgrade[i] = false;
        for (int i = 0; i < VipCurrentLevel.Count; i++) VipCurrentLevel[i] = 0;
        alreadyBoughtVipUpgrade.Clear();
        // Sent last, so cells that redraw on these messages find the cleared data.
        Messenger.Broadcast(CommonCmd.Keys.UPDATE_MANAGER_CELL_INFOlIST);
        Messenger.Broadcast(CommonCmd.Keys.UPDATE_FANE_CELL_INFOLIST);
    }

    public int GetVipLevel(int lineId)
    {
        int index = GetVipLevelIndex(lineId);
        return index < VipCurrentLevel.Count ? VipCurrentLevel[index] : 0;
    }

    /// <summary>
    /// Slots 0 to 9 are the lines, -1 goes to slot 10 and anything lower to slot 11. Large numbers
    /// are capped, so 15 gives 11, just as -2 does.
    /// </summary>
    public static int GetVipLevelIndex(int lineId) => lineId >= 0 ? Math.Min(lineId, 11) : lineId == -1 ? 10 : 11;

    public bool EnoughtFirstVipMoney() => firstVipCost <= (userSaveData?.CurrentMoney ?? 0);

    public bool IsOpenGuideVipArrow()
    {
        // Just the first three rows are looked at: owning any of them, or lacking the money for
        // the first, keeps the arrow off.
        bool anyBought = false;
        for (int i = 0; i < 3 && i < HadBoughtVipUpgrade.Count; i++) anyBought |= HadBoughtVipUpgrade[i];
        IsOpenVipArrow = EnoughtFirstVipMoney() && !anyBought;
        return IsOpenVipArrow;
    }

    /// <summary>
    /// Adds up levels, not lines: levels 2, 0 and 1 give 3.
    /// </summary>
    public void GetAdvisorCount() => hasAdvisorCount = CounselorCurrentLevelList.Where(l => l > 0).Sum();

    public void GA_game_cost_currency(string moneytype, string mchange, string moneyleft, string method) =>
        SDKSupervisor.VelmoEvent("velmo_game_cost_currency", new JsonObject
        {
            ["moneytype"] = moneytype,
            ["mchange"] = mchange,
            ["moneyleft"] = moneyleft,
            ["method"] = method,
        });
}
