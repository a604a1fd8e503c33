/*
 * Drives FightManager through a duel by hand, calling Exchange with a fixed 1/60 s step and
 * advancing the scene one frame after each call. The constructor sets up a raid with a robber,
 * three levels and a reward row; each test then gives the robber and the managers their health and
 * attack. Duel runs until a result window opens, the robber is gone or the time is used up. The
 * tests read health, level and open windows afterwards.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Game.Tests.Incidents.Ufo.Windows;
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Fight;

/// <summary>The duel bout by bout on a stepped clock: who strikes, when a fall is handled, which one window opens.</summary>
public sealed class FightBoutTests : IDisposable
{
    /// <summary>
    /// The defeat window is passed in as well, since a duel can end in either window. This world
    /// exists before the constructor creates its game objects.
    /// </summary>
    readonly UfoWindowWorld<UI_FightVictor_Logic> _w = new(false, typeof(UI_FightDefeat_Logic));
    readonly FightManager _raid;
    readonly HumanItem _rider;

    public FightBoutTests()
    {
        _raid = new GameObject("Raid").AddComponent<FightManager>();
        _w.Scene.Frames(1);
        _rider = Figure("Rider", 2f);
        _raid.RobberItem = _rider;
        // Levels run from 0 to 2, which is what makes 2 the last level in the tests below.
        _raid.maxCount = 3;
        _raid.TempRobberMath = new JsonData_Math { ID = 0, Money1 = 10, Diamonds = 5, Money2 = 20 };
    }

    public void Dispose() => _w.Dispose();

    static HumanItem Figure(string name, float x)
    {
        var h = new GameObject(name).AddComponent<HumanItem>();
        h.transform.LocalPosition = new Vector3(x, 0, 0);
        return h;
    }

    // Runs the duel one frame at a time until it ends or the time is up; the frames it took.
    int Duel(double seconds)
    {
        int frames = 0;
        // Time here is simulated, so five seconds is a limit of about 300 steps whatever the real
        // speed.
        for (double t = 0; t < seconds && _raid.RobberItem is not null && !_w.Scene.Wm.StackHasPanel(FightManager.VictorWindow) && !_w.Scene.Wm.StackHasPanel(FightManager.DefeatWindow); t += WindowSceneFrame)
        {
            _raid.Exchange((float)WindowSceneFrame);
            _w.Scene.Frames(1);
            frames++;
        }
        // The extra frames let anything that follows the end, such as a second window, appear
        // before the asserts.
        _w.Scene.Frames(3);
        return frames;
    }

    const double WindowSceneFrame = 1.0 / 60.0;

    /// <summary>
    /// Replaces the line-up. humanID follows the list position, and the managers fight in that
    /// order.
    /// </summary>
    void Managers(params (float Hp, float Atk)[] m)
    {
        _raid.trainHuman.Clear();
        for (int i = 0; i < m.Length; i++)
        {
            var h = Figure("Manager" + i, -2f);
            h.humanID = i;
            h.setHumanFightData(m[i].Hp, m[i].Atk);
            _raid.trainHuman.Add(h);
        }
    }

    [Fact]
    public void The_robber_strikes_first_and_the_manager_strikes_back_in_each_bout()
    {
        _rider.setHumanFightData(100, 30);
        Managers((100, 20));
        // Stops as soon as isBack is set, so just one exchange is measured: 100 - 30 = 70 for the
        // manager and 100 - 20 = 80 for the robber. The cap of 40 frames keeps a stuck duel from
        // looping forever.
        for (int i = 0; i < 40 && !_raid.isBack; i++)
        {
            _raid.Exchange((float)WindowSceneFrame);
            _w.Scene.Frames(1);
        }
        Assert.Equal(70f, _raid.trainHuman[0].HP);
        Assert.Equal(80f, _rider.HP);
        Assert.False(_raid.HumanDie);
    }

    [Fact]
    public void Both_falling_in_one_strike_is_a_victory_with_one_window_and_the_level_rises()
    {
        // Each side's strike exceeds the other's health, 100 against 50 and 100 against 10. The
        // robber's fall decides the result, although a manager fell too.
        _rider.setHumanFightData(10, 100);
        Managers((50, 100), (50, 100));
        Duel(5);
        Assert.True(_w.Scene.Wm.StackHasPanel(FightManager.VictorWindow));
        Assert.False(_w.Scene.Wm.StackHasPanel(FightManager.DefeatWindow));
        Assert.True(_raid.isTrainManagerWin);
        Assert.Equal(1, _raid.nowRobberID);
    }

    [Fact]
    public void Victory_at_the_last_level_keeps_the_last_level()
    {
        // With maxCount at 3, level 2 has no successor, so a win must not raise it.
        _raid.nowRobberID = 2;
        _rider.setHumanFightData(10, 1);
        Managers((50, 100));
        Duel(5);
        Assert.Equal(2, _raid.nowRobberID);
    }

    [Fact]
    public void When_every_manager_falls_the_defeat_window_opens_after_the_last()
    {
        // One strike of 100 fells a manager with 50 health, yet each still lands its blow of 1, so
        // the robber ends at 1000 - 3 = 997. PLAYER_id stops at 2, the last manager's index.
        _rider.setHumanFightData(1000, 100);
        Managers((50, 1), (50, 1), (50, 1));
        Duel(30);
        Assert.True(_w.Scene.Wm.StackHasPanel(FightManager.DefeatWindow));
        Assert.False(_raid.isTrainManagerWin);
        Assert.Equal(2, _raid.PLAYER_id);
        Assert.Equal(997f, _rider.HP);
    }
}
