/*
 * Runs the game headless in simulated time to check when the robber arrives, how a tap on him
 * leads to a duel and what state each ending leaves. ManageLines sets one half of the trigger, the
 * number of managed lines, and each test sets the other, the player's cash. The tests then advance
 * the clock and read the fight manager's state, which is reached through a static and so belongs
 * to the game that WorldBoot has just started. The world must therefore exist before Raid is read,
 * and it is disposed after each test.
 */
using Yarrow.Game.Tests.World;
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Fight;

/// <summary>The real game headless: ten managed lines and little cash bring the robber; a tap on him starts the duel.</summary>
public sealed class RaidWorldTests : IDisposable
{
    readonly WorldBoot _world = new();

    public void Dispose() => _world.Dispose();

    static FightManager Raid => FightManager.ins!;

    void ManageLines(int count)
    {
        // All ten lines run and earn in each test; just the first count of them are automatic and
        // managed, so nine against ten is the one difference between the setups.
        for (int i = 0; i < 10; i++)
        {
            var line = WorldBoot.Lines[i];
            line.Active = true;
            line.Auto = i < count;
            if (line.CurrentProfit <= 0) line.CurrentProfit = 10 * (i + 1);
            if (i < count) HumanManager.Ins!.BatchActiveManager(i, 1);
        }
        _world.Run.Frames(5);
    }

    [Fact]
    public void Nine_managed_lines_bring_no_robber()
    {
        ManageLines(9);
        WorldBoot.Player.CurrentMoney = 0;
        _world.Run.Seconds(14);
        Assert.Null(Raid.RobberItem);
        // Fails only when intervalON is true while cdBool is false; either one alone is accepted.
        Assert.False(Raid.intervalON && Raid.cdBool == false);
    }

    [Fact]
    public void Ten_managed_lines_and_little_cash_bring_the_robber_and_a_tap_starts_the_fight_to_its_result()
    {
        ManageLines(10);
        WorldBoot.Player.CurrentMoney = 0;
        Assert.True(_world.Run.Until(() => Raid.RobberItem is not null, 16), string.Join("\n", _world.Fixture.Logs.Lines.TakeLast(15).Select(l => l.Line)));
        Assert.Equal(0, Raid.nowRobberID);
        Assert.Equal(Raid.TempRobberMath!.Debuff, GameManager.GetGameServer<ProductionLineService>()!.Opeartion.debuffValue);
        Assert.False(Raid.cdBool);

        // TapCheck takes a screen point, so a spot half a unit above the horse's position is
        // projected through the main camera first.
        Assert.True(Raid.TapCheck(Yarrow.Engine.Graphics.Camera.Main!.WorldToScreenPoint(Raid.Robber_horse!.transform.Position + new System.Numerics.Vector3(0, 0.5f, 0))),
            "the tap on the horse did not start the fight");
        Assert.True(Raid.isFight);
        // The duel may end either way, so the wait accepts both windows and the later checks
        // branch on which one opened.
        Assert.True(_world.Run.Until(() => UIWindowManager.Inst.StackHasPanel(FightManager.VictorWindow) || UIWindowManager.Inst.StackHasPanel(FightManager.DefeatWindow), 120),
            "no result window");
        bool won = UIWindowManager.Inst.StackHasPanel(FightManager.VictorWindow);
        Assert.Equal(won, Raid.isTrainManagerWin);

        UI_FightVictor_Logic.CloseAndEnd(won ? FightManager.VictorWindow : FightManager.DefeatWindow);
        _world.Run.Frames(3);
        Assert.False(Raid.isFight);
        Assert.Null(Raid.RobberItem);
        Assert.Equal(0f, GameManager.GetGameServer<ProductionLineService>()!.Opeartion.debuffValue);
        Assert.Equal(won ? 1 : 0, Raid.nowRobberID);
        Assert.False(Raid.cdBool);
        // The raid rests 150 s, then the same poor train draws the next robber.
        _world.Run.FrameSeconds = 0.25;
        // Quarter-second frames cover the 145 s in 580 steps. That stops short of the 150 s rest,
        // and the 10 s that follow pass its end.
        _world.Run.Seconds(145);
        Assert.Null(Raid.RobberItem);
        _world.Run.Seconds(10);
        Assert.NotNull(Raid.RobberItem);
    }

    [Fact]
    public void A_world_change_takes_the_robber_away_without_a_level_change()
    {
        ManageLines(10);
        WorldBoot.Player.CurrentMoney = 0;
        Assert.True(_world.Run.Until(() => Raid.RobberItem is not null, 16));
        // A level other than 0 lets the later check tell an unchanged level from one reset to 0 or
        // moved on to 2.
        Raid.nowRobberID = 1;
        Messenger.Broadcast(CommonCmd.Keys.HUMANMANAGER_CLEARHUMAN, true);
        _world.Run.Frames(2);
        Assert.Null(Raid.RobberItem);
        Assert.Equal(1, Raid.nowRobberID);
        Assert.Equal(0f, GameManager.GetGameServer<ProductionLineService>()!.Opeartion.debuffValue);
    }
}
