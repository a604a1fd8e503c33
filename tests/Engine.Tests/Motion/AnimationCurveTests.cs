/*
 * Pins down how AnimationCurve evaluates keys and how it parses them from YAML. Curves built in
 * code cover the Hermite formula, clamping outside the keys, empty and single-key curves, and
 * stepped tangents. Parsed curves cover both accepted layouts, the tangents filled in when none
 * are given, and the messages for bad input.
 */
using Yarrow.Engine.Motion;

namespace Yarrow.Engine.Tests.Motion;

public class AnimationCurveTests
{
    // Keys (0, 0, out 0) and (2, 4, in 6): dt = 2; at s: h00*0 + h10*2*0 + h01*4 + h11*2*6.
    //   t=0.5: s=0.25  h01=0.15625  h11=-0.046875  -> 0.625 - 0.5625 = 0.0625
    //   t=1:   s=0.5   h01=0.5      h11=-0.125     -> 2 - 1.5 = 0.5
    //   t=1.5: s=0.75  h01=0.84375  h11=-0.140625  -> 3.375 - 1.6875 = 1.6875
    // Clamped outside: before -> 0, after -> 4.
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(0.5, 0.0625)]
    [InlineData(1, 0.5)]
    [InlineData(1.5, 1.6875)]
    [InlineData(2, 4)]
    [InlineData(9, 4)]
    public void Hermite_segment_matches_hand_values(double t, double expected)
    {
        var c = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(2, 4, 6, 0));
        Assert.Equal((float)expected, c.Evaluate((float)t), 5);
    }

    [Fact]
    public void Empty_and_single_key_curves()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3));
        // A lone key gives its value on both sides of its time, here 7 at -5 and at 5.
        Assert.Equal(7f, new AnimationCurve(new Keyframe(1, 7)).Evaluate(-5));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(1, 7)).Evaluate(5));
    }

    [Fact]
    public void Flat_tangents_give_smoothstep_and_infinite_tangent_steps()
    {
        var smooth = AnimationCurve.EaseInOut(0, 0, 1, 1);
        // At s = 0.25 this is 3 * 0.0625 - 2 * 0.015625 = 0.15625.
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 5); // 3s^2 - 2s^3
        // An infinite out tangent holds the value 1 for the whole segment, and the jump to 5 comes
        // exactly at the second key's time.
        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void Yaml_keys_without_tangents_are_straight_segments()
    {
        var c = AnimationCurve.Parse("[[0, 0], [1, 10], [3, 0, -5, 0]]");
        // Halfway between (0, 0) and (1, 10) a straight segment gives 5; the four-element key
        // keeps its own in tangent of -5.
        Assert.Equal(5f, c.Evaluate(0.5f), 4);
        Assert.Equal(-5f, c[2].InTangent);
        // The mapping form with a keys list must give the same straight segments, so 2 to 4 is 3
        // at the midpoint.
        var m = AnimationCurve.Parse("keys:\n  - {time: 0, value: 2}\n  - {time: 1, value: 4}");
        Assert.Equal(3f, m.Evaluate(0.5f), 4);
    }

    [Theory]
    [InlineData("[[0, 0], [0, 1]]", "increasing time")]
    [InlineData("[[0, zero]]", "expected a number")]
    [InlineData("[[0]]", "must be [time, value]")]
    [InlineData("{points: []}", "no 'keys'")]
    [InlineData("[[0, 1", "not valid YAML")]
    public void Bad_curve_data_fails_with_a_clear_message(string yaml, string message)
    {
        var ex = Assert.Throws<FormatException>(() => AnimationCurve.Parse(yaml));
        Assert.Contains(message, ex.Message);
    }
}
