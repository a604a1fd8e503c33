using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// Builds the late save the benchmark table is measured on by playing: first the new player's prologue, the guide's
/// first words and line 1's first purse, tapped as a player does, then the road of rebirths' scripted player for a
/// number of hours (two days by default: many rebirths, a far region, every line with its manager), with the first
/// rebirth's chest opened as a player opens it, then a player's close, the save kept in a data folder.
/// </summary>
static class LateSave
{
    // The middle of the 540x960 screen: where a player taps a scene or the guide's words on.
    static readonly Vector2 _middle = new(270, 480);

    public static void Build(string dir, double hours)
    {
        Console.WriteLine($"late save: playing {hours} h into {dir}");
        string? refused = null;
        double played = BalanceSim.Boot(() =>
        {
            var run = BalanceSim._runner!;
            refused = PlayPrologue(run);
            if (refused is not null) return double.NaN;
            return RebirthBalance.Play(hours * 3600, () =>
            {
                if (refused is null && UserDataManager.Inst.GetInstanceData<UserSaveData>() is { ReSetCount: 1 })
                    refused = OpenFirstRebirthChest(run);
            });
        }, keepSaveTo: dir);
        if (refused is not null)
        {
            // A save whose prologue never ended would open on the prologue again: keep none.
            File.Delete(Path.Combine(dir, HeadlessGame.SaveFile));
            Console.WriteLine($"late save: {refused}; nothing kept");
            return;
        }
        Console.WriteLine(double.IsNaN(played) || !File.Exists(Path.Combine(dir, HeadlessGame.SaveFile))
            ? "late save: the game did not boot; nothing kept"
            : $"late save: {played / 3600:0.0} h played, kept in {Path.Combine(dir, HeadlessGame.SaveFile)}");
    }

    /// <summary>
    /// The prologue played out with a tap a second at the middle of the screen, at sixty frames a second, then the
    /// guide's words tapped away as they come; null when done, else what did not come or go.
    /// </summary>
    internal static string? PlayPrologue(HeadlessRunner run)
    {
        const double frame = 1.0 / 60;
        var guide = UserDataManager.Inst.GetInstanceData<GuideUnlockData>();
        if (guide is null) return "the save has no guide entity";
        if (GameWait.Until(run, Table.FirstScreensOpen, 60 * 60, frame) >= 60 * 60 && !Table.FirstScreensOpen())
            return "the first screens did not open";
        for (int second = 0; second < 90 && !guide.isFinishBeginAnim; second++)
        {
            for (int i = 0; i < 57; i++) run.Frame(frame);
            Tap(run, _middle);
        }
        if (!guide.isFinishBeginAnim) return "the prologue did not end within 90 s";
        var service = GameManager.GetGameServer<GuideService>();
        if (service is null) return "no guide service";
        if (GameWait.Until(run, () => service.GetGuideStep(GuideType.Normal) >= 1, 20 * 60, frame) >= 20 * 60 &&
            service.GetGuideStep(GuideType.Normal) < 1)
            return "the guide's first step did not come after the prologue";
        for (int i = 0; i < 180; i++) run.Frame(frame);
        for (int second = 0; second < 15 && GuideSpeaks(); second++)
        {
            for (int i = 0; i < 57; i++) run.Frame(frame);
            Tap(run, _middle);
        }
        if (GuideSpeaks()) return "the guide's words were not tapped away";
        return TapFirstPurse(run);
    }

    /// <summary>
    /// Line 1's purse tapped as its cash shows, at the point of its tap box on the screen, as every player's first
    /// collect: it brings the cash panel, the settings gear and the avatar. Null when done.
    /// </summary>
    internal static string? TapFirstPurse(HeadlessRunner run)
    {
        const double frame = 1.0 / 60;
        var guide = GameManager.GetGameServer<GuideService>();
        var line = GameManager.GetGameServer<ProductionLineService>()?._lineDataList is { Count: > 0 } l ? l[0] : null;
        if (guide is null || line is null) return "no guide or no line 1";
        for (int tries = 0; tries < 5 && !guide.GetUnlock(UnlockFunction.GetFirstProfit); tries++)
        {
            if (GameWait.Until(run, () => line.CollectionPrice > 0, 30 * 60, frame) >= 30 * 60 && line.CollectionPrice <= 0)
                return "line 1 earned no cash to collect";
            if (PursePoint() is not { } point) return "line 1's purse is not on the screen";
            Tap(run, point);
        }
        return guide.GetUnlock(UnlockFunction.GetFirstProfit) ? null : "a tap on line 1's purse did not collect it";
    }

