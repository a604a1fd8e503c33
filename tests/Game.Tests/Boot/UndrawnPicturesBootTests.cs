using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;
using static Yarrow.Game.Tests.Boot.StartupReadAheadBootTests;

namespace Yarrow.Game.Tests.Boot;

/// <summary>
/// Pictures a start loaded and did not draw in its first half minute of play are named in the cache folder; the
/// next start leaves them to their first draw (so it neither reads them ahead nor notes them) and reaches the same
/// screens.
/// </summary>
public class UndrawnPicturesBootTests
{
    [Fact]
    public void The_pictures_a_start_left_undrawn_are_named_and_the_next_start_leaves_them_to_their_first_draw()
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-undrawn-" + Guid.NewGuid().ToString("N"));
        var cache = Path.Combine(dir, "cache");
        var undrawnFile = Path.Combine(cache, StartupReadAhead.UndrawnFileName);
        try
        {
            string[] undrawn;
            using (var first = new LauncherFixture(Path.Combine(dir, "data")))
            {
                BootScheduled(first, cache);
                Assert.True(first.Runner!.Until(FirstScreensOpen, 30), Tail(first));
                first.Runner.Seconds(StartupReadAhead.NotingAfterLoading.TotalSeconds + 1);
                Assert.False(File.Exists(undrawnFile), "named only once the pictures had their time to show");
                first.Runner.Seconds(StartupReadAhead.UndrawnAfterLoading.TotalSeconds);
                undrawn = File.ReadAllLines(undrawnFile);
                Assert.NotEmpty(undrawn);
                Assert.Equal(undrawn.Length, undrawn.Distinct().Count());
                Assert.All(undrawn, a => Assert.Equal(AssetKind.Image, AssetSystem.Current.Catalogue.Find(a)?.Kind));
                first.Quit();
            }

            // A line the catalogue does not know (a picture since removed) is passed over.
            File.AppendAllLines(undrawnFile, ["gone_since", ""]);
            using var again = new LauncherFixture(Path.Combine(dir, "data"));
            BootScheduled(again, cache);
            Assert.True(again.Runner!.Until(FirstScreensOpen, 30), Tail(again));
            again.Runner.Seconds(StartupReadAhead.NotingAfterLoading.TotalSeconds + 1);
            var reads = File.ReadAllLines(Path.Combine(cache, StartupReadAhead.FileName));
            Assert.Contains("UIMain", reads);
            Assert.Empty(reads.Intersect(undrawn));
            Assert.DoesNotContain(again.Logs.Lines, l => l.Line.Contains("gone_since"));
        }
        finally
        {
            MainThread.FrameShare = null;
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
