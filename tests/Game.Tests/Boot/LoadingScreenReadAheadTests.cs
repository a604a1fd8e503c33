namespace Yarrow.Game.Tests.Launcher;

/// <summary>The loading screen's files are read while the UI suite loads, so it shows on the suite's heels.</summary>
public class LoadingScreenReadAheadTests
{
    [Fact]
    public void The_loading_screen_is_read_ahead_once_before_the_suite_is_asked_for_and_still_opens_after_it()
    {
        using var f = new LauncherFixture();
        f.Boot();
        var w = f.Windows!;
        Assert.True(f.Runner!.Until(() => w.Open.Contains("UIStartLoadingPanel"), 30), string.Join("\n", f.Logs.Lines.Select(l => l.Line)));

        Assert.Equal([("UIStartLoadingPanel", false)], w.ReadAheads);
        // Reading ahead opens nothing: the loading screen is the first window opened, once.
        Assert.Equal("UIStartLoadingPanel", w.Open[0]);
        Assert.Single(w.Open, t => t == "UIStartLoadingPanel");
    }
}
