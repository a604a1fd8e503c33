using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The road of a rebirth through its real windows: map, ready, confirmation, journey, transition.</summary>
public sealed class RebirthRoadTests : IDisposable
{
    readonly RebirthWindowScene<UI_Reincarnation_Panel_Logic> _s = new();

    public void Dispose() => _s.Dispose();

    UI_Reincarnation_Panel_Mono Map => _s.Scene.View<UI_Reincarnation_Panel_Mono>();

    [Fact]
    public void A_first_rebirth_travels_to_region_one_then_transitions_and_frees_the_input()
    {
        _s.Earn(1e15);
        _s.Scene.Open();
        Assert.Equal(("+150", "4X", MathfDouble.GetDoubleUnitdoubleStr(0), "2%"), (Map.text_Text.text, Map.text_FameNumber.text, Map.text_CurrentFameTxt.text, Map.text_value1.text));
        // region 1 is the next rebirth's: its name shows; region 2 and later are locked
        Assert.Equal(("Region 1", "???"), (Map.mapItems[1].text_Name_Txt.text, Map.mapItems[2].text_Name_Txt.text));
        Assert.True(Map.mapItems[2].image_Icon_Lock.gameObject.activeSelf);

        _s.Scene.Click("button_Button");
        _s.Scene.Frames(10);
        Assert.True(_s.IsOpen("UI_RefoemPanel"));
        _s.Scene.Advance(0.4);
        var ready = _s.ViewOf<UI_RefoemPanel_Mono>("UI_RefoemPanel");
        Assert.Equal(MathfDouble.GetDoubleUnitdoubleStr(150), ready.text_GetPower.text);
        _s.Tap(ready.button_btn_Ok);
        _s.Scene.Frames(10);
        Assert.False(_s.IsOpen("UI_RefoemPanel"));
        Assert.True(_s.IsOpen("UIReinstatementConfirmation"));

        var confirm = _s.ViewOf<UI_Reincarnation_Confirm_Popup_Mono>("UIReinstatementConfirmation");
        _s.Tap(confirm.button_Refit);
        // the cooldown and the build points come at once, the rebirth waits for the journey's end
        Assert.Equal((7200L, 3, 0), (_s.Record.CurrentRebirthTimeCD, _s.Record.BuildPointValue, _s.Record.ReSetCount));
        Assert.True(Map.IsTravelling);
        Assert.True(_s.Scene.Wm.EventFullMaskObj!.activeSelf);
        Assert.True(_s.Scene.Until(() => _s.Record.ReSetCount == 1, 6));
        Assert.Equal((150.0, eRegionType.Map2_City, eRegionType.Map2_City), (_s.Record.CurrentPrestige, _s.Record.MaxRegion, _s.Record.CurrentRegion));
        // the multiplier the map offered is the one the arrival's burst tells
        Assert.Equal("4", _s.Rebirth.rebirthMul);
        Assert.True(_s.Scene.Until(() => _s.IsOpen("UIReincarnatedAnimPanel_NewGuide"), 1));
        // the world's signal comes, the window closes a second later and the input is free again
        Assert.True(_s.Scene.Until(() => !_s.IsOpen("UIReincarnatedAnimPanel_NewGuide"), 8));
        Assert.False(_s.Scene.Wm.EventFullMaskObj!.activeSelf);
    }

    [Fact]
    public void A_confirmation_without_the_map_open_rebirths_at_once_behind_the_curtain()
    {
        _s.Earn(1e15);
        _s.Scene.Wm.OpenWindow("UIReinstatementConfirmation", false, OpenPanelType.Overlap, "");
        _s.Scene.Frames(5);
        _s.Tap(_s.ViewOf<UI_Reincarnation_Confirm_Popup_Mono>("UIReinstatementConfirmation").button_Refit);
        Assert.Equal((1, 150.0, 7200L, 3), (_s.Record.ReSetCount, _s.Record.CurrentPrestige, _s.Record.CurrentRebirthTimeCD, _s.Record.BuildPointValue));
        Assert.True(GameManager.GetGameServer<GuideService>()!.RebirthIsInBlack);
        _s.Scene.Advance(4.1);
        Assert.False(GameManager.GetGameServer<GuideService>()!.RebirthIsInBlack);
    }

    [Theory]
    // next fame, fame held, cooldown, money still to earn, rebirths: the window the fame button opens
    [InlineData(150, 0, 0, -1, 0, "UI_RefoemPanel")]
    [InlineData(150, 0, 7200, 5, 0, "UI_RefoemPanel")]
    [InlineData(150, 0, 7200, -1, 1, "UI_RefoemPanel2")]
    [InlineData(150, 0, 0, 5, 1, "UI_RefoemPanel2")]
    [InlineData(150, 0, 0, -1, 1, "UI_RefoemPanel")]
    [InlineData(0, 10, 0, -1, 1, "UI_RefoemPanel2")]
    [InlineData(5, 10, 0, -1, 1, "UI_RefoemPanel")]
    [InlineData(5, 10, -300, -1, 2, "UI_RefoemPanel")]
    public void Fame_button_opens_ready_or_cooldown(double next, double held, long cd, double remain, int count, string tag) =>
        Assert.Equal(tag, UI_Reincarnation_Panel_Logic.RebirthButtonTarget(next, held, cd, remain, count));
}
