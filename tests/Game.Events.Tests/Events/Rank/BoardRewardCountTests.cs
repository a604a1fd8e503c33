/*
 * Writes reward counts of growing length into the player's own row on the board window and
 * measures the laid-out text. Both checks are needed: text that wraps could fit the width, and
 * text on one line could still run out of the box.
 */
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Activity.RankWorld;

namespace Yarrow.Game.Tests.Events.Rank;

/// <summary>A board row's reward count stays on one line inside its box, however many gems the place wins.</summary>
public sealed class BoardRewardCountTests
{
    static IEnumerable<string> Sixty => Enumerable.Range(1, 60).Select(i => Opponent(i, 0, i * 1000, 0, 1, 1, 9));

    [Theory]
    [InlineData("x2")]
    [InlineData("x120")]
    [InlineData("x1500")]
    public void A_reward_count_is_one_line_inside_the_row(string count)
    {
        using var w = new EventWindowWorld<UI_EventRank_Panel_Logic>(Sixty);
        w.Scene.Open();
        var page = w.Scene.View<UI_EventRank_Panel_Mono>().trans_EventRank_Rank.GetComponent<EventRank_Rank_Mono>()!;
        var text = page.trans_EventRank_Item.GetComponent<EventRank_Item_Mono>()!.text_Count;
        text.text = count;
        // One frame passes so that the layout measured is that of the new text.
        w.Scene.Frames(1);
        var layout = text.Layout;
        Assert.Equal(1, layout.TotalLineCount);
        // Half a unit of slack allows for rounding in the text measurement.
        Assert.True(layout.PreferredWidth <= text.rectTransform.rect.Width + 0.5f, $"{count} is {layout.PreferredWidth} wide in a box of {text.rectTransform.rect.Width}");
    }
}
