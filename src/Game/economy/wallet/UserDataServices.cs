using System.Globalization;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The wallet: money, fame, gold and lottery tickets of the shown world's player record and the diamonds of the
/// normal world's, with the totals, unlock flags and progress reports that follow a change. Features change a
/// currency by the four "USERDATA_" messages or by calling the operations; both run the same rules.
/// </summary>
[Observer("UserDataServices")]
public sealed class UserDataServices : BaseGameService
{
    /// <summary>The money total wraps here (the largest double over 1e9).</summary>
    public const double MoneyWrapBound = 1.7976931348623157e299;

#pragma warning disable IDE1006 // the game's design names this field
    UserSaveData userSaveData = null!;
    UserSaveData userSaveDataDiamond = null!;
    ActivityBaseUserData? activityBaseUserData;
    MissionService? missionService;
    GuideService? guideService;
    AutoPackageVersion? autoPackageVersion;
    CompositeDisposable comp = new();
#pragma warning restore IDE1006

    public ReactiveProperty<string> GoldTicketChange { get; private set; } = new("0");
    public ReactiveProperty<string> EventLotteryChange { get; private set; } = new("0");
    public ReactiveProperty<string> DiamondChange { get; private set; } = new("0");
    public ReactiveProperty<bool> ScientificCountPR { get; private set; } = new(false);

