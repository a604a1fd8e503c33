/*
 * Checks that MotionAssets builds a curve from template lists of text keys, refuses a non-number
 * or a time that runs backwards, and turns a null value into an empty curve.
 */
using Yarrow.Engine.Animations;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Tests.Motion;

public class CurveTemplateTests
{
    static TemplateValue Key(params string[] v) => TemplateValue.List(v.Select(x => TemplateValue.Text(x)).ToArray());

    [Fact]
    public void Template_curves_read_keys_and_reject_bad_ones()
    {
        var curve = MotionAssets.CurveFromTemplate(TemplateValue.List([Key("0", "0"), Key("1", "2", "0", "0")]));
        Assert.Equal(2, curve.Length);
        // The first key gives no tangents, so its out tangent is the slope to the next key: (2 -
        // 0) / (1 - 0) = 2.
        Assert.Equal(2f, curve[0].OutTangent);
        Assert.Throws<FormatException>(() => MotionAssets.CurveFromTemplate(TemplateValue.List([Key("0", "x")])));
        Assert.Throws<FormatException>(() => MotionAssets.CurveFromTemplate(TemplateValue.List([Key("1", "0"), Key("0", "1")])));
        Assert.Equal(0, MotionAssets.CurveFromTemplate(TemplateValue.Null()).Length);
    }
}
