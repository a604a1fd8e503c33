using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>When a rebirth pays and how much fame it brings, on hand-worked numbers.</summary>
public sealed class RebirthReadingTests : IDisposable
{
    readonly EconomyWorld _world = new([typeof(UserSaveData)], [typeof(GuideService), typeof(RebirthService)]);
    public void Dispose() => _world.Dispose();

    UserSaveData Record => _world.Save<UserSaveData>();
    RebirthService Rebirth => _world.Service<RebirthService>();

    [Theory]
    // fame held, conversion, money this run: money still to earn
    [InlineData(0, 0.02, 0, 1e15 / 9)]
    [InlineData(0, 0.02, 2e14, 1e15 / 9 - 2e14)]
    [InlineData(100, 0.02, 0, 25e15 / 9)]
    public void Rebirth_pays_once_the_run_money_reaches_the_square_rule(double fame, double conversion, double money, double remain)
    {
        Record.CurrentPrestige = fame;
        Record.PrestigeConversionProfitMul = conversion;
        Record.CurrentRebirthMoney = money;
        Assert.Equal(remain, Rebirth.GetRebirthRemain(), remain == 0 ? 1 : Math.Abs(remain) * 1e-12);
    }

    [Theory]
    // lifetime earnings, fame held, spent, seventh line flag: fame of the next rebirth
    [InlineData(1e15, 0, 0, false, 150)]
    [InlineData(4e15, 100, 50, false, 150)]
    [InlineData(1e15, 0, 0, true, 250)]
    [InlineData(1e13, 20, 0, false, 0)]
    public void Next_fame_grows_with_the_root_of_lifetime_earnings(double lifetime, double held, double spent, bool seventh, double fame)
    {
        Record.LifetimeEarnings = lifetime;
        Record.CurrentPrestige = held;
        Record.UseEndPrestige = spent;
        if (seventh) _world.Service<GuideService>().SetUnlock(UnlockFunction.Unlock7Line);
        Assert.Equal(fame, Rebirth.GetNextPrestige(), 9);
    }
}
