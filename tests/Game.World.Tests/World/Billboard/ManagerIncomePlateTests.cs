using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Billboard;

/// <summary>
/// A manager's income line (the coin and the dark figures over the car) sits on its light plate, whatever its
/// length, so it reads over the sky, a tree or a house behind it.
/// </summary>
public class ManagerIncomePlateTests
{
    static bool Holds(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMin >= outer.YMin - 0.01f && inner.YMax <= outer.YMax + 0.01f;

    [Theory]
    [InlineData(5.0, 10.0)] // a slow line: its profit per cycle, one figure
    [InlineData(6.84, 0.2)] // a fast line: per second, "34.2/s"
    [InlineData(123_456_789.0, 0.1)] // a rich fast line: "1.235B/s"
    [InlineData(9.87e40, 30.0)] // past the named units: a long text
    public void The_coin_and_the_figures_lie_on_the_plate(double profit, double cycle)
    {
        using var w = new WorldBoot();
        var info = WorldBoot.Train.TrainItems![0].GetWorldLineInfo()!;
        var line = WorldBoot.Lines[0];
        line.CurrentProfit = profit;
        line.OutTime = (float)cycle;
        line.Auto = true;
        info.SetAutoInfoActive(true);
        w.Run.Frame();

        var plate = info.autoInfoPlate!;
        Assert.True(plate.gameObject.activeInHierarchy, "no plate under the income line");
        var bed = plate.WorldBounds!.Value;
        var text = info.autoInfoTextPrice!;
        Assert.False(string.IsNullOrEmpty(text.Text));
        var coin = info.autoInfoIcon!.GetComponent<SpriteRenderer>()!.WorldBounds!.Value;
        Assert.True(Holds(bed, coin), $"the coin {coin} runs off the plate {bed}");
        Assert.True(Holds(bed, text.WorldBounds!.Value), $"\"{text.Text}\" at {text.WorldBounds} runs off the plate {bed}");
    }
}
