namespace Yarrow.Game.Tests.EndToEnd;

/// <summary>
/// A player's very first start: no sprite rasters kept yet, so they are drawn on the workers while the first
/// screens load. Those screens must still open, and what the workers kept must read whole on the next start.
/// </summary>
public class FirstStartTests
{
    [Fact]
    public void A_first_start_with_an_empty_cache_opens_the_first_screens_and_the_next_start_reads_what_it_kept()
    {
        using var run = new DesktopRun();
        var cache = Path.Combine(run.Root, "xdg-cache");
        run.Environment["XDG_CACHE_HOME"] = cache;
        var sprites = Path.Combine(cache, "yarrow", "sprites");
        var log = Path.Combine(run.Root, "xdg-state", "yarrow", "yarrow.log");

        // A busy machine reaches the first screens late: a pair of starts that missed them goes again from an
        // empty cache with more time.
        string? fault = null;
        foreach (var k in DesktopRun.Patience)
        {
            foreach (var dir in new[] { cache, Path.Combine(run.Root, "xdg-state"), Path.Combine(run.Root, "data") })
                if (Directory.Exists(dir)) Directory.Delete(dir, true);
            if ((fault = Starts(run, log, sprites, k)) is null) break;
        }
        Assert.True(fault is null, fault);
        Assert.True(File.Exists(Path.Combine(run.Root, "data", "prefs.db")), "the game saved nothing");
    }

    /// <summary>Runs the first and the second start; a fault if one did not reach the first screens.</summary>
    static string? Starts(DesktopRun run, string log, string sprites, double k)
    {
        foreach (var start in new[] { "first", "second" })
        {
            var (code, output) = run.Run(false, TimeSpan.FromSeconds(120 * k), "--headless", "--local-clock", "--quit-after", DesktopRun.Seconds(16 * k));
            Assert.True(code == 0, $"{start} start: exit code {code}:\n{output}");
            var lines = File.ReadAllLines(log);
            if (lines.Count(l => l.Contains("first screens ")) != (start == "first" ? 1 : 2))
                return $"the {start} start did not reach the first screens:\n" + string.Join('\n', lines.TakeLast(30));
            Assert.DoesNotContain(lines, l => l.Contains("kept raster of") || l.Contains("rasters cannot be kept"));
            Assert.NotEmpty(Directory.GetFiles(sprites, "*.px"));
            Assert.Empty(Directory.GetFiles(sprites, "*.tmp"));
        }
        return null;
    }
}
