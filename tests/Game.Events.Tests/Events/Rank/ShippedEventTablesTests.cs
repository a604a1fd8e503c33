/*
 * Reads the JSON config tables from the repository's assets folder and checks them with the game's
 * own table classes and rank service, so a bad table edit fails here. Repo finds the checkout,
 * Text loads one table by address, and each test builds its config objects from that text. The
 * tests share no state and need no running event world, so their order does not matter.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Rank;

/// <summary>The event tables as shipped: the rotation always offers an event, the boards end settled, every rank is paid.</summary>
public sealed class ShippedEventTablesTests
{
    static string Repo()
    {
        // Walks up from the test binaries' folder until a folder holds Yarrow.sln. Parent is null
        // above the drive root, which ends the loop and leads to the throw.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Yarrow.sln"))) return d.FullName;
        throw new InvalidOperationException("repository not found");
    }

    static string Text(string address) => File.ReadAllText(Path.Combine(Repo(), "assets", "config", address + ".json"));

    [Fact]
    public void Some_event_is_announced_or_open_at_every_hour_of_the_rotation()
    {
        var table = new GameEventConfig(Text("GameEventConfig"));
        Assert.Equal(["1", "2", "3"], table.configDic.Keys);
        Assert.Equal(["UFO", "Asset", "Express"], table.configDic.Values.Select(r => r.Name));
        var zone = TimeZoneInfo.Utc;
        // A start time that fails to parse becomes 0, which would pull the earliest start back to
        // 1970 and make the hourly check fail.
        var starts = table.configDic.Values.Select(r => (Row: r, Start: GameEventConfig.TryParseAppearTime(r.AppearTime, zone, out var s) ? s : 0)).ToList();
        Assert.Equal(DayOfWeek.Monday, DateTimeOffset.FromUnixTimeSeconds(starts[0].Start).DayOfWeek);
        long first = starts.Min(s => s.Start);
        // Steps hourly through 36 days, that is 864 readings from the earliest start.
        for (long t = first; t < first + 4 * 9 * 86400; t += 3600)
        {
            int running = starts.Count(s =>
            {
                long p = s.Row.Duration + s.Row.CooldownDuration;
                long into = t - s.Start;
                // The test for into >= 0 matters because % keeps the sign in C#: an event still an
                // hour from its start gives -3600, which is below Duration and would count as
                // running.
                return into >= 0 && into % p < s.Row.Duration;
            });
            Assert.True(running == 1, "hour " + (t - first) / 3600 + ": " + running + " events");
        }
    }

    [Theory]
    [InlineData("AIData_ActivityUFO", "RankReward_ActivityUFO", "StageReward_ActivityUFO")]
    [InlineData("AIData_ActivityAsset", "RankReward_ActivityAsset", "StageReward_ActivityAsset")]
    public void Boards_are_settled_before_the_open_stage_ends_every_rank_is_paid_and_stages_rise(string ai, string rewards, string stagesAddress)
    {
        var opponents = new ActivityUFORankAIConfig(Text(ai)).configs;
        Assert.True(opponents.Count >= 60);
        Assert.All(opponents, o => Assert.True(o.StartFame >= 1 && o.AppearTime <= 12 * 3600));
        const long Open = 2 * 86400, Period = 3 * 86400;
        // An equal score one minute before the two open days end and at the full three-day period
        // means no opponent still climbs when the board closes.
        Assert.All(opponents, o => Assert.Equal(ActivityRankService.MathAILTE(o, Period), ActivityRankService.MathAILTE(o, Open - 60)));

        var rows = new ActivityUFORankRewardConfig(Text(rewards)).configs;
        Assert.Equal(-1, rows[^1].EndPostion);
        for (int rank = 1; rank <= 200; rank++) Assert.NotNull(RankRewardConfig.For(rows, rank));
        Assert.All(rows.Where(r => r.Type == "chest"), r => Assert.Equal("special", r.Parameter));
        Assert.All(rows, r => Assert.Contains(r.Type, new[] { "chest", "crystal" }));

        var stages = new ActivityUFOStageRewardConfig(Text(stagesAddress)).configs;
        Assert.InRange(stages.Count, 1, 8);
        // Compares the conditions with their own sorted copy, so equal neighbours pass and a drop
        // fails.
        Assert.Equal(stages.Select(s => s.Condition).Order(), stages.Select(s => s.Condition));
    }

    [Fact]
    public void There_are_enough_name_parts_for_every_draw()
    {
        var names = new ActivityRankAINameConfig(Text("AINameData")).configs;
        Assert.True(names.Count >= ActivityRankService.FirstNameRows);
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n.NameA) || string.IsNullOrWhiteSpace(n.NameB)));
    }
}
