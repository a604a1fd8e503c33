using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.People;

public sealed class HumanItemTests : IDisposable
{
    readonly HeadlessRunner _runner;

    public HumanItemTests()
    {
        StaticState.ResetAll();
        _runner = new HeadlessRunner();
    }

    public void Dispose()
    {
        _runner.Dispose();
        StaticState.ResetAll();
    }

    sealed class Fixed(double value) : Random
    {
        public override double NextDouble() => value;
    }

    // A station person walks in [min, max] = [-1, 1]; the step is 2 x (draw - 0.5) x 5.
    [Theory]
    [InlineData(0.5f, 0.7, 0.5f)]      // +2 overshoots the max: the target stays where it stands
    [InlineData(-2f, 0.45, 0f)]        // 1 left of the min, a step still left of it: 1 right of the min
    [InlineData(0f, 0.55, 0.5f)]       // inside: the step is taken
    public void A_step_is_turned_back_at_the_walk_range(float startX, double draw, float target)
    {
        var h = new GameObject("P").AddComponent<HumanItem>();
        h.isStationHuman = true;
        h.Rng = new Fixed(draw);
        h.moveSpeed = 1f;
        h.activeBounds = Rect.MinMax(-1f, 1f, 1f, 1f);
        h.UpdateActiveBounds(default);
        h.transform.LocalPosition = new Vector3(startX, 0, 0);
        h.RandomMove();
        _runner.Seconds(6);
        Assert.Equal(target, h.transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Stopping_parks_the_person_out_of_view()
    {
        var h = new GameObject("P").AddComponent<HumanItem>();
        h.transform.LocalPosition = new Vector3(2, 0.38f, 0);
        h.StopAllAction();
        Assert.Equal(500f, h.transform.LocalPosition.Y);
    }
}
