/*
 * Builds the text of each shipped task that counts to one, using the repository's own quest and
 * language files, and fails with the texts in which a plural follows the number. The files are
 * read from the source tree, so an edit there is tested without a copy step.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The shipped main tasks as a player reads them in English and Portuguese: a count of one names no plural.</summary>
public partial class ShippedTaskTextTests
{
    static string Repo()
    {
        // Climbs from the test binaries' folder until one holds the solution file; past the
        // drive's root the parent is null and the search fails.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Yarrow.sln"))) return d.FullName;
        throw new InvalidOperationException("repository not found");
    }

    static Dictionary<string, string> Texts(string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo(), "assets", "lang", "LanguageConfigs_System.json")));
        // Rows without this language are dropped. Of rows that share an ID the first wins, since
        // ToDictionary would throw on a repeated key.
        return doc.RootElement.GetProperty("config").EnumerateArray()
            .Where(r => r.TryGetProperty(language, out _))
            .GroupBy(r => r.GetProperty("ID").GetString()!)
            .ToDictionary(g => g.Key, g => g.First().GetProperty(language).GetString()!);
    }

    // "1" and then a word ending in s: "Buy 1 consultant levels", "Compre 1 níveis".
    [GeneratedRegex(@"(?<![\d.,])1 (\w+ )?\w+s\b")]
    private static partial Regex OneWithPlural();

    [Theory]
    [InlineData("EN")]
    [InlineData("PT")]
    public void A_task_counting_one_reads_in_the_singular(string language)
    {
        var texts = Texts(language);
        var quests = new MissionConfigData(File.ReadAllText(Path.Combine(Repo(), "assets", "config", "QuestConfig.json")));
        // The "or" chain belongs to the "is" pattern, so the target of one is required for each of
        // these types.
        var counted = quests._allData_MissionID.Values
            .Where(m => m.Target == 1 && m.quest_type is MissionType.UFOCount or MissionType.turntableCount or MissionType.advisorCount
                or MissionType.timejumpCount or MissionType.huntCount or MissionType.chestCount or MissionType.upgradeCount or MissionType.x3buffCount)
            .ToList();
        // Without a single such task the check below would pass on nothing.
        Assert.NotEmpty(counted);
        // A key without a text stands for itself instead of throwing.
        var wrong = counted.Select(m => MainTask_Item_Mono.Describe(m, k => texts.GetValueOrDefault(k, k)))
            .Where(s => OneWithPlural().IsMatch(s)).Distinct().ToList();
        Assert.Empty(wrong);
    }
}
