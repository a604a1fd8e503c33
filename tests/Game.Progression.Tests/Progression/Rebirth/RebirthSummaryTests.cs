/*
 * Tests the rebirth summary window and the rebirth paid with diamonds, from the window's buttons
 * to the saved record and the diamond balance. Each test first earns 1e15, which makes a rebirth
 * worth 150 fame, then sets held fame, region or diamonds, and opens the window after that so it
 * shows the prepared state. Texts are checked against templates that the constructor puts into the
 * language service.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The older rebirth summary and the diamond rebirth: the warning for little fame, the diamond gate, fame kept with the run.</summary>
public sealed class RebirthSummaryTests : IDisposable
{
    readonly RebirthWindowScene<UI_Reincarnation_Confirm_Panel_Logic> _s = new(picture: true);

    public RebirthSummaryTests()
    {
        // The scene field is initialised before this constructor runs, so the language service is
        // already started and its dictionary can be filled.
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["map_sailtrain"] = "Rebirth no. {0}";
        texts["map_Getnew1"] = "Rebirth";
        texts["map_Getnew2"] = "Rebirth to a new region";
        texts["map_details"] = "Collect {0} fame for 100 diamonds and keep this run.";
    }

    public void Dispose() => _s.Dispose();

    UI_Reincarnation_Confirm_Panel_Mono View => _s.Scene.View<UI_Reincarnation_Confirm_Panel_Mono>();

    int Diamonds
    {
        get => GameManager.GetGameServer<UserDataServices>()!.GetDiamond();
        // The service takes a change and not a balance, so the setter adds the difference: going
        // from 30 to 100 adds 70, and a lower target subtracts.
        set => GameManager.GetGameServer<UserDataServices>()!.AddOrSubDiamond(value - Diamonds, true);
    }

    [Fact]
    public void The_summary_shows_the_coming_rebirth_and_without_fame_only_the_no_fame_row()
    {
        _s.Earn(1e15);
        _s.Scene.Open();
        // The title counts the coming rebirth, so with none done yet it reads no. 1.
        Assert.Equal(("Rebirth", "Rebirth no. 1", "4X"), (View.text_Text.text, View.text_Explain1.text, View.text_Explain2Value.text));
        Assert.Equal(MathfDouble.GetDoubleUnitdoubleStr(150), View.text_Explain1Value.text);
        Assert.Equal((true, true, false), (View.image_ButtonBottom_0.gameObject.activeSelf, View.image_ButtonBottom_1.gameObject.activeSelf, View.image_ButtonBottom_2.gameObject.activeSelf));
        _s.Scene.Picture("summary");
        // The window is closed and given frames to go away, so that opening it again shows the
        // emptied record.
        _s.Scene.Close();
        _s.Scene.Frames(30);

        _s.Record.LifetimeEarnings = 0;
        _s.Record.CurrentRebirthMoney = 0;
        _s.Scene.Open();
        Assert.Equal((false, false, true), (View.image_ButtonBottom_0.gameObject.activeSelf, View.image_ButtonBottom_1.gameObject.activeSelf, View.image_ButtonBottom_2.gameObject.activeSelf));
    }

    [Fact]
    public void A_rebirth_for_less_fame_than_held_is_warned_once_then_goes_on()
    {
        _s.Earn(1e15);
        // The rebirth would bring 50 fame; 100 are held.
        _s.Record.CurrentPrestige = 100;
        // The top region is already reached, so no new region can come with this rebirth.
        _s.Record.MaxRegion = eRegionType.Map18_BlindForest;
        _s.Scene.Open();
        _s.Tap(View.button_yes);
        Assert.True(_s.IsOpen("UI_Reincarnation_NotEnough_Popup"));
        Assert.False(_s.IsOpen("UIReinstatementConfirmation"));
        _s.Scene.Wm.CloseWindow("UI_Reincarnation_NotEnough_Popup", false, ClosePanelType.OnlySelfNode);
        _s.Scene.Frames(5);
        // The same button, tapped again after the warning was closed, now leads to the
        // confirmation: the warning does not block a second try.
        _s.Tap(View.button_yes);
        Assert.True(_s.IsOpen("UIReinstatementConfirmation"));
    }

    /// <summary>
    /// 99 and 100 sit on either side of the price. Neither tap takes diamonds, since payment waits
    /// for the popup's Yes.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void The_diamond_way_needs_a_hundred_diamonds(int held, bool popup)
    {
        _s.Earn(1e15);
        Diamonds = held;
        _s.Scene.Open();
        _s.Tap(View.button_ADS);
        Assert.Equal(popup, _s.IsOpen(UI_Reincarnation_Crystal_Popup_Mono.Tag));
        Assert.Equal(!popup, _s.IsOpen("UI_NoCrystal_Popup"));
        // The refusal window is given the tag of the diamond popup that could not be opened.
        if (!popup) Assert.Equal(UI_Reincarnation_Crystal_Popup_Mono.Tag, _s.Scene.Wm.GetLogic<UI_NoCrystal_Popup_Logic>()!.OpenPanelNameStr);
        Assert.Equal(held, Diamonds);
    }

    [Fact]
    public void The_diamond_rebirth_pays_once_credits_the_fame_and_keeps_the_run()
    {
        _s.Earn(1e15);
        Diamonds = 250;
        // Already in the region the fame reaches: no journey, the fame comes at once behind the curtain.
        _s.Record.MaxRegion = eRegionType.Map18_BlindForest;
        _s.Scene.Open();
        _s.Tap(View.button_ADS);
        // The view is kept in a variable because looking it up again would throw once the popup
        // has closed.
        var popup = _s.ViewOf<UI_Reincarnation_Crystal_Popup_Mono>(UI_Reincarnation_Crystal_Popup_Mono.Tag);
        Assert.Equal("Collect " + MathfDouble.GetDoubleUnitdoubleStr(150) + " fame for 100 diamonds and keep this run.", popup.text_Explain.text);
        _s.Scene.Picture("diamond");
        _s.Tap(popup.button_Yes_Btn);
        // The second tap must not charge again: 250 - 100 leaves 150, where a double charge would
        // leave 50.
        _s.Tap(popup.button_Yes_Btn);
        Assert.Equal(150, Diamonds);
        // No build points, no cooldown: only a confirmed rebuild grants those.
        Assert.Equal((150.0, 0, 0L), (_s.Record.CurrentPrestige, _s.Record.BuildPointValue, _s.Record.CurrentRebirthTimeCD));
        Assert.False(_s.IsOpen(UI_Reincarnation_Crystal_Popup_Mono.Tag));
        Assert.False(_s.IsOpen(UI_Reincarnation_Confirm_Panel_Mono.Tag));
        Assert.True(GameManager.GetGameServer<GuideService>()!.RebirthIsInBlack);
    }
}
