using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Motion;

namespace Yarrow.Engine.Tests.Motion;

public class InterpolationTests
{
    sealed class Mover : Component
    {
        public InterpolatedTransform? Smooth;
        protected internal override void FixedUpdate()
        {
            transform.LocalPosition += new Vector3(1, 0, 0);
            Smooth!.LateFixedUpdate();
        }
    }

    [Fact]
    public void Stepped_motion_is_drawn_between_the_last_two_steps()
    {
        using var run = new HeadlessRunner();
        new GameObject("clock").AddComponent<InterpolationController>();
        var go = new GameObject("car");
        var smooth = go.AddComponent<InterpolatedTransform>();
        go.AddComponent<Mover>().Smooth = smooth;

        run.Frame(0.01);
        Assert.Equal(1f, InterpolationController.InterpolationFactor); // no step yet
        Assert.Equal(Vector3.Zero, go.transform.LocalPosition);

        run.Frame(0.01); // t = 0.02: first step
        Assert.Equal(1f, InterpolationController.InterpolationFactor);
        Assert.Equal(1f, go.transform.LocalPosition.X, 4);

        run.Frame(0.02); // t = 0.04: second step, drawn exactly on a step time
        Assert.Equal(0f, InterpolationController.InterpolationFactor, 3);
        Assert.Equal(1f, go.transform.LocalPosition.X, 3);

        run.Frame(0.01); // t = 0.05: halfway to the next step
        Assert.Equal(0.5f, InterpolationController.InterpolationFactor, 3);
        Assert.Equal(1.5f, go.transform.LocalPosition.X, 3);

        run.Frame(0.01); // t = 0.06: the owner moves on from 2, not from the drawn 1.5
        Assert.Equal(3f, smooth.NewestPosition.X, 3);
    }
}
