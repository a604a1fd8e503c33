/*
 * Plays a whole rebirth through the screen and checks what the save holds afterwards. The seed
 * writes a seven-car save, the boot picks the reset variant, and taps then lead through the
 * check-in, the rebirth window, the ready window and the confirmation to the next region. Levels
 * and region are noted before the first tap, because the final checks compare against them. Each
 * tap on a window's button follows a wait for that button to be active and a pause, so the order
 * of steps matters.
 */
using Yarrow.Engine;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>A rebirth played by taps from a run of seven cars: the Rebirth tab, the window, the confirmation, the next region.</summary>
public class RebirthRoadTests
{
    /// <summary>
    /// Looked up afresh on each use, so the same name serves the seed, the booted game and the
    /// state after the rebirth without holding on to an old list.
    /// </summary>
    static List<SingleProductionLine> Lines => UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()!.ProductionDataList;

    static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    // The tutorial's variant that speaks in the rebirth window.
    const string Tutorial = """{"gameType":"B"}""";

    /// <summary>
    /// Null while the guide window is not registered or is of another type; the waits below use
    /// patterns that accept null.
    /// </summary>
    static PlayerGuideController_Mono? GuideView =>
        UIWindowManager.Inst.TryGetPanelInfor(GuideService.GuideWindowTag, out var p) ? p.window as PlayerGuideController_Mono : null;

