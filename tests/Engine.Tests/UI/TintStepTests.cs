using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

// A transition's fade moves on with the frames, not with the drawings: a frame drawn twice (the loop's redraw when a
// cover goes, a check drawing one frame two ways) must not run the fade faster, nor show another tint the second time.
public sealed class TintStepTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_fade_takes_as_many_frames_however_often_each_is_drawn(int drawnAgain)
    {
        using var kit = new UITestKit();
        var img = UITestKit.With<Image>(UITestKit.Box("dot", kit.Root, 0, 0, 20, 20));
        kit.Run.Frame();
        img.CrossFadeColor(new Color(1, 1, 1, 0), 0.1f, true, true);
        var tints = new List<float>();
        for (int frame = 0; frame < 8; frame++)
        {
            kit.Run.Frame();
            float alpha = img.TintColor.A;
            for (int i = 0; i < drawnAgain; i++)
            {
                kit.Run.Loop.RenderAgain();
                Assert.Equal(alpha, img.TintColor.A);
            }
            tints.Add(alpha);
        }
        // A sixtieth of a second a frame: a tenth of a second is six frames.
        Assert.Equal(1 - 1 / 6f, tints[0], 3);
        Assert.Equal(0, tints[5], 3);
        Assert.Equal(tints.OrderByDescending(a => a), tints);
    }
}
