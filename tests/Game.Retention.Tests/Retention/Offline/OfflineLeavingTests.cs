/*
 * Drives the game loop through focus, pause, sleep and world switches, and checks which seconds
 * the offline settlement pays. Time moves in two ways: `Play` steps clock and frames together, as
 * when the game is running, while adding to `_w.Now` alone makes a gap in which no frame ran. The
 * tests then compare the stored time, the broadcast seconds and the money.
 */
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>Leaving and coming back on a stepped clock: focus, pause, a sleeping machine, autosaves and world switches.</summary>
public sealed class OfflineLeavingTests : IDisposable
{
    readonly OfflineWorld _w = new();

    public void Dispose() => _w.Dispose();

    string Stored => _w.Stored()!;

    static string Text(long v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The game keeps running (and earning) while the clock moves with it.
    void Play(int seconds)
    {
        for (int i = 0; i < seconds; i++)
        {
            // The clock moves before the frames run, so the loop sees one new second per step and
            // no gap builds up.
            _w.Now += 1;
            _w.P.Run(1);
        }
    }

    [Fact]
    public void Losing_focus_stores_the_time_and_writes_the_save()
    {
        Play(10);
        _w.Player.CurrentMoney = 4242;
        _w.P.World.Runner.Loop.SetApplicationFocus(false);
        Assert.Equal(Text(_w.Now), Stored);
        Assert.Contains("\"CurrentMoney\":4242", Prefs.GetString("UserSaveData"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_return_after_running_unfocused_pays_only_since_the_last_note_of_the_clock(bool pauseToo)
    {
        var loop = _w.P.World.Runner.Loop;
        loop.SetApplicationFocus(false);
        if (pauseToo) loop.SetApplicationPause(true);
        Play(60); // the desktop loop goes on, the lines earn live
        if (pauseToo) loop.SetApplicationPause(false);
        loop.SetApplicationFocus(true);
        // The 60 s were earned live, so a broadcast of more than one second would pay them twice.
        Assert.All(_w.Broadcast, s => Assert.True(s <= 1, "paid " + s + " s again"));
        Assert.Equal(Text(_w.Now), Stored);
    }

    [Fact]
    public void A_machine_that_slept_has_the_gap_settled_on_the_next_tick()
    {
        _w.Offline.UseOfflineVariantForTests(ABTestVerion.Ver_OfflineTime_12h);
        Play(3);
        // Playing moved the line's cycle on, so it is set back to 3 s left before the gap.
        _w.AutoLine();
        _w.Now += 3 * 3600; // no frames ran: the machine slept
        _w.P.Run(1.05);
        Assert.Equal([3L * 3600], _w.Broadcast);
        Assert.Equal(3 * 3600, _w.Offline.CalculatedOfflineDvalue);
        // The first cycle ends after 3 s and 1079 more fit into the other 10,797 s: 1080 cycles at
        // 100 each.
        Assert.Equal(108_000, _w.Offline.CalculatedOfflineMoney);
    }

    [Fact]
    public void A_real_absence_with_the_loop_stopped_is_paid_in_full_on_return()
    {
        var loop = _w.P.World.Runner.Loop;
        _w.Offline.UseOfflineVariantForTests(ABTestVerion.Ver_OfflineTime_12h);
        Play(2);
        loop.SetApplicationFocus(false);
        _w.AutoLine();
        _w.Now += 3 * 3600; // a phone: nothing ran while away
        loop.SetApplicationFocus(true);
        Assert.Equal([3L * 3600], _w.Broadcast);
        Assert.Equal(108_000, _w.Offline.CalculatedOfflineMoney);
    }

    [Fact]
    public void The_autosave_keeps_the_settled_time_so_a_killed_process_pays_no_time_online_again()
    {
        Play(125);
        // After 125 s of play the stored time may lag by at most 6 s, which bounds what a restart
        // could count as absence.
        Assert.InRange(long.Parse(Stored, System.Globalization.CultureInfo.InvariantCulture), _w.Now - 6, _w.Now);
    }

    [Fact]
    public void A_world_switch_stores_the_time_of_the_world_left_and_settles_the_world_entered_by_its_own()
    {
        Play(20);
        _w.P.World.ChangeWorld(WorldCount._World_1);
        // `Stored` reads the key of world 0, the world just left, whichever world is current.
        Assert.Equal(Text(_w.Now), Stored);
        Assert.Equal(1, _w.Offline.CurrentWorld);
        Assert.Equal(Text(_w.Now), _w.Stored(1)); // first time there: stored, nothing paid
        Assert.Empty(_w.Broadcast);
    }

    [Fact]
    public void A_new_start_run_sets_the_boost_back_to_one()
    {
        _w.Offline.OfflineGatherDispense(100, false, true);
        _w.Offline.CallOnStartAfterMission();
        Assert.Equal(1.0, _w.Offline.OfflineBoost);
    }
}