    [Theory]
    [InlineData(6)] // the desktop's answer: levels and unlocked cars stay
    [InlineData(5)] // the reset: the train starts again from its first car
    public void Seven_cars_rebirth_by_taps_into_the_next_region_keeping_what_the_variant_keeps(int reset)
    {
        using var game = new TapGame("rebirth-" + reset);
        game.Seed(() =>
        {
            UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!.isFinishBeginAnim = true;
            var guides = UserDataManager.Inst.GetInstanceData<GuideSaveStringDicData>()!;
            // Every guide done but the rebirth's, whose first words greet the player in the rebirth window.
            foreach (var (kind, g) in guides._stringDic)
                if (kind != nameof(GuideType.Rebirth)) (g.IsUnlock, g.IsAlreadyDone) = (true, true);
            var ops = GameManager.GetGameServer<ProductionLineService>()!.Opeartion;
            // Gives the seven lines distinct levels, 40, 35, 30, 25, 20, 15 and 10, so a level
            // lost or moved to another line would show in the comparison at the end.
            for (int line = 0; line < 7; line++) ops.ActiveTargetLine(line, 40 - line * 5);
            Player.LifetimeEarnings = 5e13;
            Player.CurrentRebirthMoney = 5e13;
            Player.CurrentMoney = 2e9;
        }, Tutorial);
        // The variant is chosen by text replacement: 6 leaves the built-in settings as they are, 5
        // swaps the number. The match is exact, so a change in that text's spacing or value would
        // leave the settings untouched and the case for 5 would run on the wrong variant.
        game.Boot(SDKSupervisor.BuiltInABTest.Replace("\"Reset\":6", "\"Reset\":" + reset, StringComparison.Ordinal), Tutorial);
        // Copied into an array now, since Lines read after the rebirth gives the changed levels.
        var before = Lines.Take(7).Select(l => l.Level).ToArray();
        int region = (int)Player.CurrentRegion;
        // The day's check-in greets a returning player first: closed as a player would.
        game.Expect(game.Until(() => TapGame.Find("UI_DailyCheck", "Btn_Close") is { gameObject.activeInHierarchy: true }, 5), "the check-in opened");
        game.Seconds(1);
        game.TapButton("UI_DailyCheck", "Btn_Close");
        game.Expect(game.Until(() => !UIWindowManager.Inst.StackHasPanel("UI_DailyCheck"), 3), "the check-in closed");
        game.Seconds(1);
        game.Picture("home");
        game.TapButton("UI_Menu_Panel", "Btn_Reset");
        game.Expect(game.Until(() => TapGame.Find(UI_Menu_Panel_Logic.RebirthTag, "Button") is { gameObject.activeInHierarchy: true }, 5), "the rebirth window opened");
        game.Seconds(2);
        game.Picture("window");
        // The guide's first words: the character stands clear of the window's Station and rebirth buttons.
        game.Expect(game.Until(() => GuideView is { IsEntered: true, CurrentStepKey: "reset_0" }, 10), "the rebirth guide spoke");
        var uncle = (RectTransform)GuideView!.transform.Find("ScreenRoot/UIRoot/Uncle")!;
        game.Seconds(2);
        var station = TapGame.Find(UI_Menu_Panel_Logic.RebirthTag, "btn_StationBuild")!;
        var rebirthButton = TapGame.Find(UI_Menu_Panel_Logic.RebirthTag, "Button")!;
        // The Station button may not be touched by the character's rectangle at all, while the
        // rebirth button only needs its centre free, so an overlap at its edge passes.
        game.Expect(!uncle.WorldRect.Overlaps(station.WorldRect), $"the guide's character {uncle.WorldRect} stands clear of the Station button {station.WorldRect}");
        game.Expect(!uncle.WorldRect.Contains(TapGame.Centre(rebirthButton)), "the guide's character leaves the rebirth button's middle free");
        // The middle of a 540 by 960 screen, tapped as a bare point because the words are
        // dismissed without a button.
        game.Tap(new System.Numerics.Vector2(270, 480));
        // Also true when GuideView is null, so a guide window that has gone counts as dismissed.
        game.Expect(game.Until(() => GuideView is not { IsEntered: true }, 5), "the guide's words were tapped away");
        game.Seconds(1);
        game.Picture("window-bare");
        game.TapButton(UI_Menu_Panel_Logic.RebirthTag, "Button");
        game.Expect(game.Until(() => TapGame.Find("UI_RefoemPanel", "btn_Ok") is { gameObject.activeInHierarchy: true }, 3), "the ready window opened");
        game.Seconds(1);
        game.Picture("ready");
        game.TapButton("UI_RefoemPanel", "btn_Ok");
        game.Expect(game.Until(() => TapGame.Find("UIReinstatementConfirmation", "Refit") is { gameObject.activeInHierarchy: true }, 3), "the confirmation opened");
        game.Seconds(1);
        var describe = TapGame.Find("UIReinstatementConfirmation", "describe")!.GetComponent<Yarrow.Engine.UI.Text>()!.text;
        game.Picture("confirm");
        // Ties the wording to the variant, so the player is not promised kept levels by the reset
        // that clears them.
        game.Expect(describe.Contains(reset == 6 ? "car levels and unlocked cars stay" : "Money, car levels and managers start again", StringComparison.Ordinal),
            $"the confirmation says what the variant does: \"{describe}\"");
        game.TapButton("UIReinstatementConfirmation", "Refit");
        game.Expect(game.Until(() => Player.ReSetCount == 1, 5), "the rebirth happened");
        // A higher region alone is not enough: the menu's logic must exist too, which shows the
        // main interface is back before the save is read.
        game.Expect(game.Until(() => (int)Player.CurrentRegion > region && UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null, 60), $"the train reached the next region (now {Player.CurrentRegion})");
        game.Seconds(5);
        game.Picture("arrived");

        // The save: fame earned, money spent, and the lines as the variant leaves them.
        Assert.True(Player.CurrentPrestige > 0);
        Assert.Equal(0, Player.CurrentMoney, 3);
        var after = Lines.Take(7).Select(l => (l.Active, l.Level)).ToArray();
        // With 6, each line must be active at its noted level, such as (true, 40) for the first.
        // With 5, the first line is (true, 1) and the other six are (false, 0).
        if (reset == 6) Assert.Equal(before.Select(l => (true, l)), after);
        else Assert.Equal(Enumerable.Range(0, 7).Select(i => i == 0 ? (true, 1) : (false, 0)), after);
        // Holds for both variants and for the whole list, not just the seven seeded lines.
        Assert.All(Lines, l => Assert.False(l.Auto));
    }
}
