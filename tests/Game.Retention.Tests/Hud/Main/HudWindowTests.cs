/*
 * Opens the main HUD in a scene and drives it with Messenger broadcasts, unlock flags and direct
 * calls on the view, then reads clips, labels and active states back from that view. xUnit builds
 * a new instance, and so a new world, for each case. The tests call Scene.Open themselves because
 * some must set player data or flags before the HUD is created and others only after. Time passes
 * through Scene.Advance, so the waits between broadcasts are part of what is checked.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud.Main;

/// <summary>The main HUD on its real template: hide clips, gating by the unlock flags, the station button, the milestone tip.</summary>
public sealed class HudWindowTests : IDisposable
{
    readonly HudWorld<UIMain_Logic> _world = new(false, typeof(UI_CurrencyTips_Panel_Logic));

    public HudWindowTests()
    {
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["Line_name2"] = "Bakery";
        texts["MilestoneTipsLevel"] = "{0} reached level {1}";
        texts["MilestoneTips_ProfitBoost"] = "profit";
    }

    public void Dispose() => _world.Dispose();

    UIMain_Mono View => _world.Scene.View<UIMain_Mono>();

    public static TheoryData<string, string> HideEvents => new()
    {
        { CommonCmd.HIDEUIMAINELSE, UIMain_Mono.HideTopClip },
        { CommonCmd.HIDEUIMAINELSEALL, UIMain_Mono.HideAllClip },
        { CommonCmd.HIDE_UIMAIN_CASH, UIMain_Mono.HideCashClip },
        { CommonCmd.UIMain_FihtingHideUIAnim, UIMain_Mono.FightClip },
    };

    [Theory]
    [MemberData(nameof(HideEvents))]
    public void A_hide_event_plays_its_clip_forward_and_the_show_plays_it_back_from_its_end(string message, string clip)
    {
        _world.Scene.Open();
        var anim = View.GetComponent<Yarrow.Engine.Clips.Animation>()!;

        Messenger<bool>.Broadcast(message, true);
        var forward = anim.GetState(clip)!;
        Assert.Equal((1f, true), (forward.Speed, anim.IsPlayingClip(clip)));
        _world.Scene.Advance(0.1);

        Messenger<bool>.Broadcast(message, false);
        var back = anim.GetState(clip)!;
        Assert.Equal(-1f, back.Speed);
        // Only 0.1 seconds of the hide have run, so in a clip longer than 0.15 seconds a time this
        // near Length shows that the way back starts at the clip's end and not where the hide had
        // got to.
        Assert.True(back.Time > back.Length - 0.05f);
    }

    /// <summary>
    /// GetFirstProfit stands twice because one flag opens two controls; each row checks one control
    /// in a world of its own.
    /// </summary>
    public static TheoryData<UnlockFunction, string> Gates => new()
    {
        { UnlockFunction.GetFirstProfit, "text_MoneyText" },
        { UnlockFunction.GetFirstProfit, "button_Setting" },
        { UnlockFunction.FirstGetDiamond, "button_Crystal" },
        { UnlockFunction.UnlockCounselor, "button_Ticket" },
        { UnlockFunction.Unlock5Line, "button_Coal" },
        { UnlockFunction.Unlock4Line, "button_Btn_Activity" },
        { UnlockFunction.JustUnlock3Line, "button_MissionButton" },
        { UnlockFunction.Unlock10Line25, "button_Hunt" },
        { UnlockFunction.Enough1B, "button_Turntable" },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void A_button_shows_once_its_flag_is_set(UnlockFunction flag, string control)
    {
        _world.Scene.Open();
        // The object is fetched while still hidden and kept, so both asserts look at the same one.
        // activeSelf is its own switch and does not depend on its parents.
        var go = _world.Scene.Control<Yarrow.Engine.Component>(control).gameObject;
        Assert.False(go.activeSelf);

        _world.Unlock(flag);

        Assert.True(go.activeSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void With_every_line_active_the_creation_shows_the_rank_button_but_not_yet_the_station(bool allLines, bool rank)
    {
        // Set before Open, because the rank button's state is decided while the HUD is created.
        _world.Player.isUnAllLine = allLines;
        _world.Scene.Open();

        Assert.Equal(rank, View.button_RankButton.gameObject.activeInHierarchy);
        // The station variant is read after the creation broadcasts: the button stays as the template has it.
        Assert.False(View.button_btn_StationBuild.gameObject.activeSelf);
        Assert.False(View.button_GameEventAwardBtn.gameObject.activeSelf);
    }

    [Fact]
    public void The_mail_button_never_shows_and_the_event_button_stays_hidden_without_the_events_variant()
    {
        // Both flags are set before the HUD opens, so neither button can be hidden merely because
        // one of these two is missing.
        _world.Unlock(UnlockFunction.Unlock4Line, UnlockFunction.OpenGameEvent);
        _world.Scene.Open();

        Assert.False(View.button_Mail.gameObject.activeSelf);
        Assert.False(View.button_ActivityButton.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_station_button_below_two_rebirths_shows_the_lock_toast(int rebirths, bool toast)
    {
        _world.Scene.Open();
        _world.Player.ReSetCount = rebirths;
        var windows = new RecordingWindows();
        // The recorder goes in after Open, so it holds just what the click causes. Single then
        // also fails if the click opens nothing or opens two windows.
        View.windows = windows;

        View.OnStationBtnClick();

        Assert.Equal(toast ? "open UI_CurrencyTips_Panel anim Overlap" : "open UI_StationMain_Panel anim Overlap", windows.Calls.Single());
    }

    [Fact]
    public void The_milestone_tip_comes_in_names_the_milestone_and_leaves_three_seconds_after_the_last()
    {
        _world.Scene.Open();
        var row = new MilestoneDataConfig.BaseData { UnlockCount = 25, BuffType = "ProfitBoost", BuffTarget = 2, BuffPower = 2 };

        // The text is sent before the tip is called in. The calls come at 0 and 2 seconds: at 4
        // the tip is still in, as only two seconds have passed since the last call, and at 5.2 it
        // is out, 3.2 seconds after it. Counted from the first call, it would have left at 3.
        Messenger.Broadcast(CommonCmd.Keys.MILESTOM_TEXT_UP, 2, row);
        Messenger.Broadcast(CommonCmd.Keys.MILESTOM_IN_OUT, 2);
        _world.Scene.Advance(2);
        Messenger.Broadcast(CommonCmd.Keys.MILESTOM_IN_OUT, 2);
        _world.Scene.Advance(2);
        bool inAfterFour = View.MilestoneTipIn;
        _world.Scene.Advance(1.2);

        Assert.Equal("Bakery reached level 25", View.text_Name.text);
        Assert.Contains("<color=#9AFD18> x2</color>", View.text_Addition.text);
        Assert.True(inAfterFour);
        Assert.False(View.MilestoneTipIn);
        Assert.False(_world.Guide.MilestoneTipIsOpen);
    }

    [Fact]
    public void A_forced_tip_while_in_changes_nothing()
    {
        _world.Scene.Open();
        View.GuideMilepostTipsInOut(true);
        // Cleared by hand as a marker: if the second call went through the opening again and set
        // the flag, the assert would see it.
        _world.Guide.MilestoneTipIsOpen = false;

        View.GuideMilepostTipsInOut(true);

        Assert.False(_world.Guide.MilestoneTipIsOpen);
    }

    [Fact]
    public void A_timed_money_pulse_loops_for_its_time_and_a_newer_request_restarts_the_wait()
    {
        _world.Unlock(UnlockFunction.GetFirstProfit);
        _world.Scene.Open();
        var anim = View.text_MoneyText.GetComponent<Yarrow.Engine.Clips.Animation>()!;

        // The requests come at 0 and 0.2 seconds. At 0.4 the clip must still be waiting, since the
        // second request began the wait anew; at 0.6 it loops, and at 1.6 its time is over and the
        // wrap mode is back to Once.
        Messenger.Broadcast(CommonCmd.Keys.PLAYMONEYEFFECTDURING, 1f);
        _world.Scene.Advance(0.2);
        Messenger.Broadcast(CommonCmd.Keys.PLAYMONEYEFFECTDURING, 1f);
        _world.Scene.Advance(0.2);
        bool waiting = anim.IsPlayingClip(UIMain_Mono.PulseClip);
        _world.Scene.Advance(0.2);
        var state = anim.GetState(UIMain_Mono.PulseClip)!;
        // Copied here because the same state object is read again at the end, when its mode has
        // changed.
        var looping = state.WrapMode;
        _world.Scene.Advance(1.0);

        Assert.False(waiting);
        Assert.Equal(Yarrow.Engine.Clips.WrapMode.Loop, looping);
        Assert.Equal(Yarrow.Engine.Clips.WrapMode.Once, state.WrapMode);
    }

    [Fact]
    public void A_collect_pulse_plays_only_while_the_money_label_shows()
    {
        _world.Scene.Open();
        var anim = View.text_MoneyText.GetComponent<Yarrow.Engine.Clips.Animation>()!;

        // The label is still hidden at this point, so the request is dropped and not kept for
        // later. After the unlock and one frame the same message has to play the clip.
        Messenger.Broadcast(CommonCmd.Keys.UIMAIN_PLAYMONEYANIM);
        bool hidden = anim.IsPlayingClip(UIMain_Mono.PulseOnceClip);
        _world.Unlock(UnlockFunction.GetFirstProfit);
        _world.Scene.Frames(1);
        Messenger.Broadcast(CommonCmd.Keys.UIMAIN_PLAYMONEYANIM);

        Assert.False(hidden);
        Assert.True(anim.IsPlayingClip(UIMain_Mono.PulseOnceClip));
    }

    [Fact]
    public void Asking_for_the_profile_picture_without_a_stored_name_never_answers()
    {
        _world.Scene.Open();
        int answers = 0;

        // The message carries the callback that would receive the sprite, so the count stays at 0
        // only if the HUD never calls it, not even with null.
        Messenger.Broadcast<Callback<Yarrow.Engine.Graphics.Sprite>>(CommonCmd.Keys.CHANGEHEADIMG, _ => answers++);

        Assert.Equal(0, answers);
    }

    [Fact]
    public void Coal_cooldown_falls_a_second_at_a_time_also_below_zero()
    {
        _world.Player.coalCDTime = 2;
        _world.Scene.Open();
        // From 2, four whole seconds lead to -2, which shows that the count does not stop at zero.
        // The range leaves room for one more tick, to -3.
        _world.Scene.Advance(4.05);

        Assert.InRange(_world.Player.coalCDTime, -3, -2);
    }

    [Fact]
    public void The_robber_hint_reddens_the_rate_and_gives_back_its_creation_colour()
    {
        _world.Scene.Open();
        // Taken after Open, so the colour to be restored is the one the HUD has once created, not
        // a constant in the test.
        var before = View.text_Earning_Rate.color;

        Messenger.Broadcast(CommonCmd.Keys.RobberHint_ShowOrHide, true);
        var red = View.text_Earning_Rate.color;
        Messenger.Broadcast(CommonCmd.Keys.RobberHint_ShowOrHide, false);

        Assert.Equal(new Yarrow.Engine.Color(1, 0, 0, 1), red);
        Assert.Equal(before, View.text_Earning_Rate.color);
    }
}
