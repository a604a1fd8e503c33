using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Rank;

/// <summary>The amount a stage cell offers: the row's count, but one for the kinds that grant a single item.</summary>
public sealed class StageRewardCountTests
{
    [Theory]
    [InlineData("crystal", 20, 20)]
    [InlineData("chest", 3, 3)]
    [InlineData("timejump", 0, 1)]
    [InlineData("asset", 0, 1)]
    public void A_stage_offers_what_it_grants(string type, int count, int offered) =>
        Assert.Equal(offered, EventStageReward_Item_Mono.Granted(new RankStageRewardConfig { Type = type, Count = count }));
}
