using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>An upgrade row's price is its mantissa in thousands to the power of its unit less one.</summary>
public class UpgradeRowPriceTests
{
    [Theory]
    [InlineData(100, 1, 100)]
    [InlineData(1.5, 2, 1500)]
    [InlineData(3, 4, 3e9)]
    public void Price_of_mantissa_and_unit(double price, int unit, double expected) =>
        Assert.Equal(expected, UpgradeRows.Price(new UpgradeOrigin { price = price, priceExp = unit }), 6);
}