    public override void Init()
    {
        comp = new CompositeDisposable();
        MathfDouble.doubleMaxValue = MoneyWrapBound;
        autoPackageVersion = AutoPackageVersion.Load();
        userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>() ?? NewRecord();
        userSaveDataDiamond = UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal) ?? userSaveData;
        activityBaseUserData = UserDataManager.Inst.GetInstanceData<ActivityUserData>(WorldCount.normal)?.data;
        missionService = GameManager.GetGameServer<MissionService>();
        Messenger.AddListener(CommonCmd.Keys.USERDATA_MONEY, AddOrSubMoney);
        Messenger.AddListener(CommonCmd.Keys.USERDATA_PRESTIGE, AddOrSubPrestige);
        Messenger.AddListener(CommonCmd.Keys.USERDATA_GOLDTICKET, AddOrSubGoldTicket);
        Messenger.AddListener(CommonCmd.Keys.USERDATA_DIAMOND, AddOrSubDiamond);
        if (userSaveData.isFirstGame)
        {
            userSaveData.isFirstGame = false;
            SDKSupervisor.GADesignEvent_NoKey("Reset_0_Unlock_0");
        }
    }

    // Without a loaded record the wallet still answers, on a record of its own that is never stored.
    static UserSaveData NewRecord()
    {
        var r = new UserSaveData();
        r.OnLoadNewData();
        return r;
    }

    public override void OnStart()
    {
        guideService = GameManager.GetGameServer<GuideService>();
        ScientificCountPR = new ReactiveProperty<bool>(false);
        GoldTicketChange = new ReactiveProperty<string>(Text(userSaveData.GoldTicket));
        EventLotteryChange = new ReactiveProperty<string>(Text(userSaveData.CurrentEventLottery));
        DiamondChange = new ReactiveProperty<string>(Text(userSaveDataDiamond.Diamond));
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => userSaveData.GameTime++).AddTo(comp);
        SetScientificCount();
        if (string.IsNullOrEmpty(userSaveData.version) && !string.IsNullOrEmpty(autoPackageVersion?.VersionString))
            userSaveData.version = autoPackageVersion!.VersionString;
    }

    public override void OnServiceDisable() => comp.Dispose();

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    bool InEventWorld => UserDataManager.Inst.CurrentWorld != WorldCount.normal;

    public void AddOrSubMoney(double money, bool isAdd) => ChangeMoney(money, isAdd, reportCash: true, reportTrophy: true);

    /// <summary>The money rule for mission rewards: a mission's own reward is not counted as mission cash.</summary>
    public void AddOrSubMoney_Mission(double money, bool isAdd, bool isMission) =>
        ChangeMoney(money, isAdd, reportCash: !isMission, reportTrophy: false);

    void ChangeMoney(double money, bool isAdd, bool reportCash, bool reportTrophy)
    {
        var r = userSaveData;
        if (isAdd)
        {
            r.CurrentMoney += money;
            r.TotalMoney += money;
            if (money > 0) r.CurrentRebirthMoney += money;
            if (r.TotalMoney >= MathfDouble.doubleMaxValue)
            {
                r.TotalMoney = 0;
                r.totalMoneyUnit += 1;
            }
            r.LifetimeEarnings += money;
            r.CurrentEraMoney += money;
            if (r.LifetimeEarnings > double.MaxValue) r.LifetimeEarnings = double.MaxValue;
            if (r.CurrentEraMoney > double.MaxValue) r.CurrentEraMoney = double.MaxValue;
            if (reportCash) missionService?.OnCashCollectListener(money);
            if (r.LifetimeEarnings >= 1e9) guideService?.SetUnlock(UnlockFunction.Enough1B);
            if (r.CurrentMoney >= 1000) guideService?.SetUnlock(UnlockFunction.Enough1000);
            if (r.CurrentMoney >= 4) guideService?.SetUnlock(UnlockFunction.Enough4);
            if (reportTrophy && !InEventWorld) ReportTotalMoneyTrophy(r.TotalMoney);
        }
        else if (r.CurrentMoney < money)
        {
            r.CurrentMoney = 0;
            Log.Error("钱不够扣喔!!");
        }
        else r.CurrentMoney -= money;
        if (InEventWorld && activityBaseUserData is not null) activityBaseUserData.activityPlayerLTE = r.LifetimeEarnings;
    }

    // The total is absolute: the trophy keeps the highest total seen rather than adding each report up.
    static void ReportTotalMoneyTrophy(double totalMoney) =>
        TrophyDataSystem.Report("9", E_TrophyEvemt.trophy_text9, totalMoney, E_TrophyBoolType.reach);

    public void AddOrSubPrestige(double prestige, bool isAdd)
    {
        var r = userSaveData;
        if (isAdd)
        {
            r.CurrentPrestige += prestige;
            missionService?.SetMisstionProgress("fameCount", -2, 0);
            double total = r.CurrentPrestige + r.ExtraPrestige + r.UseEndPrestige;
            if (total >= 1) guideService?.SetUnlock(UnlockFunction.FameNotEnough);
            if (total >= 1000) guideService?.SetUnlock(UnlockFunction.FameEnough1000);
        }
        else
        {
            double booked;
            if (r.CurrentPrestige >= prestige)
            {
                r.CurrentPrestige -= prestige;
                booked = prestige;
            }
            else if (r.ExtraPrestige >= prestige)
            {
                r.ExtraPrestige -= prestige;
                booked = prestige;
            }
            else
            {
                // What the bonus fame pays is not booked as spent.
                booked = prestige - r.ExtraPrestige;
                r.ExtraPrestige = 0;
                r.CurrentPrestige -= booked;
            }
            r.UseEndPrestige += booked;
            r.usedPrestigeAfterReset += booked;
        }
        if (InEventWorld && activityBaseUserData is not null)
            activityBaseUserData.activityPlayerPrestige = r.CurrentPrestige + r.ExtraPrestige;
    }

    public void AddOrSubGoldTicket(int goldTicket, bool isAdd)
    {
        userSaveData.GoldTicket += isAdd ? goldTicket : -goldTicket;
        GoldTicketChange.Value = Text(userSaveData.GoldTicket);
    }

    public void AddOrSubEventLottery(int count, bool isAdd)
    {
        userSaveData.CurrentEventLottery += isAdd ? count : -count;
        EventLotteryChange.Value = Text(userSaveData.CurrentEventLottery);
    }

    /// <summary>Diamonds live in the normal world's record whatever world is shown.</summary>
    public void AddOrSubDiamond(int diamond, bool isAdd)
    {
        var r = userSaveDataDiamond;
        if (isAdd)
        {
            r.Diamond += diamond;
            r.TotalDiamonds += diamond;
        }
        else r.Diamond -= diamond;
        if (r.Diamond > 0) guideService?.SetUnlock(UnlockFunction.FirstGetDiamond);
        DiamondChange.Value = Text(r.Diamond);
    }

    public int GetDiamond() => userSaveDataDiamond.Diamond;

    public UserSaveData GetUserNormalWorldSaveData() => userSaveDataDiamond;

    /// <summary>Copies the number-format setting into the formatter; the settings window calls it after a switch.</summary>
    public void SetScientificCount()
    {
        MathfDouble.IsScientificCount = userSaveDataDiamond.IsScientificCount;
        ScientificCountPR.Value = userSaveDataDiamond.IsScientificCount;
    }

    /// <summary>After a rebirth (0), a diamond rebirth (1) or a fame purchase: reports fame spent down to nothing.</summary>
    public void GAEvent_PrestigeWarning(int state)
    {
        if (userSaveData.ReSetCount <= 0 || userSaveData.CurrentPrestige + userSaveData.ExtraPrestige >= 1) return;
        SDKSupervisor.GADesignEvent_NoKey(state switch
        {
            0 => "Fame_changeToZero_reset",
            1 => "Fame_changeToZero_diamondReset",
            _ => "Fame_changeToZero_fameBuy",
        });
    }
}
