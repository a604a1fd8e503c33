using Yarrow.Engine;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud;

/// <summary>
/// The real launcher, window manager, templates and saves: a new player's HUD and menu, the first collect, the
/// reveal of the menu, the Upgrade tab and its sheet, a switch and a close, the station button's toast.
/// </summary>
public class HudEndToEndTests
{
    static bool FirstScreensOpen() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel");

    static T View<T>(string tag) where T : UIBaseView =>
        UIWindowManager.Inst.TryGetPanelInfor(tag, out var p) && p.window is T v ? v : throw new InvalidOperationException(tag + " not loaded");

    [Fact]
    public void A_new_player_collects_sees_the_menu_opens_upgrade_switches_closes_and_meets_the_station_toast()
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-hud-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new LauncherFixture(dir);
            game.Boot(fakeWindows: false);
            var run = game.Runner!;
            Assert.True(run.Until(FirstScreensOpen, 30), string.Join("\n", game.Logs.Lines.TakeLast(30).Select(l => l.Line)));
            var hud = View<UIMain_Mono>("UIMain");
            var menu = View<UI_Menu_Panel_Mono>("UI_Menu_Panel");
            var guide = GameManager.GetGameServer<GuideService>()!;
            // The prologue ends and the tutorial's sweep over the world runs before the player takes a step.
            if (UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>() is { } prologue) prologue.ExitPrologueAnim();
            Assert.True(run.Until(() => guide.GetGuideStep(GuideType.Normal) >= 1, 10));

            // A new player: no money label, no menu.
            Assert.False(hud.text_MoneyText.gameObject.activeSelf);
            Assert.False(menu.image_Menu_Bg.gameObject.activeSelf);

            // The first collect, as the billboard makes it: the first profit, money in, the cash area shown.
            guide.SetUnlock(UnlockFunction.GetFirstProfit);
            GameManager.GetGameServer<UserDataServices>()!.AddOrSubMoney(4, true);
            Messenger.Broadcast(CommonCmd.Keys.HIDE_UIMAIN_CASH, false);
            run.Seconds(0.5);
            Assert.True(hud.text_MoneyText.gameObject.activeSelf);
            Assert.False(string.IsNullOrEmpty(hud.text_MoneyText.text));

            // Money 4 reveals the menu and takes the first step.
            Assert.True(menu.image_Menu_Bg.gameObject.activeSelf);
            Assert.True(menu.IsOpenMenu);
            Assert.True(guide.GetUnlock(UnlockFunction.FirstStep));

            // Upgrade: the sheet at -380 with the first car's number and name, the camera closes in.
            int hoists = 0;
            Messenger.AddListener(CommonCmd.Keys.CAMERACONTROLLER_HOISTIN, () => hoists++);
            menu.button_Btn_Upgrade.onClick.Invoke();
            run.Seconds(1);
            var sheet = View<UI_Navigation_Panel_Mono>("UI_Navigation_Panel");
            Assert.True(UIWindowManager.Inst.StackHasPanel("UI_Navigation_Panel") || sheet.transform.LocalPosition.Y < 0);
            Assert.Equal(-380f, sheet.transform.LocalPosition.Y, 1);
            Assert.Equal("1", sheet.text_trainNum.text);
            Assert.Equal(GameManager.GetGameServer<LanguageService>()!.GetLanguage_System("Line_name0"), sheet.text_Title_Text.text);
            Assert.Equal(1, hoists);
            var logic = UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>()!;
            Assert.Equal("UI_Production_Panel", logic.CurrentToggleState);

            // Switch to Collect and close it: the sheet goes, the tab state clears.
            logic.OpenNavBgPanel("Collect", 0);
            run.Seconds(0.5);
            Assert.Equal("Collect", logic.CurrentNavState);
            logic.OpenNavBgPanel("Collect", 0);
            run.Seconds(1);
            Assert.False(logic.isHasOpenAnyPanel);
            Assert.Equal(UIBaseView.ParkedPosition, sheet.transform.LocalPosition.X);

            // The station button below two rebirths shows its toast.
            hud.OnStationBtnClick();
            run.Seconds(0.3);
            Assert.True(UIWindowManager.Inst.StackHasPanel("UI_CurrencyTips_Panel"));
            Assert.Equal(GameManager.GetGameServer<LanguageService>()!.GetLanguage_System("commonTips_buildLock"),
                View<UI_CurrencyTips_Panel_Mono>("UI_CurrencyTips_Panel").text_Text.text);
            run.Seconds(3);
            Assert.False(UIWindowManager.Inst.StackHasPanel("UI_CurrencyTips_Panel"));
            game.Quit();
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
