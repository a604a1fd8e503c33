/*
 * Opens the pay-gift window on its real template with the shipped pack data, checks what it
 * displays, then buys the pack. The constructor puts the tables and saves in place before it
 * starts the services, and the test adds one offer to the list that PayGiftService owns. The
 * purchase is then followed into three places: the window closes, the offer stops showing and the
 * price lands in the player's recharge total.
 */
using R3;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Storage;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The pay-gift window on its template: the pack's rewards, prices, time left, a buy that ends the offer.</summary>
public sealed class GiftWindowTests : IDisposable
{
    static string Shipped(string name) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", name + ".json"));

    readonly SaveStoreFixture _store = new();
    readonly WindowScene<UI_Gift_Panel_Logic> _scene = new(picture: true);

    public GiftWindowTests()
    {
        Prefs.Use(_store.Store);
        DBManager.Inst.AllConfigData[typeof(DiscountPackConfig)] = new DiscountPackConfig(Shipped("DiscountPack"));
        DBManager.Inst.AllConfigData[typeof(BoosterItemConfig)] = new BoosterItemConfig(Shipped("BoosterItemData"));
        _store.Manager(typeof(UserSaveData), typeof(PayGiftSaveData), typeof(BoosterSaveData)).LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(ChestService), typeof(LanguageService), typeof(PayGiftService), typeof(PurchasService), typeof(UserDataServices));
        // The texts live in the running language service, so they can be added only after the
        // services have started. The keys must be spelled exactly as the window asks for them.
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["shop_limitiedTimeDeal"] = "Limited Time Deal";
        texts["gift_reward_diamond"] = "Diamonds";
    }

    public void Dispose()
    {
        // Services stop first, while the scene and the store they may still use exist. The static
        // state is reset next, so nothing from this test reaches the following one.
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    PayGiftService Gifts => GameManager.GetGameServer<PayGiftService>()!;

    [Fact]
    public void The_offer_shows_its_pack_and_a_buy_ends_it_and_closes_the_window()
    {
        // 90061 s is one day, one hour, one minute and one second, so each unit of the countdown
        // has a value to display.
        Gifts.GetPayGiftSaveDataList().Add(new PayGiftData { payGiftID = 20001, IsShowing = true, ShowTime = 90061 });
        _scene.Open(l =>
        {
            // The window gets no pack from the offer list by itself; the opener has to set the
            // pack id and the pay-gift flag.
            var gift = (UI_Gift_Panel_Logic)l;
            gift.PayGiftID = 20001;
            gift.IsPayGift = true;
        });
        var view = _scene.View<UI_Gift_Panel_Mono>();
        Assert.Equal(("$ 4.99", "$ 14.99", "Limited Time Deal"), (view.text_Buy_Text.text, view.text_Buy_Text1.text, view.text_Text.text));
        // The expected text comes from the same helper, so this checks that the offer's own time
        // reaches the label, not how the time is formatted.
        Assert.Equal(TimeHelper.NumToDHM(90061, true), view.text_Countdown.text);
        Assert.Equal("x600", view.trans_Gift_Item1.GetComponent<GiftItem>()!.GetComponentsInChildren<Text>().Last().text);
        Assert.True(view.trans_Gift_Item4.gameObject.activeSelf);
        // The flag is back to false once the window is open, so it has to be set again for another
        // opening.
        Assert.False(_scene.Logic!.IsPayGift);
        _scene.Picture("offer");

        _scene.Click("button_Btn_Buy");
        // Gives the purchase and the closing of the window frames to finish before the results are
        // read.
        _scene.Frames(30);
        Assert.False(_scene.IsOpen);
        // The bought offer is hidden but still in the list at this point, so index 0 is valid.
        Assert.False(Gifts.GetPayGiftSaveDataList()[0].IsShowing);
        Assert.Equal(4.99f, UserDataManager.Inst.GetInstanceData<UserSaveData>()!.TotalRechargeAmount, 3);
    }
}
