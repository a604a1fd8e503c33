using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The loss a result window shows: a minus before what was taken, a bare zero when nothing was.</summary>
public sealed class LossTextTests : IDisposable
{
    readonly MoneyTextFixture _units = new();
    public void Dispose() => _units.Dispose();

    // The fixture's unit row k reads "|k".
    [Theory]
    [InlineData(0, "0|0")]
    [InlineData(-25, "0|0")]
    [InlineData(12.345, "-12.35|0")]
    [InlineData(1234567, "-1.235|2")]
    public void A_loss_reads_as_what_was_taken(double lost, string shown) => Assert.Equal(shown, MathfDouble.LossStr(lost));
}
