/*
 * Drives the small rebirth windows through real taps and checks both the view and the saved record
 * afterwards. Each test opens its window by tag, waits until the scene reports it open, and only
 * then fetches the view, because fetching the view of an absent window throws. The expected texts
 * come from the templates that the shared scene fills in, such as "Region 1" or "Needs ...". Two
 * tests call the logic or view code directly, without a window.
 */
using R3;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The small windows around a rebirth: the extra-fame notice, the locked region, the region change, the curtain, the reward.</summary>
public sealed class RebirthNoticeTests : IDisposable
{
    readonly RebirthWindowScene<UI_Reincarnation_GetFame_Popup_Logic> _s = new();

    public void Dispose() => _s.Dispose();

    void Open(string tag)
    {
        _s.Scene.Wm.OpenWindow(tag, false, OpenPanelType.Overlap, "");
        Assert.True(_s.Scene.Until(() => _s.IsOpen(tag), 3));
    }

    /// <summary>
    /// 999.9 gives "999", so the fraction is cut off and not rounded up to 1000.
    /// </summary>
    [Theory]
    [InlineData(999.9, "999")]
    [InlineData(12, "12")]
    public void Extra_fame_shows_whole_below_a_thousand(double more, string text) =>
        Assert.Equal(text, UI_Reincarnation_GetFame_Popup_Mono.ExtraText(more));

    [Fact]
    public void Closing_the_extra_fame_notice_ends_the_extra_and_the_aftermath()
    {
        _s.Rebirth.MorePrestige = 50;
        _s.Scene.Open();
        Assert.Equal("50", _s.Scene.View<UI_Reincarnation_GetFame_Popup_Mono>().text_Explain.text);
        _s.Scene.Click("button_OK_Btn");
        _s.Scene.Frames(5);
        // Closing the notice has two effects: the pending extra falls to 0 and the first rebirth
        // is marked finished.
        Assert.Equal((0.0, true), (_s.Rebirth.MorePrestige, UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!.isFirstResetFinish));
        Assert.False(_s.Scene.IsOpen);
    }

    [Fact]
    public void A_locked_region_shows_the_fame_it_needs()
    {
        // The typed OpenWindow hands over the window's logic through an observable, so the region
        // index is set in the callback; Take(1) ends the subscription after that one window.
        _s.Scene.Wm.OpenWindow<UI_Reincarnation_LockedMap_Popup_Logic>("UI_Reincarnation_LockedMap_Popup", false, OpenPanelType.Overlap, "")
            .Take(1).Subscribe(l => l.curMapIndex = 2);
        Assert.True(_s.Scene.Until(() => _s.IsOpen("UI_Reincarnation_LockedMap_Popup"), 3));
        Assert.Equal("Needs " + MathfDouble.GetDoubleUnitdoubleStr(1e6, false, 0, false, true),
            _s.ViewOf<UI_Reincarnation_LockedMap_Popup_Mono>("UI_Reincarnation_LockedMap_Popup").text_describe.text);
    }

    [Fact]
    public void Yes_on_a_region_change_moves_the_world_there_behind_the_curtain_and_no_changes_nothing()
    {
        _s.Scene.Wm.OpenWindow<UI_ChangeRegion_Confirm_Popup_Logic>("UI_ChangeRegion_Confirm_Popup", false, OpenPanelType.Overlap, "")
            .Take(1).Subscribe(l => l.SetData(1, null));
        Assert.True(_s.Scene.Until(() => _s.IsOpen("UI_ChangeRegion_Confirm_Popup"), 3));
        var view = _s.ViewOf<UI_ChangeRegion_Confirm_Popup_Mono>("UI_ChangeRegion_Confirm_Popup");
        Assert.Equal("Region 1", view.text_Explain.text);
        // No must leave the record in its starting region even though index 1 was set.
        _s.Tap(view.button_NO);
        Assert.Equal(eRegionType.Map1_Suburbs, _s.Record.CurrentRegion);

        // The window opens with index 25, which SetData turns into region 0, and is then given
        // index 1 before Yes is tapped. Arriving in Map2_City shows that the latest SetData
        // decides.
        _s.Scene.Wm.OpenWindow<UI_ChangeRegion_Confirm_Popup_Logic>("UI_ChangeRegion_Confirm_Popup", false, OpenPanelType.Overlap, "")
            .Take(1).Subscribe(l => l.SetData(25, null));
        Assert.True(_s.Scene.Until(() => _s.IsOpen("UI_ChangeRegion_Confirm_Popup"), 3));
        _s.Scene.Wm.GetLogic<UI_ChangeRegion_Confirm_Popup_Logic>()!.SetData(1, null);
        _s.Tap(_s.ViewOf<UI_ChangeRegion_Confirm_Popup_Mono>("UI_ChangeRegion_Confirm_Popup").button_YES);
        Assert.Equal(eRegionType.Map2_City, _s.Record.CurrentRegion);
        Assert.True(_s.Scene.Until(() => _s.IsOpen("UIShady"), 3));
        Assert.Equal("To Region 1", _s.ViewOf<UIShady_Mono>("UIShady").text_Texs.text);
        Assert.True(_s.Scene.Until(() => !_s.IsOpen("UIShady"), 5));
    }

    [Fact]
    public void A_window_whose_images_decode_first_opens_a_few_frames_later_with_them()
    {
        const string tag = "UIShady";
        // The flag is static and would carry over into other tests, hence the reset in the finally
        // block.
        ResourcesUIAssets.DecodeImagesFirst = true;
        try
        {
            _s.Scene.Wm.OpenWindow(tag, false, OpenPanelType.Overlap, "");
            _s.Scene.Frames(1);
            // The wait is bounded by 20 seconds of real time, not by a number of frames, and runs
            // one frame per pass.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!_s.IsOpen(tag) && clock.Elapsed.TotalSeconds < 20) _s.Scene.Frames(1);

            Assert.True(_s.IsOpen(tag));
            var images = _s.ViewOf<UIShady_Mono>(tag).GetComponentsInChildren<Yarrow.Engine.UI.Image>(true);
            // At least one image must hold a sprite that is a different object from the
            // placeholder of the same name.
            Assert.Contains(images, i => i.sprite is { } s && !ReferenceEquals(s, Yarrow.Engine.Assets.AssetSystem.Current.Placeholder(s.Name)));
        }
        finally
        {
            ResourcesUIAssets.DecodeImagesFirst = false;
        }
    }

    [Fact]
    public void An_index_of_twenty_or_more_becomes_region_zero()
    {
        // No window is needed here; 20 is itself already out of range.
        var logic = new UI_ChangeRegion_Confirm_Popup_Logic();
        logic.SetData(20, null);
        Assert.Equal((0, eRegionType.Map1_Suburbs), (logic.regionIndex, logic.setRegionType));
    }

    [Fact]
    public void The_first_rebirth_reward_closes_on_its_one_button()
    {
        Open("UI_RebirthReward_Popup");
        var view = _s.ViewOf<UI_RebirthReward_Popup_Mono>("UI_RebirthReward_Popup");
        _s.Tap(view.button_Confirm_Button);
        // The button is disabled by the tap itself, while the window may take longer to close.
        Assert.False(view.button_Confirm_Button.interactable);
        Assert.True(_s.Scene.Until(() => !_s.IsOpen("UI_RebirthReward_Popup"), 3));
    }
}
