using SkiaSharp;

namespace Yarrow.Game.Tests.EndToEnd;

public class DesktopExecutableTests
{
    [WindowFact]
    public void The_window_shows_a_picture_of_the_game_area_and_quits_by_itself()
    {
        Assert.True(DesktopRun.XvfbRun is not null, "xvfb-run is missing: install xvfb and xauth (CI installs them in .ci/run)");
        using var run = new DesktopRun();
        var early = Path.Combine(run.Root, "shots", "early.png");
        var shot = Path.Combine(run.Root, "shots", "game.png");
        var (code, output) = run.Run(true, TimeSpan.FromSeconds(120),
            "--screenshot", "0.5", early, "--screenshot", "2", shot, "--quit-after", "3");
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(File.Exists(early), "no early screenshot:\n" + output);
        Assert.True(File.Exists(shot), "no screenshot:\n" + output);

        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height)); // the default window is exactly the game area
        var counts = new Dictionary<uint, int>();
        foreach (var px in bitmap.Pixels)
        {
            uint key = (uint)px & 0x00FFFFFF;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.True(counts.Count >= 64, $"only {counts.Count} distinct colours: the picture is blank");
        int largest = counts.Values.Max();
        Assert.True(largest < bitmap.Width * bitmap.Height * 0.6, $"one colour covers {largest} of {bitmap.Width * bitmap.Height} pixels");
    }

    [Fact]
    public void Headless_runs_end_on_time_without_a_display()
    {
        using var run = new DesktopRun();
        var (code, output) = run.Run(false, TimeSpan.FromSeconds(60), "--headless", "--quit-after", "0.5", "--local-clock");
        Assert.True(code == 0, $"exit code {code}:\n{output}");
    }

    [Fact]
    public void A_bad_command_line_stops_with_the_usage()
    {
        using var run = new DesktopRun();
        var (code, output) = run.Run(false, TimeSpan.FromSeconds(60), "--quit-after", "soon");
        Assert.Equal(2, code);
        Assert.Contains("--quit-after needs a number of seconds", output);
        Assert.Contains("--screenshot SECONDS PATH", output);
    }
}
