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
        var cpu = Path.Combine(run.Root, "shots", "cpu.png");
        string? fault = null;
        foreach (var k in DesktopRun.Patience)
        {
            var (code, output) = run.Run(true, TimeSpan.FromSeconds(120 * k),
                "--screenshot", "0.5", early, "--screenshot", DesktopRun.Seconds(2 * k), shot, "--quit-after", DesktopRun.Seconds(3 * k));
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            Assert.True(File.Exists(early), "no early screenshot:\n" + output);
            Assert.True(File.Exists(shot), "no screenshot:\n" + output);
            if ((fault = PictureFault(shot)) is not null) continue;

            // The CPU rasteriser of a headless run draws the same scene: the window must not show it upside down
            // or mirrored, so each quarter of the picture has about the same colour in both.
            var (cpuCode, cpuOutput) = run.Run(false, TimeSpan.FromSeconds(60 * k),
                "--headless", "--screenshot", DesktopRun.Seconds(2 * k), cpu, "--quit-after", DesktopRun.Seconds(2.2 * k));
            Assert.True(cpuCode == 0, $"headless exit code {cpuCode}:\n{cpuOutput}");
            if ((fault = PictureFault(cpu) ?? QuarterFault(shot, cpu)) is null) return;
        }
        Assert.Fail(fault);
    }

    static string? QuarterFault(string window, string cpu)
    {
        var w = QuarterMeans(window);
        var r = QuarterMeans(cpu);
        for (int q = 0; q < 4; q++)
            if (Distance(w[q], r[q]) >= 40) return $"quarter {q} (top, bottom, left, right) is {w[q]} in the window but {r[q]} on the CPU";
        return null;
    }

    // Mean colour of the top, bottom, left and right quarters.
    static (double R, double G, double B)[] QuarterMeans(string path)
    {
        using var bitmap = SKBitmap.Decode(path);
        int w = bitmap.Width, h = bitmap.Height;
        (int X0, int Y0, int X1, int Y1)[] parts = [(0, 0, w, h / 4), (0, h * 3 / 4, w, h), (0, 0, w / 4, h), (w * 3 / 4, 0, w, h)];
        return parts.Select(p =>
        {
            double r = 0, g = 0, b = 0;
            int n = 0;
            for (int y = p.Y0; y < p.Y1; y += 2)
                for (int x = p.X0; x < p.X1; x += 2)
                {
                    var c = bitmap.GetPixel(x, y);
                    r += c.Red; g += c.Green; b += c.Blue; n++;
                }
            return (r / n, g / n, b / n);
        }).ToArray();
    }

    static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    // The default window is exactly the game area; a picture of it has many colours and no colour filling it. Null
    // for such a picture, else what is wrong with it (a blank one is what a run that has not drawn yet shows).
    internal static string? PictureFault(string path)
    {
        using var bitmap = SKBitmap.Decode(path);
        Assert.NotNull(bitmap);
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
        var counts = new Dictionary<uint, int>();
        foreach (var px in bitmap.Pixels)
        {
            uint key = (uint)px & 0x00FFFFFF;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        if (counts.Count < 64) return $"only {counts.Count} distinct colours: the picture is blank";
        int largest = counts.Values.Max();
        return largest < bitmap.Width * bitmap.Height * 0.6 ? null : $"one colour covers {largest} of {bitmap.Width * bitmap.Height} pixels";
    }

    [Fact]
    public void Headless_runs_end_on_time_without_a_display_and_draw_screenshots_on_the_cpu()
    {
        using var run = new DesktopRun();
        var shot = Path.Combine(run.Root, "headless.png");
        string? fault = null;
        foreach (var k in DesktopRun.Patience)
        {
            var (code, output) = run.Run(false, TimeSpan.FromSeconds(60 * k),
                // Four seconds in: the loading screen's images decode on worker threads in real time, late on a busy machine.
                "--headless", "--screenshot", DesktopRun.Seconds(4 * k), shot, "--quit-after", DesktopRun.Seconds(4.5 * k), "--local-clock");
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            if ((fault = PictureFault(shot)) is null) return;
        }
        Assert.Fail(fault);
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

public class DesktopAdBreakTests
{
    [WindowFact]
    public void A_requested_advertisement_shows_its_break_in_the_window_and_pays_once()
    {
        Assert.True(DesktopRun.XvfbRun is not null, "xvfb-run is missing: install xvfb and xauth (CI installs them in .ci/run)");
        using var run = new DesktopRun();
        run.Environment["YARROW_TEST_AD_AFTER"] = "0.5";
        var during = Path.Combine(run.Root, "shots", "break.png");
        string output = "";
        foreach (var k in DesktopRun.Patience)
        {
            (int code, output) = run.Run(true, TimeSpan.FromSeconds(120 * k),
                "--local-clock", "--screenshot", DesktopRun.Seconds(2 * k), during, "--quit-after", DesktopRun.Seconds(9 * k));
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            Assert.True(File.Exists(during), "no screenshot of the break:\n" + output);
            Assert.DoesNotContain("test advertisement: no reward", output);
            // A busy machine may end the run before the break did.
            if (output.Contains("test advertisement: reward delivered", StringComparison.Ordinal)) break;
        }
        Assert.Single(output.Split('\n'), l => l.Contains("test advertisement: reward delivered"));
    }
}
