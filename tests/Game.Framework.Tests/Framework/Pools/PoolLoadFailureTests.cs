/*
 * Checks that exceptions thrown by objects going into a new pool are logged object by object and
 * do not keep the pool from reporting that it was made.
 */
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Templates;
using Yarrow.Game.Tests.Resources;
using YarrowFrame;

namespace Yarrow.Game.Tests.Pools;

/// <summary>Throws when given back to its pool.</summary>
public sealed class RecycleThrowCoin : Component, IPoolable
{
    public bool IsInPool { get; set; }
    public void OnActive() { }
    public void OnRelease() { }
    public void OnRecycled() => throw new FormatException("cannot rest");
}

public class PoolLoadFailureTests
{
    [Fact]
    public void A_pool_whose_objects_throw_while_filling_still_reports_made()
    {
        TemplateKinds.Register("RecycleThrowCoin", typeof(RecycleThrowCoin));
        using var fx = new AssetsFixture();
        fx.File("ui/BuffItem.yaml", "name: Coin\ncomponents:\n  - kind: RecycleThrowCoin\n");
        fx.Manager();
        var service = new ObjectPoolService();
        service.Init();
        int made = 0;
        // With an initial count of 3, OnRecycled throws three times during the fill, giving three
        // errors; the finish callback must still run exactly once.
        service.CreateNewTypePool<RecycleThrowCoin>(GetAdressEnum.Entries.BuffItem, 3, 5, false, false, () => made++, true);
        fx.Frames(3);

        Assert.Equal(1, made);
        Assert.Equal(3, fx.Errors.Count(l => l.Contains("pool object RecycleThrowCoin failed to go into its pool")));
    }
}
