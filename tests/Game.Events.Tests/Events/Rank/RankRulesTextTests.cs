/*
 * Covers the rules page of the board window from two sides. One test opens the same window in
 * different worlds and checks which of the two rules texts the page shows. The other reads the
 * shipped language file and checks that both texts are really there, since the first test supplies
 * its own wording.
 */
using System.Text.Json.Nodes;
using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Rank;

/// <summary>The board window's rules page tells the rules of the world it opens in: the Express race has no board.</summary>
public sealed class RankRulesTextTests
{
    /// <summary>
    /// The cases go from Express to another world, the other way round, and twice through the same
    /// world, so a text kept from the first opening would show up as a wrong one.
    /// </summary>
    [Theory]
    [InlineData(WorldCount._World_3, WorldCount._World_1, UI_EventRank_Panel_Mono.RulesKey)]
    [InlineData(WorldCount._World_1, WorldCount._World_3, UI_EventRank_Panel_Mono.RulesExpressKey)]
    [InlineData(WorldCount._World_2, WorldCount._World_2, UI_EventRank_Panel_Mono.RulesKey)]
    public void The_rules_page_shows_the_rules_of_the_world_it_opens_in(WorldCount first, WorldCount then, string key)
    {
        using var w = new EventWindowWorld<UI_EventRank_Panel_Logic>([]);
        w.Texts[UI_EventRank_Panel_Mono.RulesKey] = "climb the board";
        w.Texts[UI_EventRank_Panel_Mono.RulesExpressKey] = "race the birds";
        // Opened in one world and again in the next: the page follows the world, not its first opening.
        foreach (var world in new[] { first, then })
        {
            // The world's data is loaded before the switch, so the world being entered has its
            // records ready.
            UserDataManager.Inst.LoadNewWorldData(world);
            UserDataManager.Inst.FastChangeWorld(world);
            w.Scene.Open();
            w.Scene.Close();
        }
        w.Scene.Open();
        var view = w.Scene.View<UI_EventRank_Panel_Mono>();
        // Pressing the tab brings up the page in the worlds where the window opens on another one.
        view.button_Explanation_Btn.onClick.Invoke();
        Assert.Equal(w.Texts[key], view.text_Text_EventRank_Explanation.text);
    }

    [Fact]
    public void Both_rules_texts_are_written_in_every_language()
    {
        var root = AssetSystem.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder");
        var rows = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "lang", "LanguageConfigs_System.json")))!["config"]!.AsArray();
        foreach (var key in new[] { UI_EventRank_Panel_Mono.RulesKey, UI_EventRank_Panel_Mono.RulesExpressKey })
        {
            // SingleOrDefault gives null for a missing key, which the next line reports by name,
            // and throws if the key stands in the file twice.
            var row = rows.SingleOrDefault(r => (string?)r!["ID"] == key);
            Assert.True(row is not null, key + " is missing");
            foreach (var language in new[] { "EN", "CN", "PT", "KO" })
                Assert.False(string.IsNullOrWhiteSpace((string?)row![language]), key + " has no " + language + " text");
        }
    }
}