    /// <summary>
    /// After the first rebirth, line 1's purse tapped until the first rebirth's chest is offered (ten collects), its
    /// Open pressed and the chest's cards shown through to Continue, as a player does. Null when done.
    /// </summary>
    internal static string? OpenFirstRebirthChest(HeadlessRunner run)
    {
        const double frame = 1.0 / 60;
        var player = UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
        var line = GameManager.GetGameServer<ProductionLineService>()!._lineDataList[0];
        var windows = UIWindowManager.Inst;
        for (int tries = 0; tries < 40 && !windows.StackHasPanel(GuideService.RebirthRewardTag); tries++)
        {
            // The rebirth rebuilds the world: its train and purses come back first.
            if (GameWait.Until(run, () => line.CollectionPrice > 0 && PursePoint() is not null, 60 * 60, frame) >= 60 * 60 &&
                (line.CollectionPrice <= 0 || PursePoint() is null))
                return "line 1 earned no cash to collect after the first rebirth";
            if (PursePoint() is not { } point) return "line 1's purse is not on the screen after the first rebirth";
            // An offer that came up over the world is closed first, as a player does.
            if (windows.CurPanelName == PayGiftService.GiftWindow && Shown<UI_Gift_Panel_Mono>(PayGiftService.GiftWindow) is { } offerOnTop)
            {
                for (int i = 0; i < 60; i++) run.Frame(frame);
                Press(run, offerOnTop.button_Btn_Close);
                for (int i = 0; i < 60; i++) run.Frame(frame);
                continue;
            }
            if (windows.CurPanelName != "UIMain") return $"{windows.CurPanelName} lies over the world after the first rebirth";
            Tap(run, point);
            for (int i = 0; i < 30; i++) run.Frame(frame);
        }
        if (GameWait.Until(run, () => Shown<UI_RebirthReward_Popup_Mono>(GuideService.RebirthRewardTag) is { gameObject.activeInHierarchy: true },
                10 * 60, frame) >= 10 * 60)
            return $"the first rebirth's chest was not offered ({player.ResetOnceCollectNum} collects)";
        // A second for the popup's entry, as a player reads it.
        for (int i = 0; i < 60; i++) run.Frame(frame);
        var offer = Shown<UI_RebirthReward_Popup_Mono>(GuideService.RebirthRewardTag)!;
        Press(run, offer.button_Confirm_Button);
        if (GameWait.Until(run, () => Shown<UI_OpenChest_Panel_Mono>(GuideService.ChestWindowTag) is { IsOverallStage: true },
                30 * 60, frame) >= 30 * 60)
            return "the first rebirth's chest did not lay its cards out";
        var chest = Shown<UI_OpenChest_Panel_Mono>(GuideService.ChestWindowTag)!;
        Press(run, chest.button_Btn_Continue);
        GameWait.Until(run, () => !windows.StackHasPanel(GuideService.ChestWindowTag), 10 * 60, frame);
        return player.GuideChestState == "AlreadyOpen" && !windows.StackHasPanel(GuideService.ChestWindowTag)
            ? null : "the first rebirth's chest did not open and close";
    }

    // The view of a window the manager holds, open or kept after its close.
    static T? Shown<T>(string tag) where T : class =>
        UIWindowManager.Inst.TryGetPanelInfor(tag, out var p) ? p.window as T : null;

    // A window's button pressed as its tap would: its own click, then a frame.
    static void Press(HeadlessRunner run, Button button)
    {
        button.onClick.Invoke();
        run.Frame(1.0 / 60);
    }

    // The middle of line 1's purse tap box, in the screen pixels the world's taps read.
    static Vector2? PursePoint()
    {
        var info = GameObject.Find("Train")?.GetComponent<TrainManager>()?.GetItem(0)?.GetWorldLineInfo();
        if (info is null || Camera.Main is not { } cam) return null;
        foreach (var purse in info.gameObject.GetComponentsInChildren<WorldLinePurseClickEvent>(false))
            if (purse.GetComponent<BoxCollider>() is { enabled: true } box)
            {
                var (min, max) = box.WorldBox;
                return cam.WorldToScreenPoint((min + max) / 2f);
            }
        return null;
    }

    // The guide's mask lies over the screen while its words show, catching every tap.
    static bool GuideSpeaks() =>
        UIWindowManager.Inst.TryGetPanelInfor(GuideService.GuideWindowTag, out var p) &&
        p.window is PlayerGuideController_Mono { IsEntered: true } view && view.image_FullMask.gameObject.activeInHierarchy;

    // Pressed one frame, released the next, as a finger's tap.
    static void Tap(HeadlessRunner run, Vector2 point)
    {
        run.Input.PointerPosition = point;
        run.Frame(1.0 / 60);
        run.Input.PointerHeld = true;
        run.Frame(1.0 / 60);
        run.Input.PointerHeld = false;
        run.Frame(1.0 / 60);
    }
}
