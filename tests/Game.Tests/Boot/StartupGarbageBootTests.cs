using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.Launcher;

/// <summary>When start-up's garbage is collected, and the log line on the frames that open the first screens.</summary>
public class StartupGarbageBootTests
{
    const string Collected = "start-up garbage collected";
    const string FirstScreens = "after the loading screen: longest frame";

    // Collected as the last wait begins, on the frame the main windows are asked for before they are built, and again
    // in that wait once they are built, on a frame before the first screens are asked for; with a window still on its
    // way through the whole wait, the second as the loading screen closes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Start_up_garbage_is_collected_before_the_windows_are_built_and_once_after_in_the_last_wait(bool windowStillLoading)
    {
        using var f = new LauncherFixture();
        SmoothFrames.CollectsAfterLoading = true;
        f.Boot();
        var w = f.Windows!;
        w.Loading = windowStillLoading;
        var collectedAt = new List<double>();
        double loggedAt = double.NaN;
        Assert.True(f.Runner!.Until(() =>
        {
            if (Count(f, Collected) > collectedAt.Count) collectedAt.Add(Time.UnscaledTime);
            if (double.IsNaN(loggedAt) && Count(f, FirstScreens) > 0) loggedAt = Time.UnscaledTime;
            return !double.IsNaN(loggedAt);
        }, 30), string.Join("\n", f.Logs.Lines.Select(l => l.Line)));

        double preloaded = w.FirstAt("preload", ""), opened = w.FirstAt("open", "PrologueAnimPanel");
        Assert.Equal(2, collectedAt.Count);
        Assert.Equal(preloaded, collectedAt[0]);
        if (windowStillLoading) Assert.Equal(opened, collectedAt[1]);
        else
        {
            Assert.True(collectedAt[1] > preloaded, $"collected at {collectedAt[1]:F3} s, the windows preloaded at {preloaded:F3} s");
            Assert.True(collectedAt[1] < opened, $"collected at {collectedAt[1]:F3} s, the first screen opened at {opened:F3} s");
        }
        // The frames of the first screens are told once, two seconds after they were asked for.
        Assert.InRange(loggedAt - opened, YarrowLauncher.FirstScreensSeconds - 0.1, YarrowLauncher.FirstScreensSeconds + 0.1);
        f.Runner.Frames(300);
        Assert.Equal(2, Count(f, Collected));
        Assert.Single(f.Logs.Lines, l => l.Line.Contains(FirstScreens));
    }

    static int Count(LauncherFixture f, string text) => f.Logs.Lines.Count(l => l.Line.Contains(text));
}
