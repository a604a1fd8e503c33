using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.Launcher;

/// <summary>When start-up's garbage is collected, and the log line on the frames that open the first screens.</summary>
public class StartupGarbageBootTests
{
    const string Collected = "start-up garbage collected";
    const string FirstScreens = "after the loading screen: longest frame";

    // Collected in the last wait once the main windows are built, on a frame before the first screens are asked for;
    // with a window still on its way through the whole wait, as the loading screen closes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Start_up_garbage_is_collected_once_in_the_last_wait_after_the_windows_are_built(bool windowStillLoading)
    {
        using var f = new LauncherFixture();
        SmoothFrames.CollectsAfterLoading = true;
        f.Boot();
        var w = f.Windows!;
        w.Loading = windowStillLoading;
        double collectedAt = double.NaN, loggedAt = double.NaN;
        Assert.True(f.Runner!.Until(() =>
        {
            if (double.IsNaN(collectedAt) && Logged(f, Collected)) collectedAt = Time.UnscaledTime;
            if (double.IsNaN(loggedAt) && Logged(f, FirstScreens)) loggedAt = Time.UnscaledTime;
            return !double.IsNaN(loggedAt);
        }, 30), string.Join("\n", f.Logs.Lines.Select(l => l.Line)));

        double preloaded = w.FirstAt("preload", ""), opened = w.FirstAt("open", "PrologueAnimPanel");
        if (windowStillLoading) Assert.Equal(opened, collectedAt);
        else
        {
            Assert.True(collectedAt > preloaded, $"collected at {collectedAt:F3} s, the windows preloaded at {preloaded:F3} s");
            Assert.True(collectedAt < opened, $"collected at {collectedAt:F3} s, the first screen opened at {opened:F3} s");
        }
        Assert.Single(f.Logs.Lines, l => l.Line.Contains(Collected));
        // The frames of the first screens are told once, two seconds after they were asked for.
        Assert.InRange(loggedAt - opened, YarrowLauncher.FirstScreensSeconds - 0.1, YarrowLauncher.FirstScreensSeconds + 0.1);
        f.Runner.Frames(300);
        Assert.Single(f.Logs.Lines, l => l.Line.Contains(FirstScreens));
    }

    static bool Logged(LauncherFixture f, string text) => f.Logs.Lines.Any(l => l.Line.Contains(text));
}
