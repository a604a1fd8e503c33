/*
 * Drives three Express windows through their buttons and through the service's signals, and reads
 * the results from the views and the player. Each test makes its own ExpressWindowWorld, sets
 * points, chests or texts, opens the window and then acts. The expected numbers come from that
 * world's small tables, so a change there has to be followed here. Buttons are numbered from 0 and
 * skill IDs from 1: button_Skill1 is the skill with ID 2.
 */
using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Express.Windows;

/// <summary>The battle HUD, the between-runs panel and the settlement on their real templates over the real service.</summary>
public sealed class ExpressWindowsTests
{
    static bool Shown(Component c) => c.gameObject.activeSelf;

    [Fact]
    public void Skills_wait_for_the_run_then_fire_once_and_grey_while_cooling_or_short_of_points()
    {
        // Ten points are enough for skill 1 at 6 or skill 2 at 8, but not for both, and not for
        // skill 3 at 30.
        using var w = new ExpressWindowWorld<UI_ExpressBattle_Logic>(points: 10, picture: true);
        w.Scene.Open();
        var view = w.Scene.View<UI_ExpressBattle_Mono>();
        Assert.False(view.button_Skill0.interactable);
        Assert.False(Shown(view.text_Time));
        // Hidden between runs, where the between-runs panel's buttons stand.
        Assert.DoesNotContain(new[] { view.button_Skill0, view.button_Skill1, view.button_Skill2 }, Shown);
        Assert.Equal(("10", "1", "120/120"), (view.text_Score.text, view.text_NowLevel.text, view.text_LifeText.text));
        // These are the consume values of the LV 1 rows.
        Assert.Equal(["6", "8", "30"], new[] { view.text_Skill0_resume, view.text_Skill1_resume, view.text_Skill2_resume }.Select(t => t.text));

        w.BeginRun();
        Assert.All(new[] { view.button_Skill0, view.button_Skill1, view.button_Skill2 }, b => Assert.True(Shown(b)));
        Assert.True(view.button_Skill0.interactable);
        Assert.True(Shown(view.text_Time));
        Assert.Equal("300", view.text_Time.text);
        // Skill 3 costs 30 of the 10 points: greyed though the run is on.
        Assert.Equal(Color.White, view.image_Skill0.color);
        Assert.NotEqual(Color.White, view.image_Skill2.color);

        w.Scene.Click("button_Skill0");
        // 10 - 6 = 4 points are left. The cooldown overlay starts full, and the price moves on to
        // 8, the skill's LV 2 row.
        Assert.Equal("4", view.text_Score.text);
        Assert.Equal(1f, view.image_Skill0_Cd.fillAmount);
        Assert.Equal("8", view.text_Skill0_resume.text);
        // Grey for two reasons now: the skill is cooling down, and 4 points do not cover its new
        // price of 8.
        Assert.NotEqual(Color.White, view.image_Skill0.color);
        // Skill 2 now costs more than is left: the press changes nothing.
        w.Scene.Click("button_Skill1");
        Assert.Equal(("4", 0f, 0), (view.text_Score.text, view.image_Skill1_Cd.fillAmount, w.Player._skillCd[2]));
        // Pressed again while cooling down: nothing either.
        w.Player.ChangeIntegral(20);
        // With 4 + 20 = 24 points the price of 8 is covered, so only the cooldown can turn this
        // press down.
        w.Scene.Click("button_Skill0");
        Assert.Equal("24", view.text_Score.text);
        w.Scene.Frames(2);
        w.Scene.Picture("run");

        // Braking ends the run, and after one frame the window is back to its state between runs,
        // with skills and clock hidden.
        w.Service.Brake();
        w.Scene.Frames(1);
        Assert.False(view.button_Skill0.interactable);
        Assert.False(Shown(view.button_Skill0));
        Assert.False(Shown(view.text_Time));
    }

