/*
 * Checks how the command line becomes a DesktopOptions object: Parse is given argument arrays
 * directly, and the results are read from its properties. Bad input must raise a FormatException,
 * and options left out must stay null, empty or false.
 */
namespace Yarrow.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The screenshot at 5 seconds comes before the one at 1.5, so the order expected below
        // shows that Parse sorts by time and that the option may be repeated.
        var o = DesktopOptions.Parse(
        [
            "--data-dir", "/tmp/d", "--screenshot", "5", "late.png", "--screenshot", "1.5", "early.png",
            "--quit-after", "6", "--replay", "taps.txt", "--local-clock", "--headless", "--dev", "--keep-rasters", "/tmp/r",
            "--fill-shader-cache",
        ]);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal([(1.5, "early.png"), (5.0, "late.png")], o.Screenshots); // in time order
        Assert.Equal(6.0, o.QuitAfter);
        Assert.Equal("taps.txt", o.ReplayFile);
        Assert.Equal("/tmp/r", o.KeepRastersDir);
        Assert.True(o.LocalClock && o.Headless && o.Developer && o.FillShaderCache);
        Assert.False(o.ShowHelp);
    }

    [Fact]
    public void No_options_is_a_plain_window_run()
    {
        var o = DesktopOptions.Parse([]);
        Assert.Null(o.DataDir);
        Assert.Empty(o.Screenshots);
        Assert.Null(o.QuitAfter);
        Assert.False(o.Headless || o.LocalClock || o.Developer || o.FillShaderCache);
    }

    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot", "2")]
    [InlineData("--screenshot", "soon", "a.png")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--quit-after", "NaN")]
    [InlineData("--quit-after", "1,5")]
    [InlineData("--replay", "")]
    [InlineData("--keep-rasters")]
    public void Bad_command_lines_say_what_is_wrong(params string[] args)
    {
        // The cases cover an unknown option, missing or empty values, and numbers that are
        // malformed, negative or NaN; "1,5" must fail rather than be read as 15.
        var ex = Assert.Throws<FormatException>(() => DesktopOptions.Parse(args));
        // The first argument is the option at fault in each case, so the message has to name it.
        Assert.Contains(args[0], ex.Message);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        Assert.True(DesktopOptions.Parse(["--help"]).ShowHelp);
        // This list is kept by hand: a new option is checked against the usage text only once it
        // is added here.
        foreach (var opt in new[] { "--data-dir", "--screenshot", "--quit-after", "--replay", "--local-clock", "--headless", "--dev", "--keep-rasters", "--fill-shader-cache" })
            Assert.Contains(opt, DesktopOptions.Usage);
    }
}
