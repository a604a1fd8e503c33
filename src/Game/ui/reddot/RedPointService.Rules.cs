using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The rules that compute keys from the state of other features.
public sealed partial class RedPointService
{
    /// <summary>What the bottom menu asks when it opens: the employee and collection badges, then the cooldown badges.</summary>
    public void MenuRedPointInit()
    {
        SetQuickBuyMenu();
        SetRedPointCtrlDic(PointType.Menu_Collect, SetAssetRedPoint());
        SetRedPointNetCdTime();
    }

    /// <summary>The shop, x3, treasure-hunt and lucky-wheel badges from their cooldowns.</summary>
    public void SetRedPointNetCdTime()
    {
        SetMenuShopRedPoint();
        if (hasKey("x3Buff")) SetRedPointCtrlDic(PointType.X3, X3BuffDuration() <= 0);
        if (hasKey("FreeChest") && hasKey("BoosterAds")) showedShop = !IsOver("FreeChest") && !IsOver("BoosterAds");
        checkcdTime("TreasureHunt", PointType.Hunt);
        checkcdTime("Turntable", PointType.Turntable);
    }

    float X3BuffDuration() => Reads.Buffs?.AdsBoostLeft() ?? 0f;

    /// <summary>The shop badge: a free chest ready, or a booster advertisement ready with a video to show; not while settled.</summary>
    public void SetMenuShopRedPoint()
    {
        if (!HasRecord("FreeChest") || !HasRecord("BoosterAds") || showedShop) return;
        bool unlocked = Unlocked(UnlockFunction.Unlock4Line) || Unlocked(UnlockFunction.OpenChest);
        SetRedPointCtrlDic(PointType.Menu_Shop, unlocked && (IsOver("FreeChest") || (IsOver("BoosterAds") && isHasVideo)));
    }

    public void SetQuickBuyVip() => SetRedPointCtrlDic(PointType.Upgrade_Vip, Reads.VipRedPoint);

    public void SetQuickBuyFame() => SetRedPointCtrlDic(PointType.Upgrade_Fame, Reads.FameRedPoint);

    public void SetQuickBuyMenu() => SetRedPointCtrlDic(PointType.Menu_Upgrade, Reads.VipRedPoint || Reads.FameRedPoint);

    /// <summary>True when chests are open and an owned asset card has not been looked at.</summary>
    public bool SetAssetRedPoint() => Unlocked(UnlockFunction.OpenChest) && Reads.AssetCards.Any(c => c is { isRead: false });

    /// <summary>True in the normal world when a trophy is complete and its reward not taken.</summary>
    public bool SetTrophyRedPoint()
    {
        if (Reads.CurrentWorld != WorldCount.normal) return false;
        return Reads.Trophies?.trophyDatas.Values.Any(t => t is { IsComplet: true, IsActive: false }) ?? false;
    }

    /// <summary>The mail badge: a local or a server mail still to read or to take.</summary>
    public void MailRedPoint()
    {
        if (!Unlocked(UnlockFunction.Unlock4Line) || isAlreadyOpenMail) return;
        SetRedPointCtrlDic(PointType.UIMain_Mail, HasPendingMail());
    }

    bool HasPendingMail()
    {
        var save = Reads.Mail;
        if (save is null) return false;
        foreach (var key in save.dataDic.Keys.Order())
        {
            var m = save.dataDic[key];
            if (m is null) continue;
            bool pending = m.Id == 2 ? !m.IsAlreadyRead : !m.IsAlreadyRead || !m.IsAlreadyGetReward;
            if (pending) return true;
        }
        var server = Reads.ServerMails;
        if (server.Count == 0) return false;
        foreach (var (id, mail) in server)
        {
            if (!save.stateDict.TryGetValue(id, out var state) || state is null) continue;
            bool pending = mail is { IsLink: true } ? !state.IsAlreadyRead : !state.IsAlreadyRead || !state.IsAlreadyGetReward;
            if (pending) return true;
        }
        return false;
    }

    public void SetCoalPoint()
    {
        if (Reads.Player is not { } player) return;
        SetRedPointCtrlDic(PointType.CoalPoint, player.coalCDTime <= 0);
    }

    /// <summary>Lights the thread badge when the current thread is complete; never turns it off.</summary>
    public void ThreadFinshRedPoint()
    {
        var threads = Reads.Threads;
        if (threads is not { currentThreadList.Count: > 0 } || threads.currentThreadList[0] is not { } first) return;
        if (threads.dicData.TryGetValue(first.ID, out var data) && data is { isComplete: true })
            SetRedPointCtrlDic(PointType.ThreadFinsh, true);
    }

    /// <summary>The current threads; setting it replaces the save's list.</summary>
    public List<ThreadConfigInfo>? currentThreadList
    {
        get => Reads.Threads?.currentThreadList;
        set
        {
            if (Reads.Threads is { } t && value is not null) t.currentThreadList = value;
        }
    }

    /// <summary>
    /// The cheapest next step among the build items that can still grow (2147483647 with none). Items at their top
    /// level are left out: their cost may be 0, which would light the build badge for good.
    /// </summary>
    public int FindLowConsumptionBuildPoint()
    {
        int low = int.MaxValue;
        foreach (var item in Reads.BuildItems)
            if (item is { isMaxLv: false } && item.consumption < low) low = item.consumption;
        return low;
    }

    /// <summary>True when every build item is at its top level (also with none).</summary>
    public bool ConsumptionBuildMax() => Reads.BuildItems.All(i => i is null || i.isMaxLv);

    /// <summary>True when the build points pay for the cheapest next step and something can still be built.</summary>
    public bool JudgePoint() => (Reads.Player?.BuildPointValue ?? 0) >= FindLowConsumptionBuildPoint() && !ConsumptionBuildMax();

    public void SetStationBuildBtnRedPoint() => SetRedPointCtrlDic(PointType.Btn_BuildPoint, JudgePoint());

    public void SetStationSkillRedPoint() => SetRedPointCtrlDic(PointType.Station_SkillRed, Reads.StationSkillRedDot || JudgePoint());

    // ----- cooldown records -----

    bool HasRecord(string cdType) => Reads.Cooldowns?.dic.ContainsKey(cdType) ?? false;

    /// <summary>Whether the cooldown record is there; a missing one is logged.</summary>
    bool hasKey(string cdType)
    {
        if (HasRecord(cdType)) return true;
        Log.Error(NoCooldownLog + cdType);
        return false;
    }

    bool IsOver(string cdType) => Reads.Cooldowns?.dic.GetValueOrDefault(cdType) is not { } cd || cd.CurrentCD <= 0;

    void checkcdTime(string cdType, PointType type)
    {
        if (!hasKey(cdType)) return;
        SetRedPointCtrlDic(type, IsOver(cdType));
    }
}
