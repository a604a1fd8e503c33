/*
 * Drives the production window in a test scene and checks what the player sees against the line's
 * own numbers and the saved money. A test sets money, levels and unlocks through the scene, opens
 * the window, presses a control, then compares the texts, the record and the reports. State that
 * shapes the opening is set before Open, and about a quarter of a second is run before reading
 * anything that the window refreshes on its timed check. Later tests follow the car selection,
 * which travels between the view, the logic and the camera broadcast and must end on one car.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The production window through the window manager: opening, buying in each mode, the cap, held presses, unlocking, switching lines.</summary>
public sealed class ProductionWindowTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the test with its own props table disposes this scene and puts another
    /// in the field. Dispose then releases whichever scene the field holds at the end.
    /// </summary>
    ProductionWindowScene _w = new(picture: true);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Expected prices go through the game's own formatter, so a test compares the window with the
    /// line's current cost and not with a fixed text.
    /// </summary>
    static string Money(double v) => MathfDouble.GetDoubleUnitdoubleStr(v, false, -1, true, true);

    static string Usable(string text) => "<color=#FFE9C9>" + text + "</color>";

    static string Unusable(string text) => "<color=#525252>" + text + "</color>";

    /// <summary>
    /// Leaves the pointer down or up after one frame, so a press lasts until a second call with
    /// false. The tests that need only a tap use Scene.Click instead.
    /// </summary>
    void Hold(Component control, bool down)
    {
        // Corners 0 and 2 lie opposite each other, so half their sum is the control's centre,
        // which is then turned into the screen point the input expects.
        var corners = new Vector3[4];
        ((RectTransform)control.transform).GetWorldCorners(corners);
        _w.Scene.Input.PointerPosition = RectTransformUtility.WorldToScreenPoint(_w.Scene.Wm.mUICamera, (corners[0] + corners[2]) / 2);
        _w.Scene.Input.PointerHeld = down;
        _w.Scene.Frames(1);
    }

    [Theory]
    // mode button, the level after one purchase from level 1 (0: as many as the money buys)
    [InlineData("button_xOne", 2)]
    [InlineData("button_xNext", 10)]
    [InlineData("button_xMax", 0)]
    public void A_purchase_in_each_mode_pays_the_shown_price_for_the_shown_levels(string mode, int levelAfter)
    {
        // The unlock comes before Open so that the mode buttons are there to be clicked and the
        // upgrade button already stands in its moved place.
        GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.GetFirstMilestone);
        _w.Money(200);
        _w.Open();
        var view = _w.View;
        Assert.True(view.trans_Btn_NEXT.gameObject.activeSelf);
        Assert.Equal(UI_Production_Panel_Mono.UnlockBtnLvUpPos, view.image_Btn_Upgrad.rectTransform.anchoredPosition);
        _w.Scene.Click(mode);
        // A quarter of a second covers the window's 0.2 s check, so the price and the button state
        // belong to the mode just chosen.
        _w.Scene.Advance(0.25);
        var line = _w.Line(0);
        // Cost and level count are read before the click, because after the purchase the line
        // quotes its next one.
        double cost = line.CurrentCost;
        int levels = line.TargetLevel;
        Assert.Equal(Usable(Money(cost)), view.text_cost.text);
        Assert.Equal("+" + levels, view.text_IncrementText.text);
        // Clearing here leaves only what the purchase itself logs, so the first two reports can be
        // compared in order.
        _w.Scene.Logs.Clear();

        _w.Scene.Click("button_Btn_Upgrad");

        // The car starts at level 1. Next therefore buys 9 levels to reach 10, and x1 buys one to
        // reach 2.
        Assert.Equal(1 + levels, line.Level);
        if (levelAfter > 0) Assert.Equal(levelAfter, line.Level);
        else Assert.True(_w.Record.CurrentMoney < _w.Line(0).OneLevelCost, "Max leaves less than one more level's price");
        Assert.Equal(200 - cost, _w.Record.CurrentMoney, 6);
        // The cost report goes out with the purchase, the level-up report after it.
        Assert.Equal(["velmo_game_cost_currency", "velmo_game_levelup"], _w.Reports("velmo_game_").Take(2));
        // The label shows the total level, which can differ from Level when extra levels have been
        // given.
        Assert.Equal("Lv. " + line.TotalLevel, view.text_levelText.text);
        _w.Scene.Picture("bought-" + mode);
    }

    [Fact]
    public void The_buy_modes_appear_with_the_first_milestone_and_move_the_button_aside()
    {
        _w.Money(1e6);
        _w.Open();
        var view = _w.View;
        Assert.False(view.trans_Btn_NEXT.gameObject.activeSelf);
        Assert.False(view.image_ButtonBottom.gameObject.activeSelf);
        Assert.Equal(UI_Production_Panel_Mono.LockBtnLvUpPos, view.image_Btn_Upgrad.rectTransform.anchoredPosition);
        // Nine levels on top of the starting one reach 10, the first milestone. The window stays
        // open, so the buttons have to appear without a new opening.
        _w.Levels(0, 9);
        Assert.True(GameManager.GetGameServer<GuideService>()!.GetUnlock(UnlockFunction.GetFirstMilestone));
        Assert.True(view.trans_Btn_NEXT.gameObject.activeSelf);
        Assert.Equal(UI_Production_Panel_Mono.UnlockBtnLvUpPos, view.image_Btn_Upgrad.rectTransform.anchoredPosition);
        // The chosen mode's label is lit and the frame sits under it.
        _w.Scene.Click("button_xMax");
        // The frame is moved by changing its parent, so the parent tells which mode is marked.
        Assert.Same(view.button_xMax.transform, view.image_expandSelect.transform.parent);
        Assert.Equal((view.SelectColor, view.NormalColor), (view.text_maxText.color, view.text_oneText.color));
        Assert.Equal(UserSaveData.ExpandType.Max, _w.Record.ExpandNextNum);
    }

    [Theory]
    [InlineData("button_xOne", "GetCoin")]
    [InlineData("button_xNext", "GetlotsCoin")]
    [InlineData("button_xMax", "GetlotsCoin")]
    public void A_purchase_in_x1_clinks_a_coin_and_in_the_bigger_modes_a_pile(string mode, string clip)
    {
        GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.GetFirstMilestone);
        _w.Money(200);
        _w.Open();
        _w.Scene.Click(mode);
        _w.Scene.Advance(0.25);
        _w.Scene.Click("button_Btn_Upgrad");
        // Audio sources are keyed by clip name. Filtering on "Coin" drops other sounds, and
        // comparing the whole list also proves that the other coin clip was not played.
        Assert.Equal(["Source_" + clip], _w.Audio.Sources.Keys.Where(k => k.Contains("Coin", StringComparison.Ordinal)));
    }

    [Fact]
    public void At_the_cap_the_button_names_the_station_level_and_a_quick_second_click_buys_nothing()
    {
        // 58 levels on top of the first give 59, one below the cap of 60 at station level 1, so
        // the next purchase is the last one allowed.
        _w.Levels(0, 58);
        _w.Money(1000);
        _w.Open();
        var view = _w.View;
        _w.Scene.Advance(0.25);
        _w.Scene.Click("button_Btn_Upgrad");
        Assert.Equal(60, _w.Line(0).Level);
        // Taken after the purchase that reached the cap, so the comparison below shows whether the
        // second press cost anything.
        double money = _w.Record.CurrentMoney;

        // Before the 0.2 s check greys the button, a second press comes.
        view.levelUp();
        Assert.Equal((60, money), (_w.Line(0).Level, _w.Record.CurrentMoney));

        // Now the timed check runs and the button turns to its capped look: not clickable, with
        // the station note in place of the level increment.
        _w.Scene.Advance(0.25);
        Assert.False(view.button_Btn_Upgrad.interactable);
        Assert.True(view.text_limits.gameObject.activeSelf);
        Assert.Equal("Needs station Lv. 2", view.text_limits.text);
        Assert.StartsWith("<color=#525252>", view.text_cost.text, StringComparison.Ordinal);
        Assert.Equal(0, view.image_Fill1.fillAmount);
        Assert.False(view.text_IncrementText.gameObject.activeSelf);
        _w.Scene.Picture("capped");
    }

    [Fact]
    public void At_the_cap_the_station_note_keeps_clear_of_a_late_cars_four_digit_level_in_portuguese()
    {
        // The Portuguese texts go into the loaded dictionary before Open, so the window lays out
        // these longer strings.
        _w.Language.languageDic_System["line_lv02"] = "Nv. {0}";
        _w.Language.languageDic_System["StationLv_Condition"] = "Requer estação Nv. {0}";
        _w.Levels(0, 59);
        // Extra levels count in the shown total but not towards the cap: 60 + 1170 reads as 1230
        // while the car is still held at 60.
        _w.Line(0).ExtraLevel = 1170;
        _w.Open();
        _w.Scene.Advance(0.5);
        var view = _w.View;
        Assert.Equal("Nv. 1230", view.text_levelText.text);
        Assert.Equal("Requer estação Nv. 2", view.text_limits.text);
        var level = Drawn(view.text_levelText);
        var note = Drawn(view.text_limits);
        // A wrapped note would make the measured width meaningless, since Drawn looks at the
        // widest line only.
        Assert.Single(view.text_limits.Layout.Lines);
        Assert.True(note.Left - level.Right >= 8, $"the level's text ends at {level.Right:0}, the note starts at {note.Left:0}");
    }

    // Where a one-line text's letters lie across its box, in world units, by its alignment.
    static (float Left, float Right) Drawn(Text text)
    {
        var box = text.rectTransform.WorldRect;
        // The layout width is in the text's local units, so it is scaled by world width over local
        // width. A line of 50 in a box 200 wide locally and 100 wide in the world measures 25.
        float width = text.Layout.Lines.Max(l => l.Width) * box.Width / text.rectTransform.rect.Width;
        // An alignment whose name does not end in Right is measured from the left edge, so the
        // result holds for left-aligned and right-aligned texts only.
        return text.alignment.ToString().EndsWith("Right", StringComparison.Ordinal) ? (box.XMax - width, box.XMax) : (box.XMin, box.XMin + width);
    }

    [Fact]
    public void A_held_press_repeats_after_a_second_then_every_tenth_and_raises_one_plus_a_second()
    {
        // The first milestone shows the buy modes and moves the button aside: have it there from the start.
        GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.GetFirstMilestone);
        // Enough money that no purchase during the hold fails for its price.
        _w.Money(1e9);
        _w.Open();
        var view = _w.View;
        var price = view.text_price.transform;
        // Holds the rising texts active in the previous frame, not those met so far. A text object
        // that goes inactive and comes back is thus counted as a new rise.
        var seen = new HashSet<DollarText>();
        int rises = 0;
        void Watch()
        {
            var now = Enumerable.Range(0, price.childCount).Select(i => price.GetChild(i).gameObject.GetComponent<DollarText>())
                .Where(d => d is not null && d.gameObject.activeInHierarchy).Cast<DollarText>().ToHashSet();
            rises += now.Count(d => !seen.Contains(d));
            seen.Clear();
            seen.UnionWith(now);
        }

        // Hold runs one frame itself, so 56 frames have passed at the check below. At 60 frames a
        // second that is about 0.93 s, just short of the first repeat.
        Hold(view.button_Btn_Upgrad, true);
        for (int i = 0; i < 55; i++) { _w.Scene.Frames(1); Watch(); }
        Assert.Equal(1, _w.Line(0).Level);
        for (int i = 0; i < 10; i++) { _w.Scene.Frames(1); Watch(); }
        // After 66 frames, about 1.1 s, the first purchase has been made and the second is not yet
        // due.
        Assert.Equal(2, _w.Line(0).Level);
        // Two more seconds held: a purchase at most every tenth of a second, and one rising "+" a second.
        for (int i = 0; i < 120; i++) { _w.Scene.Frames(1); Watch(); }
        int held = _w.Line(0).Level - 1;
        // The first purchase plus about twenty in two seconds gives 21. The range leaves room for
        // intervals that fall between frames.
        Assert.InRange(held, 19, 22);
        Assert.InRange(rises, 2, 3);
        // The children under the price are searched as well as the active ones, so a text is found
        // even if no rise is showing in this frame.
        Assert.StartsWith("+", seen.Concat(Enumerable.Range(0, price.childCount).Select(i => price.GetChild(i).gameObject.GetComponent<DollarText>())
            .OfType<DollarText>()).First().dollarNum!.text, StringComparison.Ordinal);
        _w.Scene.Picture("held");
        Hold(view.button_Btn_Upgrad, false);
        int released = _w.Line(0).Level;
        // Longer than the one-second delay, so a press still taken as held would buy many levels
        // here. At most one more is accepted after the release.
        _w.Scene.Advance(1.5);
        Assert.InRange(_w.Line(0).Level, released, released + 1);
    }

    [Fact]
    public void A_locked_car_shows_its_unlock_page_which_buys_it_and_turns_to_its_line_page()
    {
        GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.GetFirstMilestone);
        _w.Money(0);
        var logic = _w.Open(centred: 1);
        var view = _w.View;
        Assert.True(view.trans_UnlockPage.gameObject.activeSelf);
        Assert.False(view.trans_Central.gameObject.activeSelf);
        // The price is kept from before the purchase, to set the money needed and to check the
        // text on the page.
        double cost = _w.Line(1).UnlockCost;
        Assert.Equal(Unusable("Unlock"), view.text_unlockBtnText.text);
        Assert.Equal(Unusable(Money(cost)), view.text_unlockCost.text);
        Assert.False(view.button_unlockBtn.interactable);
        _w.Scene.Picture("unlock-page");

        // The buy mode chosen before the unlock applies to the new car's first purchase.
        logic.ChangeExpand(UserSaveData.ExpandType.Next);
        // With 1000 above the price, the unlock must leave exactly 1000. The next check then turns
        // the button on without the window being reopened.
        _w.Money(cost + 1000);
        _w.Scene.Advance(0.25);
        Assert.True(view.button_unlockBtn.interactable);
        Assert.Equal(Usable("Unlock"), view.text_unlockBtnText.text);
        _w.Scene.Logs.Clear();
        _w.Scene.Click("button_unlockBtn");

        Assert.True(_w.Line(1).Active);
        Assert.Equal(1, _w.Line(1).Level);
        Assert.Equal(1000, _w.Record.CurrentMoney, 6);
        Assert.False(view.trans_UnlockPage.gameObject.activeSelf);
        Assert.True(view.trans_Central.gameObject.activeSelf);
        // View and logic each keep a car number, and both must still name the car just bought once
        // the page has turned.
        Assert.Equal((1, 1), (view.TrainId, logic.LogicTrainId));
        // Next would buy the 9 levels to the first milestone; the station caps the car at 5.
        Assert.Equal(4, _w.Line(1).TargetLevel);
        Assert.True(_w.Scene.Logs.Contains("velmo_game_unlock"));
        _w.Scene.Picture("unlocked");
    }

    [Fact]
    public void Extra_levels_used_on_the_locked_car_shown_turn_its_unlock_page_to_the_line_page()
    {
        // The scene made by the field initializer goes first, then a new one is built with a props
        // table whose only row adds ten levels to one car.
        _w.Dispose();
        _w = new ProductionWindowScene(tables: t => t[typeof(PropsData)] = new PropsData(
            "{\"config\":[{\"id\":\"x10\",\"buffType\":\"AddCount\",\"buffPower\":10,\"buffDuration\":900,\"buffTarget\":2,\"color\":3}],\"config2\":[]}"));
        var props = GameManager.GetGameServer<PropsService>()!;
        // Props are addressed by row index, so 0 is the single row above. Its buffTarget 2 means
        // the car at index 1, the one the window is opened on.
        props.AddProp(0);
        _w.Open(centred: 1);
        Assert.True(_w.View.trans_UnlockPage.gameObject.activeSelf);
        var nav = new List<int>();
        // Subscribed after the opening, so the list holds only what using the prop publishes: one
        // update, for car 1.
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(_w.Lines.UpdateNavInfoSub, nav.Add);

        props.UseProp(0);

        Assert.True(_w.Line(1).Active);
        Assert.False(_w.View.trans_UnlockPage.gameObject.activeSelf);
        Assert.True(_w.View.IsActivTrain);
        Assert.Equal([1], nav);
        Assert.Equal("Lv. " + _w.Line(1).TotalLevel, _w.View.text_levelText.text);
    }

    [Fact]
    public void After_the_train_selects_another_car_a_press_buys_the_car_shown()
    {
        // Car 2 is made active before the opening and stands at level 1, so a level of 2 at the
        // end means exactly one purchase.
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, 2, 1);
        _w.Money(1e6);
        var logic = _w.Open();
        Assert.Equal(0, _w.View.TrainId);

        // No camera answers with a second selection here: the window must still agree with itself.
        _w.Lines.selectSub.OnNext(2);
        Assert.Equal((2, 2), (_w.View.TrainId, logic.LogicTrainId));
        _w.Scene.Advance(0.25);
        _w.Scene.Click("button_Btn_Upgrad");
        Assert.Equal((1, 2), (_w.Line(0).Level, _w.Line(2).Level));
        Assert.Equal("Honey", _w.View.text_Title.text);

        // Out-of-range selections are dropped.
        _w.Lines.selectSub.OnNext(12);
        Assert.Equal(2, _w.View.TrainId);

        // Another caller of the logic moves the page without moving the camera.
        var focus = new List<int>();
        // Added only now, so it misses the focus calls of the opening and of the selections above
        // and hears SetNewTrainId alone.
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, (int line) => focus.Add(line));
        logic.SetNewTrainId(0);
        Assert.Equal(0, _w.View.TrainId);
        Assert.Empty(focus);
    }

    [Fact]
    public void A_camera_that_answers_the_focus_with_a_selection_leaves_window_and_logic_on_the_new_car()
    {
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, 2, 1);
        // The train, when the camera may pan, centres the car and publishes it before the broadcast returns.
        var focus = new List<int>();
        // The selection is published from inside the focus broadcast, so the window is entered
        // again before its own change of car has finished.
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, (int line) =>
        {
            focus.Add(line);
            _w.Lines.selectSub.OnNext(line);
        });
        _w.Money(1e6);
        var logic = _w.Open();
        _w.Lines.selectSub.OnNext(2);
        Assert.Equal((2, 2, 2), (_w.View.TrainId, logic.LogicTrainId, _w.Lines.CurrentCenterID));
        // One focus for the opening and one for the selection. A longer list would mean that the
        // camera's answer had set off another focus.
        Assert.Equal([0, 2], focus);
        _w.Scene.Advance(0.25);
        _w.Scene.Click("button_Btn_Upgrad");
        Assert.Equal(2, _w.Line(2).Level);
    }

    [Fact]
    public void Every_opening_redraws_and_focuses_the_car_and_closing_resets_the_lines()
    {
        var hud = new List<bool>();
        var focus = new List<int>();
        // Both listeners are added before the first opening, so their lists cover the whole open,
        // close, open sequence.
        Messenger.AddListener(CommonCmd.Keys.HIDEUIMAINELSE, (bool hide) => hud.Add(hide));
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, (int line) => focus.Add(line));
        _w.Money(100);
        var logic = _w.Open();
        Assert.False(_w.Lines.IsClose);
        // A new player's second car is reached from the production window while money is short.
        Assert.Equal("main", GameManager.GetGameServer<GuideService>()!.currentUiTag);
        _w.Scene.Close();
        // Two frames let the close finish before its results are read.
        _w.Scene.Frames(2);
        // The view drops its car to -1 while the logic goes back to car 0, which is why the second
        // opening counts as a change and draws again.
        Assert.Equal((-1, 0), (_w.View.TrainId, logic.LogicTrainId));
        Assert.True(_w.Lines.IsClose);
        // Less money than at the first opening: with 100 the guide tag was "main", with 10 it
        // becomes "production".
        _w.Money(10);
        _w.Open();
        Assert.Equal(0, _w.View.TrainId);
        Assert.Equal("Lv. 1", _w.View.text_levelText.text);
        Assert.Equal("production", GameManager.GetGameServer<GuideService>()!.currentUiTag);
        // The same car as last time is focused again: the view forgot it at the close.
        Assert.Equal([0, 0], focus);
        // Hidden at the opening, shown at the close, hidden again at the second opening.
        Assert.Equal([true, false, true], hud);
    }
}

