/*
 * Covers the conversions in MotionAssets from template values to curves, number ranges and colour
 * gradients. Keys are built as lists of text, so the conversion has to parse the numbers itself
 * and report bad ones as FormatException.
 */
using Yarrow.Engine.Clips;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Tests.Motion;

public class MotionTemplateValueTests
{
    static TemplateValue Key(params string[] v) => TemplateValue.List(v.Select(x => TemplateValue.Text(x)).ToArray());

    [Fact]
    public void Template_curves_read_keys_and_reject_bad_ones()
    {
        var curve = MotionAssets.CurveFromTemplate(TemplateValue.List([Key("0", "0"), Key("1", "2", "0", "0")]));
        Assert.Equal(2, curve.Length);
        // A key without tangents takes the slope to its neighbour, here 2 over a time of 1.
        Assert.Equal(2f, curve[0].OutTangent);
        Assert.Throws<FormatException>(() => MotionAssets.CurveFromTemplate(TemplateValue.List([Key("0", "x")])));
        Assert.Throws<FormatException>(() => MotionAssets.CurveFromTemplate(TemplateValue.List([Key("1", "0"), Key("0", "1")])));
        Assert.Equal(0, MotionAssets.CurveFromTemplate(TemplateValue.Null()).Length);
    }

    [Fact]
    public void Template_ranges_and_gradients()
    {
        // A single number stands for a range whose ends are equal; a list must hold two, and three
        // are refused below.
        Assert.Equal((2f, 2f), Pair(MotionAssets.RangeFromTemplate(TemplateValue.Text("2"))));
        Assert.Equal((1f, 3f), Pair(MotionAssets.RangeFromTemplate(Key("1", "3"))));
        Assert.Throws<FormatException>(() => MotionAssets.RangeFromTemplate(Key("1", "2", "3")));
        var g = MotionAssets.GradientFromTemplate(TemplateValue.List([Key("0", "#FFFFFFFF"), Key("1", "#FFFFFF00")]));
        // Alpha runs from FF to 00 across the keys, which is 0.5 halfway.
        Assert.Equal(0.5f, g.Evaluate(0.5f).A, 3);
        // A colour name is not accepted in place of the hex form.
        Assert.Throws<FormatException>(() => MotionAssets.GradientFromTemplate(TemplateValue.List([Key("0", "white")])));

        static (float, float) Pair(Yarrow.Engine.Particles.FloatRange r) => (r.Min, r.Max);
    }
}
