using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>The shop, played by taps on the real launcher's game: a time jump bought for diamonds makes the money jump.</summary>
public sealed class ShopTimeJumpRoadTests
{
    [Fact]
    public void A_time_jump_bought_in_the_shop_moves_its_time_of_earnings_into_the_wallet()
    {
        using var run = new RoadRun();
        // An earlier run: past the prologue, the shop tab open (line 4 reached), diamonds to spend, line 1 earning.
        run.Start();
        run.PlayPrologue();
        GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.Unlock4Line);
        RoadRun.Save<UserSaveData>().Diamond = 500;
        RoadRun.GuidesDone();
        GameManager.GetGameServer<ProductionLineService>()!._lineDataList[0].Auto = true;
        run.Runner.Seconds(1);
        run.Quit();

        run.StartPastGreetings("shop");

        run.Finger.Tap(run.View<UI_Menu_Panel_Mono>("UI_Menu_Panel").button_Btn_Shop);
        run.Check(run.Runner.Until(() => run.IsOpen("UI_Shop_Panel"), 5), "shop-not-open", "the shop tab opened nothing");
        run.Runner.Seconds(1);
        var shop = run.View<UI_Shop_Panel_Mono>("UI_Shop_Panel");
        var jump = shop.boosterItemsList.FirstOrDefault(c => c.gameObject.activeInHierarchy && c.data is { RewardType: "Money", DiamondCost: > 0 });
        run.Check(jump is not null, "shop-no-jump", "no time jump for diamonds in the shop");
        run.Check(run.Finger.ScrollUntilShown(jump!.button_Btn_Buy), "shop-jump-hidden", "the time jump could not be scrolled into view");
        run.Picture("shop-time-jumps");

        int diamonds = RoadRun.Save<UserSaveData>().Diamond;
        double money = RoadRun.Save<UserSaveData>().CurrentMoney;
        int cost = jump.data!.DiamondCost;
        run.Finger.Tap(jump.button_Btn_Buy);
        run.Check(run.Runner.Until(() => run.IsOpen("UI_Shop_Popup3"), 3), "shop-no-confirm", "the time jump asked for no confirmation");
        run.Runner.Seconds(0.6);
        run.Finger.Tap(run.View<UI_Shop_Popup3_Mono>("UI_Shop_Popup3").button_Btn_Yes);
        run.Runner.Seconds(2);
        run.Check(!run.IsOpen("UI_Shop_Popup3"), "shop-confirm-stays", "the confirmation stayed open");

        var player = RoadRun.Save<UserSaveData>();
        Assert.Equal(diamonds - cost, player.Diamond);
        // Minutes of the line's earnings at once: far more than the seconds that passed could bring.
        var line = GameManager.GetGameServer<ProductionLineService>()!._lineDataList[0];
        double perSecond = line.CurrentProfit / line.OutTime;
        run.Check(player.CurrentMoney - money > perSecond * 60, "shop-no-jump-money",
            $"the money went from {money} to {player.CurrentMoney} at {perSecond}/s");
        Assert.Equal(OfflineRewardFlow.Money(player.CurrentMoney), shop.text_moneyNum.text);
        run.Passed();
    }
}
