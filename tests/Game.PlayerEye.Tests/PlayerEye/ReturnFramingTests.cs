using YarrowFrame;
using Camera = Yarrow.Engine.Graphics.Camera;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// A player with the whole train running comes back after an hour: once the welcome-back window is closed the camera
/// stands on a car, whose purse and income read whole, never halfway between two cars.
/// </summary>
public class ReturnFramingTests
{
    [Fact]
    public void After_the_welcome_back_window_the_camera_stands_on_a_car()
    {
        using var run = new RoadRun();
        run.Seed(() =>
        {
            EventWorldRoadTests.Veteran();
            var lines = GameManager.GetGameServer<ProductionLineService>()!;
            for (int line = 0; line < 10; line++) lines.Opeartion.ActiveTargetLine(line, 60 - line * 5);
            RoadRun.Credit(1e9 - RoadRun.Player.CurrentMoney);
            lines._lineDataList[0].Auto = true; // its manager earns while the player is away
        });
        run.AwayFor(TimeSpan.FromHours(1));
        run.Start();
        run.CloseWelcomeBack("return-framing");
        run.CloseCheckIn(2);
        AssertOnACar(run, "return-framing-between-cars");
        MainScreenOverlapTests.AssertClear(run, "the framing after the welcome-back window with the whole train running");
        run.Passed();
    }

    /// <summary>Some shown car's middle stands within 20 px of the screen's middle.</summary>
    internal static void AssertOnACar(RoadRun run, string shot)
    {
        var cam = Camera.Main!;
        var middles = run.Runner.Loop.FindActive<TrainItem>().OrderBy(c => c.trainItemID).Select(c => cam.WorldToScreenPoint(c.transform.Position).X).ToList();
        float off = middles.Min(x => MathF.Abs(x - RoadFinger.Width / 2f));
        run.Check(off < 20, shot, $"no car in the middle of the screen (the nearest {off:0} px off): {string.Join(", ", middles.Select(x => x.ToString("0", System.Globalization.CultureInfo.InvariantCulture)))}");
    }
}
