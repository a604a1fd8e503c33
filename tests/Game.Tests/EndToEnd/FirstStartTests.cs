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

        foreach (var start in new[] { "first", "second" })
        {
            var (code, output) = run.Run(false, TimeSpan.FromSeconds(120), "--headless", "--local-clock", "--quit-after", "16");
            Assert.True(code == 0, $"{start} start: exit code {code}:\n{output}");
            var lines = File.ReadAllLines(log);
            Assert.True(lines.Count(l => l.Contains("first screens ")) == (start == "first" ? 1 : 2),
                $"the {start} start did not reach the first screens:\n" + string.Join('\n', lines.TakeLast(30)));
            Assert.DoesNotContain(lines, l => l.Contains("kept raster of") || l.Contains("rasters cannot be kept"));
            Assert.NotEmpty(Directory.GetFiles(sprites, "*.px"));
            Assert.Empty(Directory.GetFiles(sprites, "*.tmp"));
        }
        Assert.True(File.Exists(Path.Combine(run.Root, "data", "prefs.db")), "the game saved nothing");
    }
}
