using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>
/// The tip over the level bar after a level-up counts the levels left to the next milestone, and only while that
/// count is true: two quick level-ups never leave the first one's count over the second.
/// </summary>
public sealed class MilestoneTipTests : IDisposable
{
    readonly ProductionWindowScene _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    // the level the second of two quick presses reaches (milestones at 10 and 25), the tip then shown (null: none)
    [InlineData(7, "3 more, then ")]
    [InlineData(8, null)] // the press before said "3 more"
    [InlineData(9, "1 more, then ")]
    [InlineData(10, null)] // the milestone itself, just after "1 more"
    [InlineData(15, "10 more, then ")]
    public void Two_quick_level_ups_leave_the_tip_of_the_second(int reached, string? tip)
    {
        _w.Money(1e6);
        _w.Open();
        _w.Levels(0, reached - 3);
        Assert.Equal(reached - 2, _w.Line(0).TotalLevel);

        _w.Scene.Click("button_Btn_Upgrad");
        _w.Scene.Click("button_Btn_Upgrad");

        Assert.Equal(reached, _w.Line(0).TotalLevel);
        var view = _w.View;
        Assert.Equal(tip is not null, view.image_MilestoneBigTips.gameObject.activeSelf);
        if (tip is not null) Assert.StartsWith(tip, view.text_TipsText1.text, StringComparison.Ordinal);
    }
}
