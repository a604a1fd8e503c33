using System.Globalization;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.KillRun;

/// <summary>
/// The real game, headless, in a data folder that outlives the run, making one purchase or one rebirth and then
/// playing on until it is killed. Each run prints the stored state it started from, the state just before the act
/// and the state right after it, so a test that kills it can tell whether the next start kept both sides of the act.
///   --data DIR --buy        buys the shop's first multiplier step with diamonds through its confirmation, then
///                           closes the shop (the close used to write the multiplier alone)
///   --data DIR --rebirth    confirms a rebirth through the rebirth confirmation
/// Lines: "start K=V ...", "before K=V ...", "after K=V ..."; exit code 3 when the game never got ready.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int i = Array.IndexOf(args, "--data");
        if (i < 0 || i + 1 >= args.Length || !(args.Contains("--buy") || args.Contains("--rebirth")))
        {
            Console.Error.WriteLine("usage: Yarrow.KillRun --data DIR (--buy | --rebirth)");
            return 2;
        }
        var dir = args[i + 1];
        Directory.CreateDirectory(dir);
        Log.SetSinks(new ConsoleLogSink());
        Log.MinLevel = LogLevel.Warning;
        using var store = PreferenceStore.Open(Path.Combine(dir, "prefs.db"));
        Prefs.Use(store);
        LaunchOptions.LocalClock = true;
        LaunchOptions.Headless = true;
        SdkSettings.TimeSources = [];
        using var run = new HeadlessRunner();
        run.Graphics.Record = false;
        LauncherScene.Build(run.Loop);
        if (!Frames(run, 3600, Ready)) return 3;
        bool buy = args.Contains("--buy");
        Say("start", buy);
        bool acted = buy ? Buy(run) : Rebirth(run);
        if (!acted) return 4;
        Say("after", buy);
        // Playing on, as a player would, until the test kills the process.
        for (int f = 0; f < 60 * 120; f++) run.Frame();
        return 0;
    }

    static bool Ready() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel");

    static bool Frames(HeadlessRunner run, int most, Func<bool> until)
    {
        for (int f = 0; f < most && !until(); f++) run.Frame();
        return until();
    }

    static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    static void Say(string what, bool buy)
    {
        var p = Player;
        string state = buy
            ? "diamonds=" + p.Diamond.ToString(CultureInfo.InvariantCulture) + " multiplier=" +
              (UserDataManager.Inst.GetInstanceData<BoosterSaveData>()?.MultNum ?? -1).ToString(CultureInfo.InvariantCulture)
            : "rebirths=" + p.ReSetCount.ToString(CultureInfo.InvariantCulture) + " builds=" + p.BuildPointValue.ToString(CultureInfo.InvariantCulture);
        Console.Out.WriteLine(what + " " + state);
        Console.Out.Flush();
    }

    static bool Buy(HeadlessRunner run)
    {
        var item = DBManager.Inst.GetInstanceData<BoosterItemConfig>()?.MultipleItemsList.FirstOrDefault();
        var wallet = GameManager.GetGameServer<UserDataServices>();
        if (item is null || wallet is null) return Fail("no multiplier to buy");
        // The run's own diamonds, stored as an earlier session would have left them.
        if (wallet.GetDiamond() < item.DiamondCost)
        {
            wallet.AddOrSubDiamond(item.DiamondCost * 4, true);
            UserDataManager.Inst.SaveAllUserData();
        }
        var wm = UIWindowManager.Inst;
        wm.OpenWindow(UI_GetMoreAsset_Popup_Logic.ShopTag, false, OpenPanelType.Overlap, "");
        if (!Frames(run, 600, () => Open(UI_GetMoreAsset_Popup_Logic.ShopTag))) return Fail("the shop did not open");
        GameManager.GetGameServer<PurchasService>()!.OpenDiamondCost(item, null);
        if (!Frames(run, 600, () => Open("UI_Shop_Popup3"))) return Fail("the confirmation did not open");
        var popup = UIWindowManager.Inst.panelDic["UI_Shop_Popup3"].transform.GetComponent<UI_Shop_Popup3_Mono>();
        if (popup is null) return Fail("the confirmation has no view");
        Say("before", true);
        popup.button_Btn_Yes.onClick.Invoke();
        wm.CloseWindow(UI_GetMoreAsset_Popup_Logic.ShopTag, false, ClosePanelType.OnlySelfNode);
        return true;
    }

    static bool Rebirth(HeadlessRunner run)
    {
        var logic = UIWindowManager.Inst.GetLogic<UI_Reincarnation_Confirm_Popup_Logic>();
        if (logic is null)
        {
            UIWindowManager.Inst.OpenWindow("UIReinstatementConfirmation", false, OpenPanelType.Overlap, "");
            if (!Frames(run, 600, () => UIWindowManager.Inst.GetLogic<UI_Reincarnation_Confirm_Popup_Logic>() is not null))
                return Fail("the rebirth confirmation did not open");
            logic = UIWindowManager.Inst.GetLogic<UI_Reincarnation_Confirm_Popup_Logic>()!;
        }
        Say("before", false);
        logic.Rebirth(false);
        return true;
    }

    static bool Open(string tag) =>
        UIWindowManager.Inst.panelDic.TryGetValue(tag, out var p) && p.transform is { } t && !t.IsDestroyed && t.gameObject.activeInHierarchy;

    static bool Fail(string why)
    {
        Console.Error.WriteLine("kill run: " + why);
        return false;
    }
}
