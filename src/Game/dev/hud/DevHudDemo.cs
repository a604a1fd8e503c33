using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_HUD_DEMO set: once the game has loaded, sets the unlock flags it lists
/// (comma-separated names, "all" or "none"; "all" also marks every guide done), skipping a new player's prologue, and, 1 s later, runs the steps of YARROW_HUD_DEMO_ACT (comma-separated):
/// "money=N" adds money, "chests=N" wins UFO chests, a tab name opens that tab, "toast" presses the station button, "milestone" shows the tip.
/// It stands in for the tutorial and the world's billboards until they are built.
/// </summary>
public sealed class DevHudDemo : Component
{
    bool _flagsSet;
    float _wait = 1f;
    bool _acted;

    public static void Attach()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("YARROW_HUD_DEMO"))) return;
        new GameObject("DevHudDemo").AddComponent<DevHudDemo>();
    }

    protected override void Update()
    {
        if (YarrowLauncher.Inst is not { isFinishLogicLoading: true }) return;
        if (!_flagsSet)
        {
            _flagsSet = true;
            // The demo starts on the home screen: a new player's prologue is skipped.
            UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>()?.ExitPrologueAnim();
            SetFlags(Environment.GetEnvironmentVariable("YARROW_HUD_DEMO") ?? "");
            return;
        }
        if (_acted || (_wait -= Time.UnscaledDeltaTime) > 0) return;
        _acted = true;
        UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>()?.ExitPrologueAnim();
        // A new player's first gift offer would cover the demo.
        if (UIWindowManager.Inst.TryGetPanelInfor("UI_Gift_Panel", out _)) UIWindowManager.Inst.CloseWindow("UI_Gift_Panel", false, ClosePanelType.OnlySelfNode);
        foreach (var step in (Environment.GetEnvironmentVariable("YARROW_HUD_DEMO_ACT") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
            Act(step.Trim());
    }

    static void SetFlags(string list)
    {
        var guide = GameManager.GetGameServer<GuideService>();
        if (guide is null) return;
        if (list == "none") return;
        if (list == "all") FinishGuides();
        var names = list == "all" ? Enum.GetNames<UnlockFunction>() : list.Split(',', StringSplitOptions.RemoveEmptyEntries);
        foreach (var name in names)
        {
            if (Enum.TryParse<UnlockFunction>(name.Trim(), out var flag)) guide.SetUnlock(flag);
            else Log.Warning("dev hud: no flag " + name);
        }
        Log.Info("dev hud: flags set: " + list);
    }

    // "all" stands for a player past the tutorial: every guide reads as done, so no step covers the demo.
    static void FinishGuides()
    {
        if (UserDataManager.Inst.GetInstanceData<GuideSaveStringDicData>() is not { } save) return;
        foreach (var record in save._stringDic.Values) record.IsAlreadyDone = true;
        if (UIWindowManager.Inst.TryGetPanelInfor(GuideService.GuideWindowTag, out _)) UIWindowManager.Inst.CloseWindow(GuideService.GuideWindowTag, false, ClosePanelType.OnlySelfNode);
    }

    static void Act(string step)
    {
        var menu = UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>();
        if (step.StartsWith("money=", StringComparison.Ordinal) && double.TryParse(step[6..], System.Globalization.CultureInfo.InvariantCulture, out var money))
        {
            GameManager.GetGameServer<UserDataServices>()?.AddOrSubMoney(money, true);
            Messenger.Broadcast(CommonCmd.Keys.UIMAIN_PLAYMONEYANIM);
        }
        else if (step.StartsWith("chests=", StringComparison.Ordinal) && int.TryParse(step[7..], out var chests))
        {
            var ufo = GameManager.GetGameServer<UFOChestService>();
            for (int i = 0; i < chests; i++) ufo?.AddChest(new UFOBaseUserData { ID = i + 1, Type = eUFOType.VideoChest });
        }
        else if (step == "toast")
        {
            if (UIWindowManager.Inst.TryGetPanelInfor("UIMain", out var main) && main.window is UIMain_Mono hud) hud.OnStationBtnClick();
        }
        else if (step == "milestone")
        {
            var row = new MilestoneDataConfig.BaseData { UnlockCount = 25, BuffType = "ProfitBoost", BuffTarget = 2, BuffPower = 2 };
            Messenger.Broadcast(CommonCmd.Keys.MILESTOM_TEXT_UP, 2, row);
            Messenger.Broadcast(CommonCmd.Keys.MILESTOM_IN_OUT, 2);
        }
        else menu?.OpenNavBgPanel(step, 0);
        Log.Info("dev hud: " + step + " over " + string.Join(",", UIWindowManager.Inst.PanelStack));
    }
}
