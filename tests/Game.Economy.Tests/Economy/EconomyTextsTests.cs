using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>
/// Every language key the shipped economy tables and the economy code ask for has a text in each language, in the
/// table it is looked up in; a missing one would show the bare key to the player.
/// </summary>
public partial class EconomyTextsTests
{
    static readonly string[] _languages = ["EN", "CN", "PT", "KO"];

    static string Root => AssetSystem.FindAssetsRoot()!;

    static JsonArray Rows(string folder, string name)
    {
        var rows = new JsonArray();
        var doc = JsonNode.Parse(File.ReadAllText(Path.Combine(Root, folder, name + ".json")))!;
        foreach (var part in new[] { "config", "config2" })
            if (doc[part] is JsonArray list)
                foreach (var row in list) rows.Add(row?.DeepClone());
        return rows;
    }

    static Dictionary<string, JsonNode> Table(eLanguageConfigType table)
    {
        var map = new Dictionary<string, JsonNode>();
        foreach (var row in Rows("lang", "LanguageConfigs_" + table))
            map.TryAdd((string)row!["ID"]!, row);
        return map;
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    static string Placeholders(string text) =>
        string.Join(",", Placeholder().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal));

    // Each text present and non-empty in all four languages, with the same placeholders as the English one,
    // and with {0} where the code fills a value in.
    static void AssertTexts(IEnumerable<string> keys, eLanguageConfigType table, bool filled)
    {
        var texts = Table(table);
        var faults = new List<string>();
        foreach (var key in keys.Distinct())
        {
            if (!texts.TryGetValue(key, out var row))
            {
                faults.Add(key + ": not in the " + table + " table");
                continue;
            }
            var en = (string?)row["EN"] ?? "";
            if (filled && !en.Contains("{0}")) faults.Add(key + ": EN has no {0}");
            foreach (var lang in _languages)
            {
                var text = (string?)row[lang];
                if (string.IsNullOrWhiteSpace(text)) faults.Add(key + ": no " + lang + " text");
                else if (Placeholders(text) != Placeholders(en)) faults.Add(key + ": " + lang + " placeholders differ from EN");
            }
        }
        Assert.Empty(faults);
    }

    public static TheoryData<string, string, eLanguageConfigType, bool> TableKeys => new()
    {
        { "StationLvUp", "LanguageKey", eLanguageConfigType.System, true },
        { "MilestoneData", "LanguageKey", eLanguageConfigType.Milestone, false },
    };

    [Theory]
    [MemberData(nameof(TableKeys))]
    public void Keys_named_by_the_shipped_tables_have_texts(string config, string field, eLanguageConfigType table, bool filled)
    {
        var keys = Rows("config", config).Select(r => (string?)r![field]).ToList();
        Assert.NotEmpty(keys);
        Assert.All(keys, k => Assert.False(string.IsNullOrEmpty(k)));
        AssertTexts(keys!, table, filled);
    }

    [Fact]
    public void Keys_the_economy_code_builds_have_texts()
    {
        // Building titles are the building names themselves.
        var buildings = StationBuildSave.ItemNames().ToList();
        Assert.Equal(6, buildings.Count);
        AssertTexts(buildings.Append("StationTips").Append("commonTips_skillActive"), eLanguageConfigType.System, false);

        // A prop card: the line name, its effect with the power and, for a timed prop, the duration.
        AssertTexts(Enumerable.Range(-1, 11).Select(i => "Line_name" + i), eLanguageConfigType.System, false);
        AssertTexts(Enum.GetNames<ePropsType>().Select(t => "props_" + t).Append("props_time"), eLanguageConfigType.System, true);

        AssertTexts(["StationLv", "StationLv_Condition", "shop_addtime6"], eLanguageConfigType.System, true);
    }

    [Fact]
    public void Each_language_table_names_a_key_once()
    {
        foreach (var table in Enum.GetValues<eLanguageConfigType>())
        {
            var ids = Rows("lang", "LanguageConfigs_" + table).Select(r => (string)r!["ID"]!).ToList();
            Assert.Equal(ids.Count, ids.Distinct().Count());
        }
    }
}
