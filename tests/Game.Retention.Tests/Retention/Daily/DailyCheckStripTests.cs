namespace Yarrow.Game.Tests.Retention.Daily;

/// <summary>The date strip stays centred in its row when the cycle's start or end hides some of its cells.</summary>
public sealed class DailyCheckStripTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(5, 5)]
    [InlineData(29, 3)]
    public void The_shown_day_cells_are_centred_and_keep_their_spacing(int daySign, int shown)
    {
        using var s = new DailyCheckScene();
        s.Player.daySign = daySign;
        s.Player.daySignLast = daySign == 0 ? 0 : 20270304;
        s.Open();
        var xs = s.View.DayNumbers.Where(t => t.gameObject.activeInHierarchy)
            .Select(t => t.transform.parent!.GetComponent<Yarrow.Engine.UI.RectTransform>()!.anchoredPosition.X).ToList();
        Assert.Equal(shown, xs.Count);
        Assert.Equal(0, xs.Average(), 1);
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.Equal(180, p.Second - p.First, 1));
    }
}
