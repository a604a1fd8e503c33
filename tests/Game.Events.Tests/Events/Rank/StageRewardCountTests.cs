using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Rank;

/// <summary>A stage cell reads what the stage pays: the row's count, or one item where the grant ignores the count.</summary>
public sealed class StageRewardCountTests
{
    [Theory]
    [InlineData("crystal", "", 20, "x20")]
    [InlineData("ticket", "", 5, "x5")]
    [InlineData("chest", "special", 1, "x1")]
    [InlineData("timejump", "1", 0, "x1")] // the shipped tables' time-jump stage
    [InlineData("asset", "3", 0, "x1")]
    public void A_stage_cell_reads_the_amount_the_stage_pays(string type, string parameter, int count, string text) =>
        Assert.Equal(text, EventStageReward_Item_Mono.CountText(new RankStageRewardConfig { Type = type, Parameter = parameter, Count = count }));
}
