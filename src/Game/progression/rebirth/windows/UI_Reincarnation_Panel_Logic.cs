/*
 * Feeds the rebirth window and decides what its taps open. OnLogicEnter makes fresh text
 * properties, fills them, refreshes them twice a second and takes the map limits once.
 * MapItemClick compares a region's unlock value with the player's fame, while RebirthClick
 * refreshes the numbers and lets RebirthButtonTarget name the window. The view reads the limits to
 * colour the map, and the older summary reads and clears canGetNewMap.
 */
using System.Globalization;
using R3;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The rebirth window's logic: its texts, the limits of the map and what a tap on a region or the rebirth button opens.</summary>
#pragma warning disable CA1001 // a window's logic lives as long as its window
[UIView("UIReincarnation")]
public sealed class UI_Reincarnation_Panel_Logic : WindowLogic
#pragma warning restore CA1001
{
    public ReactiveProperty<string> FormulaValue1 = new("");
    public ReactiveProperty<string> FormulaValue2 = new("");
    public ReactiveProperty<string> FormulaValue3 = new("");
    public ReactiveProperty<string> currentFame = new("");
    public ReactiveProperty<string> nextProfit = new("");
    public double nextPrestige;
    public double currentFameDouble;
    /// <summary>
    /// The region the next rebirth would reach. Together with unlockMaxRegion it tells whether a
    /// new region is waiting: limit 3 against max 2 means region 3 is. The view raises it when the
    /// extra fame reaches further.
    /// </summary>
    public int unlockLimitIndex;
    public int unlockMaxRegion;
    public bool preventReset;
    /// <summary>
    /// Passed by ref to the map items in the view's UpdateMap; the older summary and RebirthClick
    /// clear it.
    /// </summary>
    public bool canGetNewMap;

    static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    static RebirthService? Rebirth => GameManager.GetGameServer<RebirthService>();

    public override void OnLogicEnter()
    {
        // New objects on each entry, so a view has to bind after this has run, or it would listen
        // to the last entry's properties.
        FormulaValue1 = new ReactiveProperty<string>("");
        FormulaValue2 = new ReactiveProperty<string>("");
        FormulaValue3 = new ReactiveProperty<string>("");
        currentFame = new ReactiveProperty<string>("");
        nextProfit = new ReactiveProperty<string>("");
        ReflashUIViewValue();
        Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => ReflashUIViewValue()).AddTo(this);
        // Taken once per entry and not by the half-second refresh, so the map's limits hold still
        // while the window is open.
        unlockLimitIndex = Rebirth?.GetNextRegionIndex(false) ?? 0;
        unlockMaxRegion = (int)(Record?.MaxRegion ?? 0);
        // The first rebirth's reward is the first-rebirth chest, not region 1's map chest.
        if (Record is { ReSetCount: 1 }) UserDataManager.Inst.GetInstanceData<MapUnlockUserData>()?.Claim(1);
        preventReset = true;
        canGetNewMap = false;
    }

    public override void OnLogicExit() { }

    public void ReflashUIViewValue()
    {
        var r = Record;
        var rebirth = Rebirth;
        if (r is null || rebirth is null) return;
        double total = r.CurrentPrestige + r.ExtraPrestige;
        double m = rebirth.GetGetPrestigeConversionProfitMul();
        // Both fields get the same number: the view hands nextPrestige to the map items, and
        // RebirthClick decides by currentFameDouble.
        nextPrestige = currentFameDouble = rebirth.GetNextPrestige();
        FormulaValue1.Value = MathfDouble.GetDoubleUnitdoubleStr(total);
        // The multiplier is a fraction: 0.25 shows as 25%.
        FormulaValue2.Value = (m * 100).ToString(CultureInfo.InvariantCulture) + "%";
        FormulaValue3.Value = rebirth.GetProceedsPercent();
        currentFame.Value = RebirthRules.FameButtonText(nextPrestige);
        nextProfit.Value = rebirth.GetRebirthMul() + "X";
    }

    /// <summary>A tap on a region: the locked notice, its map chest, nothing for the current region, else the region change.</summary>
    public void MapItemClick(int index, Sprite? sprite)
    {
        var r = Record;
        var rows = MapUnlockData.Loaded?.unlockConfigs;
        if (r is null || rows is null || index < 0 || index >= rows.Count) return;
        // Fame spent since the last reset counts here, so spending does not lock a region again.
        // FormulaValue1 leaves it out.
        double total = r.CurrentPrestige + r.ExtraPrestige + r.usedPrestigeAfterReset;
        var flags = UserDataManager.Inst.GetInstanceData<MapUnlockUserData>();
        var wm = UIWindowManager.Inst;
        // The order of the cases matters: a locked region never reaches its chest, and the chest
        // comes before the current-region test, so the current region's chest can still be opened.
        if (rows[index].UnlockValue > total)
        {
            wm.OpenWindow<UI_Reincarnation_LockedMap_Popup_Logic>("UI_Reincarnation_LockedMap_Popup", true, OpenPanelType.Overlap, "")
                .Take(1).Subscribe(l => l.curMapIndex = index);
            return;
        }
        if (flags is not null && !flags.IsClaimed(index))
        {
            wm.OpenWindow<UI_OpenChest_Panel_Logic>(ChestWindow.Tag, true, OpenPanelType.Overlap, "")
                .Take(1).Subscribe(l => l.OpenChest(eChestType.map, null));
            // Claimed as soon as the chest window is asked for, so the next tap on this region
            // moves on to the cases below.
            flags.Claim(index);
            return;
        }
        if (index == (int)r.CurrentRegion) return;
        wm.OpenWindow<UI_ChangeRegion_Confirm_Popup_Logic>("UI_ChangeRegion_Confirm_Popup", true, OpenPanelType.Overlap, "")
            .Take(1).Subscribe(l => l.SetData(index, sprite));
    }

    /// <summary>Which window the rebirth button opens: F the next fame, P the fame held, C the cooldown, R the money still to earn.</summary>
    public static string RebirthButtonTarget(double f, double p, long c, double remain, int resetCount)
    {
        // Less fame than held, with the cooldown over and the money earned, is settled first, even
        // before the first rebirth. With p 80, c 0 and remain -1, f 0 gives UI_RefoemPanel2 and f
        // 50 gives UI_RefoemPanel.
        if (f < p && c <= 0 && remain < 0) return f == 0 ? "UI_RefoemPanel2" : "UI_RefoemPanel";
        // Before the first rebirth neither the cooldown nor the missing money counts.
        if (resetCount < 1) return "UI_RefoemPanel";
        if (c > 0 || remain > 0) return "UI_RefoemPanel2";
        // A remain of exactly 0 with no cooldown gives an empty name, and RebirthClick then opens
        // nothing.
        return remain < 0 ? "UI_RefoemPanel" : "";
    }

    /// <summary>The rebirth button.</summary>
    public void RebirthClick()
    {
        var r = Record;
        var rebirth = Rebirth;
        if (r is null || rebirth is null) return;
        if (!r.FirstClickEnhanceMotivation)
        {
            r.FirstClickEnhanceMotivation = true;
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_reset0_gainFameClick");
            if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
                SDKSupervisor.VelmoEvent("velmo_game_guide", new System.Text.Json.Nodes.JsonObject { ["guideid"] = 14, ["guidedesc"] = "点击改造火车提升动力" });
        }
        // Refreshed first, so the choice does not rest on numbers up to half a second old.
        ReflashUIViewValue();
        double f = currentFameDouble, p = r.CurrentPrestige, remain = rebirth.GetRebirthRemain();
        long c = r.CurrentRebirthTimeCD;
        string target = RebirthButtonTarget(f, p, c, remain, r.ReSetCount);
        if (target == "") return;
        // The same test as the first case of RebirthButtonTarget, without the zero-fame half.
        bool lowerFame = f < p && c <= 0 && remain < 0 && f != 0;
        if (lowerFame && rebirth.NextResetIsChangeRegion()) preventReset = false;
        UIWindowManager.Inst.OpenWindow(target, true, OpenPanelType.Overlap, "");
        if (lowerFame)
        {
            if (preventReset)
            {
                if (canGetNewMap) canGetNewMap = false;
            }
            else preventReset = false;
        }
    }
}
