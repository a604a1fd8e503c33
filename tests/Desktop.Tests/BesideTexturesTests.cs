using Yarrow.Desktop.Platform;

namespace Yarrow.Desktop.Tests;

/// <summary>
/// The most the window's process held besides the driver's copies of its textures: never more taken off than the
/// textures held on the way to a peak, and a peak reached between two checks still counted.
/// </summary>
public class BesideTexturesTests
{
    // Each check: resident, peak, textures now, least textures since the last check (MB).
    public static TheoryData<string, long[][], long> Cases => new()
    {
        { "the game's own memory grows", [[100, 100, 10, 10], [150, 150, 10, 10]], 140 },
        // Checked as each is made: a new peak keeps on it only the copy made on the way to it (it may have come first).
        { "textures made one by one", [[100, 100, 0, 0], [115, 115, 15, 0], [130, 130, 30, 15], [130, 130, 30, 30]], 115 },
        // Textures freed and then the game grows: the resident set tells it, the peak does not move.
        { "textures let go, then growth", [[130, 130, 30, 30], [100, 130, 0, 0], [125, 130, 0, 0]], 125 },
        // A peak between checks with a texture's copy freed on the way: only what stayed comes off it.
        { "peak between checks", [[100, 100, 20, 20], [90, 140, 10, 5], [90, 140, 10, 10]], 135 },
        { "a later lower peak counts for nothing new", [[100, 120, 20, 20], [100, 120, 0, 0]], 100 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_most_besides_the_textures_is_the_resident_set_or_a_new_peak_less_what_the_textures_surely_held(
        string _, long[][] checks, long expectedMb)
    {
        var beside = new BesideTextures();
        foreach (var c in checks) beside.Observe(c[0] << 20, c[1] << 20, c[2] << 20, c[3] << 20);
        Assert.Equal(expectedMb << 20, beside.Most);
    }

    // Each check: resident, peak, textures now, least textures since the last check (MB), repeated so many times.
    public static TheoryData<string, (long[] Check, int Times)[], long, int> ReadCases => new()
    {
        { "growth under a rising peak: read each time", [([100, 100, 10, 10], 1), ([150, 150, 10, 10], 1)], 140, 2 },
        // Below the peak, with no texture let go, growth shows by the next of the reads a number of checks apart.
        { "below the peak with the textures held", [([100, 120, 20, 20], 1), ([110, 120, 20, 20], BesideTextures.ReadEvery * 3 + 1)], 100, 4 },
        { "textures let go, then growth", [([130, 130, 30, 30], 1), ([100, 130, 0, 0], 1), ([125, 130, 0, 0], BesideTextures.ReadEvery)], 125, 3 },
        { "textures let go, then quiet", [([130, 130, 30, 30], 1), ([100, 130, 0, 0], 1), ([100, 130, 0, 0], BesideTextures.ReadEvery * 3)], 100, 5 },
        { "textures made under a flat peak: nothing to read", [([130, 130, 30, 30], 1), ([130, 130, 40, 30], BesideTextures.ReadEvery - 1)], 100, 1 },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void The_resident_set_is_read_only_when_it_could_raise_the_figure(string _, (long[] Check, int Times)[] checks, long expectedMb, int expectedReads)
    {
        var beside = new BesideTextures();
        int reads = 0;
        foreach (var (c, times) in checks)
            for (int i = 0; i < times; i++)
                Assert.True(beside.Observe(() => { reads++; return c[0] << 20; }, c[1] << 20, c[2] << 20, c[3] << 20));
        Assert.Equal((expectedMb << 20, expectedReads), (beside.Most, reads));
    }

    [Fact]
    public void A_read_that_fails_when_due_says_so_and_leaves_the_figure()
    {
        var beside = new BesideTextures();
        beside.Observe(130L << 20, 130L << 20, 30L << 20, 30L << 20);
        Assert.False(beside.Observe(() => null, 130L << 20, 0, 0));
        Assert.Equal(100L << 20, beside.Most);
    }

    [Fact]
    public void This_process_reads_as_itself_less_the_textures_given()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var beside = new BesideTextures();
        long peak = Environment.WorkingSet;
        Assert.True(beside.Check(textures: 0, leastTextures: 0));
        long whole = beside.Most;
        Assert.InRange(whole, 8L << 20, Math.Max(peak, whole) + (64L << 20));

        using var again = new BesideTextures();
        Assert.True(again.Check(textures: 4L << 20, leastTextures: 4L << 20));
        Assert.InRange(whole - again.Most, 0, 8L << 20);
    }
}
