/*
 * Checks red dots through the real services: each test sets a dot by hand to the opposite of what
 * it expects, lets the buff or props service act, then reads the dot back from the red point
 * service.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The x3 dot follows the advertisement buff; a new prop lights the props button.</summary>
public sealed class RedDotsFromEconomyTests : IDisposable
{
    readonly EconomyWorld _world = new(
        [typeof(UserSaveData), typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData), typeof(PropsUserData)],
        [typeof(BuffDataService), typeof(PropsService), typeof(RedPointService)],
        new() { [typeof(PropsData)] = new PropsData("""{"config":[{"id":"p2","buffType":"ProfitBoost","buffPower":2,"buffDuration":60,"buffTarget":0,"color":1}]}""") });

    public void Dispose() => _world.Dispose();

    RedPointService Dots => _world.Service<RedPointService>();

    [Fact]
    public void The_x3_dot_goes_out_with_the_boost_and_comes_back_when_it_ends()
    {
        Dots.SetRedPointCtrlDic(PointType.X3, true);
        // The dot was lit by hand, so the false below has to come from the boost. The 1.05 s that
        // follow run just past its length of 1.
        _world.Service<BuffDataService>().Addx3Buff(1);
        Assert.False(Dots.GetRedPointValue(PointType.X3));
        _world.Runner.Seconds(1.05);
        Assert.True(Dots.GetRedPointValue(PointType.X3));
    }

    [Fact]
    public void A_new_prop_lights_the_props_button()
    {
        Dots.SetRedPointCtrlDic(PointType.UIMian_Poprs, false);
        _world.Service<PropsService>().AddProp(0);
        Assert.True(Dots.GetRedPointValue(PointType.UIMian_Poprs));
    }
}
