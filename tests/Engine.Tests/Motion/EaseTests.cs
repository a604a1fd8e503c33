/*
 * Compares EaseFunctions with hand-worked values and checks which ease a tween gets when none is
 * set. Three samples are taken for each listed ease: both ends, which are fixed at 0 and 1, and
 * the midpoint, which tells the curves apart.
 */
using Yarrow.Engine.Motion;

namespace Yarrow.Engine.Tests.Motion;

public class EaseTests
{
    // Values at t = 0.5 worked out by hand from each formula (back: c1 = 1.70158; elastic: c4 = 2pi/3; bounce: n1 = 7.5625, d1 = 2.75).
    [Theory]
    [InlineData(Ease.Linear, 0.5)]
    [InlineData(Ease.InSine, 0.2928932)]      // 1 - cos(pi/4)
    [InlineData(Ease.OutSine, 0.7071068)]     // sin(pi/4)
    [InlineData(Ease.InOutSine, 0.5)]
    [InlineData(Ease.InQuad, 0.25)]
    [InlineData(Ease.OutQuad, 0.75)]
    [InlineData(Ease.InOutQuad, 0.5)]
    [InlineData(Ease.InCubic, 0.125)]
    [InlineData(Ease.OutCubic, 0.875)]
    [InlineData(Ease.InOutCubic, 0.5)]
    [InlineData(Ease.InQuart, 0.0625)]
    [InlineData(Ease.OutQuart, 0.9375)]
    [InlineData(Ease.InOutQuart, 0.5)]
    [InlineData(Ease.InQuint, 0.03125)]
    [InlineData(Ease.OutQuint, 0.96875)]
    [InlineData(Ease.InOutQuint, 0.5)]
    [InlineData(Ease.InExpo, 0.03125)]        // 2^-5
    [InlineData(Ease.OutExpo, 0.96875)]
    [InlineData(Ease.InOutExpo, 0.5)]
    [InlineData(Ease.InCirc, 0.1339746)]      // 1 - sqrt(0.75)
    [InlineData(Ease.OutCirc, 0.8660254)]
    [InlineData(Ease.InOutCirc, 0.5)]
    [InlineData(Ease.InBack, -0.0876975)]     // 2.70158/8 - 1.70158/4
    [InlineData(Ease.OutBack, 1.0876975)]
    [InlineData(Ease.InOutBack, 0.5)]
    [InlineData(Ease.InElastic, -0.015625)]   // -(2^-5) sin(-5.75 c4) = -(1/32)(1/2)
    [InlineData(Ease.OutElastic, 1.015625)]
    [InlineData(Ease.InOutElastic, 0.5)]
    [InlineData(Ease.InBounce, 0.234375)]     // 1 - (7.5625 (0.5 - 1.5/2.75)^2 + 0.75)
    [InlineData(Ease.OutBounce, 0.765625)]
    [InlineData(Ease.InOutBounce, 0.5)]
    public void Every_ease_starts_at_0_ends_at_1_and_hits_its_midpoint(Ease ease, double mid)
    {
        // Back and elastic eases leave the 0 to 1 range on the way, so the ends are checked
        // separately from the midpoint.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        // The Out value is 1 minus the In value at the midpoint, as with back: 1 - (-0.0876975) =
        // 1.0876975. Each InOut ease passes through 0.5, so this sample cannot tell one InOut ease
        // from another.
        Assert.Equal((float)mid, EaseFunctions.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        Assert.Equal(Ease.OutQuad, Ease.Default);
        using var run = new Yarrow.Engine.Backends.HeadlessRunner();
        float v = 0;
        // No SetEase call is made, so the tween reports the default it was created with.
        Assert.Equal(Ease.OutQuad, Tweens.To(() => v, x => v = x, 1, 1).Ease);
    }
}
