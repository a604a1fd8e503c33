/*
 * Runs a raid in the fully booted game world and follows the sorting layer of the managers'
 * skeletons. The order matters: the layers of a manager and of the locomotive are read before
 * StartFight, compared again once the fight has begun, and checked a last time after the result
 * window is closed.
 */
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Puppets;
using Yarrow.Game.Tests.World;
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Fight;

/// <summary>The manager who fights the robber is drawn in front of the cars' shells, as the robber is; back inside once the raid ends.</summary>
public sealed class FightInFrontTests : IDisposable
{
    readonly WorldBoot _world = new();

    public void Dispose() => _world.Dispose();

    static FightManager Raid => FightManager.ins!;

    /// <summary>
    /// The highest layer among the figure's skeletons counts. Max throws on an empty sequence, so
    /// the figure must have at least one.
    /// </summary>
    static int Layer(HumanItem who) => who.GetComponentsInChildren<SkeletonAnimation>(true).Max(s => s.SortingLayerIndex);

    [Fact]
    public void The_fighting_manager_is_drawn_over_the_locomotive_and_goes_back_inside_after_the_raid()
    {
        for (int i = 0; i < 10; i++)
        {
            var line = WorldBoot.Lines[i];
            (line.Active, line.Auto) = (true, true);
            // Each line needs a positive profit, or it would add nothing to the income that the
            // raid's trigger is measured against.
            if (line.CurrentProfit <= 0) line.CurrentProfit = 10 * (i + 1);
            HumanManager.Ins!.BatchActiveManager(i, 1);
        }
        _world.Run.Frames(5);
        // A robber comes when money is below two minutes of income, so an empty purse with ten
        // earning lines makes one due.
        WorldBoot.Player.CurrentMoney = 0;
        Assert.True(_world.Run.Until(() => Raid.RobberItem is not null, 16));
        var first = Raid.trainHuman[0];
        int inside = Layer(first);
        int shell = WorldBoot.Train.GetTrainItem(0)!.GetComponentsInChildren<SkeletonAnimation>().Max(s => s.SortingLayerIndex);
        // Guards the later check: being in front of the shell means something only if the manager
        // started behind it.
        Assert.True(inside < shell, "a manager stands inside its car");

        Raid.StartFight();
        Assert.True(Layer(first) > shell, "the first fighter is hidden behind the locomotive");
        Assert.Equal(SortingLayers.IndexOf(FightManager.FrontLayer), Layer(first));

        Assert.True(_world.Run.Until(() => UIWindowManager.Inst.StackHasPanel(FightManager.VictorWindow) || UIWindowManager.Inst.StackHasPanel(FightManager.DefeatWindow), 120));
        // The fight's outcome is not fixed here, so whichever result window is open gets closed,
        // and that ends the raid.
        UI_FightVictor_Logic.CloseAndEnd(UIWindowManager.Inst.StackHasPanel(FightManager.VictorWindow) ? FightManager.VictorWindow : FightManager.DefeatWindow);
        _world.Run.Frames(3);
        Assert.All(Raid.trainHuman, m => Assert.Equal(inside, Layer(m)));
    }
}