    [Fact]
    public void Life_combo_side_warnings_and_buffs_follow_the_player()
    {
        using var w = new ExpressWindowWorld<UI_ExpressBattle_Logic>();
        w.Scene.Open();
        var view = w.Scene.View<UI_ExpressBattle_Mono>();
        Assert.False(Shown(view.image_combo_bg));

        // Two scores in a row are needed to reach "2 x C"; the combo display was hidden before the
        // first.
        w.Player.SetScore(1);
        w.Player.SetScore(1);
        Assert.True(Shown(view.image_combo_bg));
        Assert.Equal("2 x C", view.text_Comobo.text);
        // 120 - 85 leaves 35 life, so the bar stands at 35/120, about 0.2917. Losing life also
        // breaks the combo: its display goes away and the next score counts from 1 again.
        w.Player.RemoveLife(85);
        Assert.Equal("35/120", view.text_LifeText.text);
        Assert.Equal(35f / 120f, view.image_Life.fillAmount, 4);
        Assert.False(Shown(view.image_combo_bg));
        w.Player.SetScore(1);
        Assert.Equal("1 x C", view.text_Comobo.text);

        // The side is set before the signal, which carries only true or false; the window has to
        // look up the side when the signal arrives.
        w.Service._left = true;
        w.Service._warning.OnNext(true);
        Assert.Equal((true, false, false), (Shown(view.image_Left), Shown(view.image_Right), Shown(view.image_Up)));
        // Once 2.1 seconds have passed the warning is gone, and its image must be back at scale 1
        // so that the next warning does not start from a changed size.
        w.Scene.Advance(2.1);
        Assert.False(Shown(view.image_Left));
        Assert.Equal(System.Numerics.Vector3.One, view.image_Left.transform.LocalScale);

        // Buff_Score is joined twice but gets one icon, so three joins make two items. The first
        // joined stays at index 0, which the sprite check below relies on.
        w.Player.JoinBuff("Buff_Score");
        w.Player.JoinBuff("Buff_Cd");
        w.Player.JoinBuff("Buff_Score");
        w.Scene.Frames(2);
        Assert.Equal(2, view.buffList.Count);
        var row = view.horizontallayoutgroup_BuffContent.transform;
        Assert.All(view.buffList, b => Assert.Same(row, b.transform.parent));
        Assert.Equal(w.Sprites.GetSpriteInPool("express_buff_score"), view.buffList[0].image!.sprite);
        w.Player.CleanBuff();
        Assert.Empty(view.buffList);
        // An emptied list is not enough: no item may be left active under the row either, or a
        // lost buff would still be seen.
        Assert.DoesNotContain(row.GetComponentsInChildren<BuffItem>(), b => b.gameObject.activeSelf);
    }

    [Fact]
    public void Between_runs_the_level_button_spends_points_and_the_difficulty_stays_in_range()
    {
        using var w = new ExpressWindowWorld<UI_ExpressStatic_Logic>(points: 100);
        // Express_Difficulty_2 is the Up_content key of the second difficulty row; its text is put
        // in before the window opens.
        w.Texts["Express_Difficulty_2"] = "Busier skies";
        w.Scene.Open();
        var view = w.Scene.View<UI_ExpressStatic_Mono>();
        Assert.Equal(("1", "30"), (view.text_Difficulty.text, view.text_Consume.text));

        w.Scene.Click("button_Level");
        // Level 2 costs the 30 of row 1, so 100 becomes 70, and the maximum life moves to the 150
        // of row 2. The window then shows row 2's price of 60.
        Assert.Equal((2, 70, 150), (w.Player._level, w.Player._integral, w.Player._maxLife));
        Assert.Equal("60", view.text_Consume.text);
        // 70 is more than 60: level 3, the top, 10 points left; its own cost shows and a press there does nothing.
        w.Scene.Click("button_Level");
        Assert.Equal(("90", 10), (view.text_Consume.text, w.Player._integral));
        // With 510 points the price of 90 is covered, so only the top level can be what stops the
        // next press.
        w.Player.ChangeIntegral(500);
        w.Scene.Click("button_Level");
        Assert.Equal((3, 510), (w.Player._level, w.Player._integral));

        // Left at difficulty 1 stays at 1, and the second of two presses to the right stays at 2,
        // the highest.
        w.Scene.Click("button_Left");
        Assert.Equal("1", view.text_Difficulty.text);
        w.Scene.Click("button_Right");
        w.Scene.Click("button_Right");
        Assert.Equal(("2", "Busier skies"), (view.text_Difficulty.text, view.text_DifficultyContent.text));

        w.BeginRun();
        Assert.False(view.gameObject.activeSelf);
        // The end signal alone brings the panel back; the service's run flags are not touched
        // here.
        w.Service._endAction.OnNext(true);
        Assert.True(view.gameObject.activeSelf);
    }

