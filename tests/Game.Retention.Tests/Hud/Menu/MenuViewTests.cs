/*
 * Opens the real menu view with a recording window manager, so presses run through the menu logic
 * while window calls are only written down. Some tests set unlock flags and read the tabs back
 * through Buttons, others press tabs or send messages and check the lift, the reveal or the
 * recorded calls. The current panel is pushed by hand where a test depends on it.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud.Menu;

/// <summary>The bottom menu on its real template: locked tabs greyed, the lift of the chosen tab, the reveal, the train tap.</summary>
public sealed class MenuViewTests : IDisposable
{
    readonly HudWorld<UI_Menu_Panel_Logic> _world = new();
    readonly RecordingWindows _windows = new();

    public void Dispose() => _world.Dispose();

    UI_Menu_Panel_Mono View => _world.Scene.View<UI_Menu_Panel_Mono>();

    UI_Menu_Panel_Logic Open()
    {
        var logic = _world.Scene.Open(l => l.windowManager = _windows);
        return logic;
    }

    // A locked tab shows the padlock in its slot instead of its icon.
    (bool Usable, bool Padlock)[] Buttons()
    {
        // The order here gives the indexes used in Openers: 0 Shop, 1 Collect, 2 Upgrade, 3
        // Employee, 4 Reset. A padlock with zero alpha does not count as shown.
        var v = View;
        return new[] { (v.button_Btn_Shop, v.image_Btn_Shop_Icon), (v.button_Btn_Collect, v.image_Btn_Collect_Icon),
                (v.button_Btn_Upgrade, v.image_Btn_Upgrade_Icon), (v.button_Btn_Employee, v.image_Btn_Employee_Icon),
                (v.button_Btn_Reset, v.image_Btn_Employee_Icon_Btn_Reset) }
            .Select(b => (b.Item1.interactable, b.Item2.sprite?.Name == UI_Menu_Panel_Mono.LockSprite && b.Item2.color.A > 0)).ToArray();
    }

    public static TheoryData<UnlockFunction, int[]> Openers => new()
    {
        { UnlockFunction.Unlock4Line, [0] }, { UnlockFunction.GetFirstBooster, [0] },
        { UnlockFunction.UnlockAssetToUpgrade, [1] }, { UnlockFunction.GetFirstMilestone, [1] },
        { UnlockFunction.FirstStep, [2] },
        { UnlockFunction.FameEnough1000, [3] }, { UnlockFunction.UnlockCounselor, [3] },
        // Money for the staff also reveals the menu, which takes the first step: Upgrade opens with it.
        { UnlockFunction.Enough1000, [2, 3] },
        { UnlockFunction.Unlock7Line, [4] },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void A_tab_stays_grey_until_one_of_its_flags_is_set(UnlockFunction flag, int[] buttons)
    {
        Open();
        Assert.All(Buttons(), b => Assert.Equal((false, true), b));

        _world.Unlock(flag);

        var after = Buttons();
        // Checks all five tabs, so a flag that opened one tab too many would fail as well.
        for (int i = 0; i < after.Length; i++)
            Assert.Equal(buttons.Contains(i) ? (true, false) : (false, true), after[i]);
    }

    [Fact]
    public void After_a_switch_only_the_new_tab_is_lifted_and_labelled()
    {
        // This makes Upgrade usable but leaves Collect grey; Collect is reached below because the
        // logic is called directly and not through its button.
        _world.Unlock(UnlockFunction.FirstStep);
        var logic = Open();

        logic.OpenNavBgPanel("Upgrade", 0);
        logic.OpenNavBgPanel("Collect", 0);

        var v = View;
        // The chosen tab sits 40 units above the others, at -40.5 against -80.5, so Upgrade must
        // have been lowered again.
        Assert.Equal(-40.5f, v.image_Btn_Collect.rectTransform.anchoredPosition.Y);
        Assert.Equal(-80.5f, v.image_Btn_Upgrade.rectTransform.anchoredPosition.Y);
        Assert.True(v.text_Text_Btn_Collect.gameObject.activeSelf);
        Assert.False(v.text_Text_Btn_Upgrade.gameObject.activeSelf);
        Assert.True(v.image_Selection_Btn_Collect.gameObject.activeSelf);
        Assert.True(v.image_main_mask.gameObject.activeSelf);
    }

    [Fact]
    public void A_new_player_sees_no_menu_until_money_for_the_first_car_reveals_it_and_saves_the_first_step()
    {
        Open();
        Assert.False(View.image_Menu_Bg.gameObject.activeSelf);
        Assert.False(View.IsOpenMenu);

        _world.Unlock(UnlockFunction.Enough4);

        Assert.True(View.image_Menu_Bg.gameObject.activeSelf);
        Assert.True(View.IsOpenMenu);
        // The test sets only Enough4, so FirstStep can come only from the reveal itself.
        Assert.True(_world.Guide.GetUnlock(UnlockFunction.FirstStep));
    }

    /// <summary>
    /// The first row lacks the money flag and the second has the production page already current,
    /// so the tap does nothing. Only the third, with the flag set and another panel current, opens
    /// the sheet once.
    /// </summary>
    [Theory]
    [InlineData(false, "UIMain", 0)]
    [InlineData(true, "UI_Production_Panel", 0)]
    [InlineData(true, "UIMain", 1)]
    public void A_tap_on_a_car_opens_the_upgrade_tab_only_once_production_may_open_and_is_not_shown(bool enough4, string current, int opens)
    {
        if (enough4) _world.Unlock(UnlockFunction.Enough4);
        var logic = Open();
        _world.Scene.Wm.CurActivePanel.OnNext(current);

        Messenger.Broadcast(CommonCmd.Keys.CLICK_TRAIN_ITEM);

        Assert.Equal(opens, _windows.Calls.Count(c => c.StartsWith("open UI_Navigation_Panel", StringComparison.Ordinal)));
        Assert.Equal(opens == 1, logic.isHasOpenAnyPanel);
    }

    [Fact]
    public void Upgrade_asks_for_the_car_under_the_camera_only_when_no_tab_is_open()
    {
        // FirstStep makes Upgrade usable and Unlock4Line does the same for Shop, so the clicks
        // below land on open tabs.
        _world.Unlock(UnlockFunction.FirstStep, UnlockFunction.Unlock4Line);
        var logic = Open();
        int asks = 0;
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_BASIS_CAMERAPOS_GETRAIN_INDEX, () => asks++);

        // The first click finds no tab open and asks for the car. The last one comes while Shop is
        // open, so it changes to Upgrade without asking, and the count stays at 1.
        _world.Scene.Click("button_Btn_Upgrade");
        _world.Scene.Click("button_Btn_Shop");
        _world.Scene.Click("button_Btn_Upgrade");

        Assert.Equal(1, asks);
        Assert.Equal("Upgrade", logic.CurrentNavState);
    }
}
