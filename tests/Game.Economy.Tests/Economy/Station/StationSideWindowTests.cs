/*
 * Drives the skill, offline and help windows with simulated taps on the station main window, then
 * checks both what they show and what reaches the save. A test first builds a StationWindowWorld,
 * changing the save through its callback where needed, then opens the station and only then looks
 * up views, because a view lookup throws while its window is not loaded. OpenSkills and Shown
 * reduce the skill cards to comparable tuples for the two skill tests. The world is kept in one
 * field so that Dispose can tear it down after the test.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The station's skill cards, its offline likes and its help, each opened from the station main window.</summary>
public sealed class StationSideWindowTests : IDisposable
{
    StationWindowWorld _w = null!;

    /// <summary>
    /// The field stays null when building the world throws, so the null check keeps that first
    /// error visible.
    /// </summary>
    public void Dispose() => _w?.Dispose();

    /// <summary>
    /// Taps the skill button and waits until four cards exist, since they arrive some frames after
    /// the window itself. The result is a copied list, so it keeps the same card objects even if
    /// the view's own list changes later.
    /// </summary>
    List<UI_StationSkill_Item_Mono> OpenSkills()
    {
        _w.Tap(_w.Main.button_Btn_Skill);
        Assert.True(_w.IsOpen(UI_StationSkill_Panel_Mono.Tag));
        var view = _w.View<UI_StationSkill_Panel_Mono>(UI_StationSkill_Panel_Mono.Tag);
        Assert.True(_w.Scene.Until(() => view.SkillItems.Count == 4, 3), "the skill cards did not arrive");
        _w.Scene.Frames(2);
        return [.. view.SkillItems];
    }

    /// <summary>
    /// Reduces a card to its state and its two visible marks. In these tests 0 is activated (finish
    /// image only), 1 is locked (neither) and 2 is ready (button only).
    /// </summary>
    static (int, bool, bool) Shown(UI_StationSkill_Item_Mono c) =>
        (c.State, c.button_Btn_Activity.gameObject.activeSelf, c.image_Img_Finish.gameObject.activeSelf);

    [Fact]
    public void Cards_show_locked_ready_and_activated_and_an_activation_counts_once()
    {
        _w = new StationWindowWorld(picture: true, save: (s, _) =>
        {
            s.DicData.StationBuildPraiseValue = 35;
            // Activations are stored by station level, so this 1 marks the first card.
            s.DicData.skillActivationValue.Add(1);
        });
        _w.OpenStation();
        var cards = OpenSkills();
        // Level 1 activated, 2 and 3 within the 35 likes, 4 (60 likes) locked.
        Assert.Equal([(0, false, true), (2, true, false), (2, true, false), (1, false, false)], cards.Select(Shown));
        Assert.Equal(["1", "2", "3", "4"], cards.Select(c => c.text_Txt_Lv.text));
        // The texts are the world's language templates filled with the BuffNum of each level: 30,
        // 2, 0.5 and 2.
        Assert.Equal(["+30 min offline", "Profit x2", "UFO +0.5", "Speed x2"], cards.Select(c => c.text_Txt_Effect.text));
        Assert.True(_w.Station.IsNotClick);
        _w.Scene.Picture("three-states");

        _w.Tap(cards[1].button_Btn_Activity);
        // Activates the same card a second time, directly. The saved list must still be 1, 2 and
        // the profit multiplier still 2, so a repeated activation adds nothing.
        cards[1].SetState(UI_StationSkill_Item_Mono.Activated, "StationSkill_AllProfit");
        Assert.Equal((0, false, true), Shown(cards[1]));
        Assert.Equal([1, 2], _w.Saved.skillActivationValue);
        Assert.Equal(2, _w.Station.GetSkillMulForType("AllProfit"));

        // Closed and opened again: the same cards, still activated; the likes of level 4 make its card ready.
        _w.Tap(_w.View<UI_StationSkill_Panel_Mono>(UI_StationSkill_Panel_Mono.Tag).button_Btn_Close);
        Assert.False(_w.Station.IsNotClick);
        // Written straight into the save, so only reopening the window can pick it up. 60 equals
        // the need of level 4, which shows that reaching the exact number is enough.
        _w.Saved.StationBuildPraiseValue = 60;
        cards = OpenSkills();
        Assert.Equal([(0, false, true), (0, false, true), (2, true, false), (2, true, false)], cards.Select(Shown));
        Assert.Equal([1, 2], _w.Saved.skillActivationValue);
    }

    [Fact]
    public void A_level_reached_while_the_skill_window_is_open_makes_its_card_ready_at_once()
    {
        _w = new StationWindowWorld(save: (s, _) => s.DicData.StationBuildPraiseValue = 5);
        _w.OpenStation();
        var cards = OpenSkills();
        Assert.Equal(1, cards[1].State);
        // 5 + 5 gives exactly the 10 likes level 2 needs. The cards were fetched before this, so
        // the check below sees the open window's own card change from 1 to 2.
        _w.Station.AddStationBuildPraiseValue(5);
        _w.Station.JudgeStationLv(0, out _);
        Assert.Equal((2, true, false), Shown(cards[1]));
    }

    /// <summary>
    /// Public because it is a parameter of a public test method, which C# requires to be at least
    /// as visible.
    /// </summary>
    public enum Way { Collect, Close, AddTime }

    [Theory]
    [InlineData(Way.Collect)]
    [InlineData(Way.Close)]
    [InlineData(Way.AddTime)]
    public void Every_way_out_of_the_offline_window_collects_the_likes_once(Way way)
    {
        // Built entrance: one like every 10 s at certainty; away for an hour (the 2 h cap does not bite).
        _w = new StationWindowWorld(picture: way == Way.Collect, save: (s, _) =>
        {
            var e = s.BuildDicData["Item_Entrance"];
            (e.isDefault, e.buildLv, e.likeProductRate, e.likeProductTime) = (true, 1, 1, 10);
            // The clock's starting value is written out because this callback runs inside the
            // world's constructor, while _w is still null. 3600 s at one like per 10 s gives the
            // 360 expected below.
            s.DicData.OffTime = 1_800_000_000L - 3600;
        });
        _w.OpenStation();
        Assert.True(_w.IsOpen(UI_StationOffline_Panel_Mono.Tag));
        var view = _w.View<UI_StationOffline_Panel_Mono>(UI_StationOffline_Panel_Mono.Tag);
        Assert.Equal(("360", "1:0:0", "Offline up to 2.00 h"), (view.text_TxtProfit.text, view.text_OfflineTime.text, view.text_Text_Describe.text));
        if (way == Way.Collect) _w.Scene.Picture("offline");

        var button = way switch { Way.Collect => view.button_Btn_Collect, Way.Close => view.button_Btn_Close, _ => view.button_Btn_AddTime };
        // The chosen button is tapped first and Collect right after it. For Way.Collect this is a
        // double tap, and for the others a late tap on a window already left; 360 rather than 720
        // in the save proves a single payout.
        _w.Tap(button);
        _w.Tap(view.button_Btn_Collect);
        _w.Scene.Frames(20);
        Assert.Equal(360, _w.Saved.StationBuildPraiseValue);
        Assert.False(_w.IsOpen(UI_StationOffline_Panel_Mono.Tag));
        // The pending amount must be cleared as well, or it could be paid again.
        Assert.Equal(0, _w.Station.OfflinePraiseOutputValue);
    }

    [Fact]
    public void Coming_back_within_a_minute_offers_no_offline_likes()
    {
        _w = new StationWindowWorld(save: (s, _) =>
        {
            var e = s.BuildDicData["Item_Entrance"];
            (e.isDefault, e.buildLv, e.likeProductRate, e.likeProductTime) = (true, 1, 1, 10);
            // At this rate 60 s would be worth 6 likes, yet exactly one minute is still too short
            // for the window to open.
            s.DicData.OffTime = 1_800_000_000L - 60;
        });
        _w.OpenStation();
        Assert.False(_w.IsOpen(UI_StationOffline_Panel_Mono.Tag));
        // The absence is used up even though nothing was offered: the saved time moves to the
        // current clock.
        Assert.Equal(_w.Now, _w.Saved.OffTime);
    }

    [Fact]
    public void The_help_window_holds_the_scene_taps_while_open_and_both_its_buttons_close_it()
    {
        _w = new StationWindowWorld(picture: true);
        _w.OpenStation();
        // Both rounds run in one world, so the second also proves that the window can be opened
        // again after closing.
        foreach (var pick in new Func<UI_StationHelp_Panel_Mono, Yarrow.Engine.UI.Button>[] { v => v.button_Btn_Close, v => v.button_Btn_Yse })
        {
            _w.Tap(_w.Main.button_Btn_Help);
            var help = _w.View<UI_StationHelp_Panel_Mono>(UI_StationHelp_Panel_Mono.Tag);
            Assert.True(_w.IsOpen(UI_StationHelp_Panel_Mono.Tag), "help not open");
            Assert.True(_w.Station.IsNotClick);
            _w.Scene.Frames(20);
            _w.Scene.Picture("help");
            _w.Tap(pick(help));
            _w.Scene.Frames(20);
            Assert.False(_w.IsOpen(UI_StationHelp_Panel_Mono.Tag));
            Assert.False(_w.Station.IsNotClick);
            // The release that closed it does not reach the building behind its button.
            Assert.False(_w.IsOpen(UI_StationUP_Panel_Mono.Tag));
        }
    }
}
