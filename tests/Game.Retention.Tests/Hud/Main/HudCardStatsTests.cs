using Yarrow.Game.Tests.Progression;
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud.Main;

/// <summary>What the HUD reports of the player's cards: the login's highest level and the cards' part of the statistics.</summary>
public sealed class HudCardStatsTests : IDisposable
{
    readonly AssetsWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_new_player_reports_every_card_of_the_table_at_level_zero_and_no_fitted_line()
    {
        Assert.Equal(new int[13], UIMain_Mono.AssetDefinitionLevels());
        var (fitted, lines, cards) = UIMain_Mono.CardStats(_w.Service, 10);
        Assert.Equal(0, fitted);
        Assert.All(lines, name => Assert.Equal("", name));
        Assert.Equal(Enumerable.Range(0, 13), cards.Select(c => c.AssetId));
    }

    [Fact]
    public void Owned_and_fitted_cards_show_with_their_levels_and_names_on_their_lines()
    {
        _w.Service.AddAssets(1);
        _w.Service.AddAssets(4);
        _w.Service.AssetsUserDatas.Find(c => c.AssetsID == 1)!.Level = 3;
        _w.Service.UpdateDataToService(false);
        _w.Service.InstallationAssets(1, 2);

        var levels = UIMain_Mono.AssetDefinitionLevels();
        Assert.Equal((3, 1, 0), (levels[1], levels[4], levels[0]));
        var (fitted, lines, cards) = UIMain_Mono.CardStats(_w.Service, 10);
        Assert.Equal(1, fitted);
        // Card 1's picture is skin 2 in the small table; without texts the key is its name.
        Assert.Equal(["", "", "Assets_2_Name", "", "", "", "", "", "", ""], lines);
        Assert.Equal((1, 3, "Assets_2_Name"), cards[1]);
    }
}
