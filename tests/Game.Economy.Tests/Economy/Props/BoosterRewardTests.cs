/*
 * Runs the reward methods of BuffDataService in a small economy world whose booster table holds
 * the ids 60 and 240, then judges them by the saved inventory.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>Time-jump boosters won as rewards land in the inventory by their minutes.</summary>
public sealed class BoosterRewardTests : IDisposable
{
    readonly EconomyWorld _world = new(
        [typeof(UserSaveData), typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData), typeof(BoosterSaveData)],
        [typeof(GuideService), typeof(BuffDataService)],
        new()
        {
            [typeof(BoosterItemConfig)] = new BoosterItemConfig("""{"config":[{"Id":60,"RewardType":"Money","RewardNum":60},{"Id":240,"RewardType":"Money","RewardNum":240}]}"""),
        });

    public void Dispose() => _world.Dispose();

    BuffDataService Buffs => _world.Service<BuffDataService>();
    Dictionary<int, int> Inventory => _world.Save<BoosterSaveData>().dic.ToDic();

    [Fact]
    public void Rewards_add_the_booster_of_their_minutes_and_nothing_for_a_booster_the_table_lacks()
    {
        // One argument is in seconds, 3600 / 60 = 60, and the turntable's is in hours, 4 * 60 =
        // 240. With a count, 240 is already the id, so three more make four. The ids 120 and 300
        // are not in the table and add nothing.
        Buffs.AddTimeJump(3600);
        Buffs.TurntableAddTimeJump(4);
        Buffs.AddTimeJump(240, 3);
        Buffs.AddTimeJump(7200);
        Buffs.TurntableAddTimeJump(5);
        Assert.Equal(new Dictionary<int, int> { [60] = 1, [240] = 4 }, Inventory);
        Assert.True(_world.Service<GuideService>().GetUnlock(UnlockFunction.GetFirstBooster));
    }
}