    [Fact]
    public void The_chest_button_opens_a_held_chest_for_a_buff()
    {
        using var w = new ExpressWindowWorld<UI_ExpressStatic_Logic>();
        // The chests are given before the window opens, so the first count it shows is already 2.
        w.Player.ChangeMine(2);
        w.Scene.Open();
        var view = w.Scene.View<UI_ExpressStatic_Mono>();
        Assert.Equal("2", view.text_MineNum.text);
        w.Scene.Click("button_Chest");
        Assert.Equal("1", view.text_MineNum.text);
        // One chest gives one buff. The test does not ask which, since that is drawn at random.
        Assert.Single(w.Player._buffList);
    }

    // A won run of 40 life, 120 score and a longest combo of 15 at 1.5 and a score multiplier of 2: 262, paying 524.
    [Theory]
    [InlineData(true, "40 x <color=#FF0000>1.5</color>", "120 x <color=#FF0000>1.5</color>", "15 x <color=#FF0000>1.5</color>", "262 x <color=#0000FF>2</color>", "524")]
    [InlineData(false, "0 x <color=#FF0000>1.5</color>", "0 x <color=#FF0000>1.5</color>", "0 x <color=#FF0000>1.5</color>", "0 x <color=#0000FF>1</color>", "0")]
    public void The_settlement_shows_the_run_just_ended(bool won, string life, string birds, string combo, string all, string best)
    {
        // At 1.5 the parts are 60, 180 and 22.5, together 262.5. The window shows 262, and the
        // doubling works on that whole number: 524, not 525. A lost run shows zeros and a score
        // multiplier of 1, whatever the player had gathered.
        using var w = new ExpressWindowWorld<Activity_Settlement_Pop_up_Logic>(picture: true);
        var s = w.Service;
        // The player's figures are written straight into the fields, and before StopStation, which
        // settles the run from them.
        s._diffcultPrama = 1.5f;
        w.Player._scorePrama = 2;
        w.Player._score = 120;
        w.Player._maxComobo = 15;
        w.Player._life = 40;
        s._isBegin = !won;
        s.StopStation(won);
        // The settlement opens by itself after the stop, so the test waits for it instead of
        // calling Open.
        Assert.True(w.Scene.Until(() => w.Scene.IsOpen, 2));
        w.Scene.Advance(0.4);
        var view = w.Scene.View<Activity_Settlement_Pop_up_Mono>();
        Assert.Equal([life, birds, combo, all, best],
            new[] { view.text_lifeScore, view.text_birdScore, view.text_comoboScore, view.text_allScore, view.text_HistoryScore }.Select(t => t.text));
        // The lost run leaves the player one chest, the won run none.
        Assert.Equal(won ? 0 : 1, w.Player._mineNum);
        w.Scene.Picture(won ? "won" : "lost");

        w.Scene.Click("button_Close");
        w.Scene.Advance(0.4);
        Assert.False(w.Scene.IsOpen);
    }
}
