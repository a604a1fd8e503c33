using System.Numerics;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// The new-player pack on the welcome-back window, played by taps: the pack is paid the moment it is bought, so only
/// its buy button may buy it; taps on the rest of the banner spend nothing.
/// </summary>
public sealed class WelcomeBackPackTapTests
{
    // Spots of the banner's picture, as fractions of its rectangle from the top left: the gift on the left, the
    // reward lines, the top right corner (where a price could sit) and the strip left of the button.
    static readonly (string What, float X, float Y)[] _offButton =
    [
        ("the gift", 0.15f, 0.5f),
        ("the first reward line", 0.45f, 0.15f),
        ("the third reward line", 0.45f, 0.65f),
        ("the top right corner", 0.85f, 0.12f),
        ("beside the button", 0.3f, 0.88f),
    ];

    [Fact]
    public void Taps_on_the_banner_away_from_its_button_buy_nothing_and_the_button_buys_once()
    {
        using var run = new RoadRun();
        run.Start();
        run.PlayPrologue();
        // A player with four lines' unlock (the banner's condition) and a line that earns while away.
        GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.Unlock4Line);
        GameManager.GetGameServer<ProductionLineService>()!._lineDataList[0].Auto = true;
        run.Runner.Seconds(1);
        run.Quit();

        run.AwayFor(TimeSpan.FromHours(1));
        run.Start();
        run.Check(run.Runner.Until(() => RoadRun.Find(RoadRun.WelcomeBack, "ShopBannerCell") is { gameObject.activeInHierarchy: true }, 10),
            "pack-no-banner", "no welcome-back window with the pack's banner");
        var cell = RoadRun.Find(RoadRun.WelcomeBack, "ShopBannerCell")!.GetComponent<UIStartBannerCell>()!;
        var picture = cell.image_Image!.rectTransform;
        var button = cell.BtnClick!;

        // A tap on the button's spot the moment the window shows was aimed at what lay there before.
        run.Finger.TapAt(RoadFinger.ScreenPointOf(button));
        run.Runner.Seconds(1);
        Assert.True(RoadRun.Player.TotalRechargeAmount == 0, "a tap as the window appeared bought the pack");

        foreach (var (what, x, y) in _offButton)
        {
            var area = picture.WorldRect;
            var p = new Vector2(area.XMin + area.Width * x, area.YMin + area.Height * y);
            var top = RoadFinger.TopAt(p);
            Assert.True(top is not null && RoadRun.IsUnder(top.transform, picture) && !RoadRun.IsUnder(top.transform, button.transform),
                $"{what} at {p} is not the banner's picture off its button (found {RoadRun.PathOf(top?.transform)})");
            run.Finger.TapAt(p);
            run.Runner.Seconds(0.5);
            Assert.True(RoadRun.Player.TotalRechargeAmount == 0, $"a tap on {what} bought the pack");
            Assert.True(run.IsOpen(RoadRun.WelcomeBack), $"a tap on {what} closed the window");
        }
        Assert.False(RoadRun.Player.IsAlreadyBuyNewPlayerGift);

        // The price shows once, on the button that buys.
        var shown = new[] { cell.text_TitleCost!, cell.text_BtnDescription1! }.Where(t => t.gameObject.activeInHierarchy && t.text.Contains("2.99", StringComparison.Ordinal));
        Assert.Equal([cell.text_BtnDescription1], shown);

        run.Finger.Tap(button);
        run.Runner.Seconds(1);
        run.Finger.TapAt(RoadFinger.ScreenPointOf(button));
        run.Runner.Seconds(1);
        run.Quit();

        // What the next start reads from disk: one pack, paid once.
        run.Start();
        Assert.Equal(1, RoadRun.Save<BannerSaveData>().list[0]);
        Assert.True(RoadRun.Player.IsAlreadyBuyNewPlayerGift);
        Assert.Equal(2.99f, RoadRun.Player.TotalRechargeAmount, 3);
        run.Passed();
    }
}
