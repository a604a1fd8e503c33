/*
 * Runs one scenario against the image and the sprite alpha tween to hold them to the same
 * behaviour. Make builds the target and hands back the tween as its shared base type, together
 * with a delegate that reads the alpha from the drawn component. The test can therefore compare
 * what the tween reports with what is really shown.
 */
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The image and sprite alpha tweens play, reverse and capture alike: they share one base.</summary>
public class AlphaTweenTwinsTests
{
    // Which target, its colour read back.
    static (QuenTweenAlphaBase Tween, Func<float> Alpha) Make(bool sprite)
    {
        var go = new GameObject("target");
        go.AddComponent<RectTransform>();
        if (sprite)
        {
            var r = go.AddComponent<SpriteRenderer>();
            r.Color = r.Color.WithAlpha(0.4f);
            var t = go.AddComponent<QuenTweenSpriteAlpha>();
            return (t, () => r.Color.A);
        }
        var img = go.AddComponent<Image>();
        img.color = img.color.WithAlpha(0.4f);
        var a = go.AddComponent<QuenTweenAlpha>();
        return (a, () => img.color.A);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Forward_and_reverse_run_between_the_two_alphas_and_the_capture_takes_the_current_one(bool sprite)
    {
        using var run = new HeadlessRunner();
        var (t, alpha) = Make(sprite);
        t.IsStartRun = false;
        t.style = TweenerBase.Style.Once;
        Assert.Equal(0.4f, t.GetAlpha, 3);
        t.StartValue();
        // One StartValue call leaves both ends at the current 0.4, so a range has to be set before
        // playing.
        Assert.Equal((0.4f, 0.4f), (t.StartAlpha, t.EndAlpha));

        (t.StartAlpha, t.EndAlpha, t.durtion) = (0f, 1f, 0.5f);
        t.PlayForward();
        // Longer than the 0.5 s duration, so the end value can be compared exactly.
        run.Seconds(0.6);
        Assert.Equal(1f, alpha());
        Assert.True(t.Forward);
        t.PlayReverse();
        run.Seconds(0.6);
        Assert.Equal(0f, alpha());
        Assert.False(t.Forward);
    }
}
