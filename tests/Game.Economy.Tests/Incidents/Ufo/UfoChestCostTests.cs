using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Ufo;

/// <summary>What opening an asset chest early costs: one diamond per started share of the cooldown left.</summary>
public sealed class UfoChestCostTests
{
    // seconds left, cooldown minutes, diamonds for the full cooldown, cost now
    [Theory]
    [InlineData(1800, 30, 10, 10)]
    [InlineData(1799, 30, 10, 10)]
    [InlineData(1620, 30, 10, 9)]
    [InlineData(1, 30, 10, 1)]
    [InlineData(0, 30, 10, 0)]
    [InlineData(-5, 30, 10, 0)]
    [InlineData(7200, 120, 40, 40)]
    [InlineData(3600, 0, 10, 0)]
    public void Cost_is_the_started_shares_left(long left, int minutes, int gems, int cost) =>
        Assert.Equal(cost, UI_UFOChest_Asset_Popup_Logic.Cost(left, minutes, gems));
}
