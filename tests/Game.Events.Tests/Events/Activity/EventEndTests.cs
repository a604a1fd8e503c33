/*
 * Checks what happens when a joined event runs out: the final rank is fixed, the reward windows
 * open in turn, each reward is paid once and the event world's save is removed. Except for the
 * never-joined case, the tests first play and score through PlayInEventWorld, then move the clock
 * past the end and bring the player home or restart the game. WindowOpened feeds _windows, which
 * is cleared between phases so that an assertion sees only the windows opened since.
 */
using R3;
using Yarrow.Engine.Storage;
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Activity.RankWorld;
using static Yarrow.Game.Tests.Events.Scheduler.ScheduleTests;

namespace Yarrow.Game.Tests.Events.Activity;

/// <summary>The end of a joined event: the final ranking, the order of the reward windows, paying once and deleting the event world.</summary>
public sealed class EventEndTests : IDisposable
{
    readonly EventWorld _world;
    readonly List<string> _windows = new();

    public EventEndTests()
    {
        // One opponent at 800 for good; the player earns in the event world.
        _world = Start([Opponent(1, 0, 800, 0, 1, 1, 9), Opponent(2, 100, 100, 1, 1, 1, 9)]);
        Rank.WindowOpened.Subscribe(_windows.Add);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up at each use, so it still gives the running service after Restart has stopped and
    /// started them.
    /// </summary>
    ActivityRankService Rank => _world.Service<ActivityRankService>();
    /// <summary>
    /// Save defaults to the normal world, so this record is read from there even while the player
    /// is in the event world.
    /// </summary>
    ActivityBaseUserData Main => _world.Save<ActivityUserData>().data;
    UserSaveData Player => _world.Save<UserSaveData>();

    /// <summary>
    /// Enters the event world, sets the score and plays a full minute, so the per-minute ranking
    /// has seen that score. The guide must be the only window so far; the list is then emptied for
    /// the caller.
    /// </summary>
    void PlayInEventWorld(double score)
    {
        _world.Events.ChangeEventMap();
        _world.Play(3);
        _world.Save<UserSaveData>(WorldCount._World_1).BuildPointValue = 5;
        Main.activityPlayerLTE = score;
        _world.Play(60);
        Assert.Equal(["UI_ActivityGuide_popup"], _windows);
        _windows.Clear();
    }

    /// <summary>
    /// Jumps to T0 + 7201, one second past the end, and runs the schedule check directly, since
    /// setting Now alone lets no game time pass.
    /// </summary>
    void EndWhileInside()
    {
        _world.Now = T0 + Hours2 + 1;
        _world.Events.CheckGameEventNetWordTime(false);
    }

    /// <summary>
    /// The call that enters the event world also leaves it when the player is inside.
    /// </summary>
    void ReturnHome()
    {
        _world.Events.ChangeEventMap();
        _world.Play(3);
    }

    [Fact]
    public void The_final_ranking_is_taken_at_the_events_full_length()
    {
        PlayInEventWorld(1500);
        Assert.Equal(1, Main.playerRank);
        EndWhileInside();
        // At 7 200 s the late opponent (joins at 100 min) has 100 + 19 = 119; the player stays first of three.
        Assert.Equal(3, Rank.Board.Count);
        // 1500 beats 800 and 119, so the player is first, and reward row 1 covers ranks 1 to 3.
        Assert.Equal((true, 1, 1), (Main.isCanGetActivityReward, Main.playerRank, Main.rankRewardConfig!.ID));
        Assert.Equal(["UI_EventOver_Panel"], _windows);
    }

    [Fact]
    public void Road_home_first_check_waits_then_over_end_chest_and_stage_windows_pay_once_and_the_event_world_is_deleted()
    {
        PlayInEventWorld(1500);
        // Stores the event world first; without a stored entry, the later check that its keys are
        // gone would prove nothing.
        UserDataManager.Inst.SaveAllUserData();
        Assert.True(Prefs.HasKey("UserSaveData_World_1"));
        EndWhileInside();
        _windows.Clear();

        ReturnHome();
        Assert.Equal(WorldCount.normal, UserDataManager.Inst.CurrentWorld);
        // The first check a player ever meets opens nothing; the poll then brings the over window on the main screen.
        Assert.True(Player.isFirstActivityReward);
        Assert.Empty(_windows);
        _world.Play(2);
        Assert.Equal(["UI_EventOver_Panel"], _windows);

        int diamonds = Player.Diamond, points = Player.BuildPointValue;
        Assert.True(Rank.CheckActivityReward(false));
        Assert.Equal("UI_EventEnd_Panel", _windows[^1]);
        Assert.Equal(points + 10, Player.BuildPointValue);

        // Reward row 1 pays ten diamonds, and the second call must add nothing.
        Rank.GetRankReward();
        Rank.GetRankReward();
        Assert.Equal(diamonds + 10, Player.Diamond);
        _world.Play(2);
        Assert.Equal("UI_EventStageReward_Panel", _windows[^1]);

        // Stages 1 and 2: 5 diamonds and 3 tickets; a second press pays nothing.
        int tickets = Player.GoldTicket;
        Rank.GetRankStageReward();
        Rank.GetRankStageReward();
        // Ten from the rank and five from stage 1 make 15; 1500 falls short of stage 3 at 10 000.
        Assert.Equal((diamonds + 15, tickets + 3), (Player.Diamond, Player.GoldTicket));

        Assert.Equal((0, false, false, false, 0.0), (Main.joinActivityIndex, Main.isJoinActivity, Main.isCanGetActivityReward, Main.isOpenActivityGuide, Main.activityPlayerLTE));
        Assert.Equal(2, Main.curStageRewardIndex);
        Assert.DoesNotContain(Prefs.Keys, k => k.EndsWith("_World_1", StringComparison.Ordinal));
        Assert.False(UserDataManager.Inst.AllUserDataList.ContainsKey(WorldCount._World_1));
        Assert.False(Rank.HasActivityReward());
        _world.Play(5);
        // One window of each kind since the list was cleared: five more seconds of polling reopen
        // none.
        Assert.Equal(3, _windows.Count(w => w == "UI_EventOver_Panel" || w == "UI_EventEnd_Panel" || w == "UI_EventStageReward_Panel"));
    }

    [Fact]
    public void An_end_found_while_the_game_was_closed_waits_for_the_start_up_check_and_the_poll_stays_idle()
    {
        PlayInEventWorld(50);
        ReturnHome();
        // With the first check marked as met, the silence below cannot come from the first-check
        // wait.
        Player.isFirstActivityReward = true;
        _world.Now = T0 + Hours2 + 500;
        _world.Restart();
        // The restart brings up new services, so the list has to subscribe again.
        Rank.WindowOpened.Subscribe(_windows.Add);
        Assert.True(Rank.HasActivityReward());
        Assert.True(Rank.GAIsAwake);
        _world.Play(3);
        Assert.True(_windows.Count == 0, string.Join(",", _windows));

        // The launcher's step: the tables are chosen again and the end window opens.
        Assert.True(Rank.CheckEventWorldInfo());
        Assert.True(Rank.CheckActivityReward(true));
        Assert.Equal(["UI_EventEnd_Panel"], _windows);
        Rank.GetRankReward();
        _world.Play(2);
        // Below the first stage: nothing more to show; the event is settled.
        Assert.Equal(["UI_EventEnd_Panel"], _windows);
        Assert.Equal(0, Main.joinActivityIndex);
    }

    [Fact]
    public void With_nothing_to_take_the_event_settles_and_keeps_score_and_prestige()
    {
        PlayInEventWorld(50);
        Main.activityPlayerPrestige = 4;
        EndWhileInside();
        // A score of 50 reaches no stage and the rank reward is switched off, so coming home
        // settles the event at once. The score stays at 50, while after paid rewards it goes back
        // to 0.
        Main.isHasActivityRankReward = false;
        ReturnHome();
        Assert.Equal((0, 50.0, 4.0), (Main.joinActivityIndex, Main.activityPlayerLTE, Main.activityPlayerPrestige));
        Assert.False(UserDataManager.Inst.AllUserDataList.ContainsKey(WorldCount._World_1));
    }

    [Fact]
    public void An_event_never_joined_changes_nothing_at_its_end()
    {
        _world.Now = T0 + Hours2 + 1;
        _world.Events.CheckGameEventNetWordTime(false);
        _world.Play(3);
        Assert.Equal((false, 0, false), (Main.isJoinActivity, Main.joinActivityIndex, Main.isCanGetActivityReward));
        Assert.Empty(_windows);
    }
}
