/*
 * Drives the pay gift service without a shop: a trigger goes in through its subject and the
 * results are read from the saved offer list, the published switch messages and the window stack.
 * Time passes in two ways, by DataUpdateProcess for seconds played and by the offline broadcast
 * for time away. The last test leaves the service aside and checks the save entity's loading and
 * writing.
 */
using R3;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Json;
using Yarrow.Game.Tests.Economy;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>Pay gifts: a milestone makes an offer, offers count down each second and across offline time and go.</summary>
public sealed class PayGiftTests : IDisposable
{
    /// <summary>
    /// Packs and their times come from the shipped file, so the expected times are looked up and
    /// not written out.
    /// </summary>
    static string Shipped(string name) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", name + ".json"));

    readonly EconomyWorld _world = new([typeof(UserSaveData), typeof(PayGiftSaveData)], [typeof(OfflineProcessingService), typeof(PayGiftService)],
        new() { [typeof(DiscountPackConfig)] = new DiscountPackConfig(Shipped("DiscountPack")) });

    /// <summary>
    /// Records each switch message in order: true when an offer starts, false when one ends.
    /// </summary>
    readonly List<bool> _switches = new();

    public PayGiftTests()
    {
        // The gift window has to be registered for a milestone to put it on the stack, and the
        // subscription must be there before the first trigger to catch its message.
        WindowScene.Register(typeof(UI_Gift_Panel_Logic));
        Service.SubscribePayGiftSwitchMessage().Subscribe(_switches.Add);
    }

    public void Dispose() => _world.Dispose();

    PayGiftService Service => _world.Service<PayGiftService>();
    List<PayGiftData> Offers => Service.GetPayGiftSaveDataList();

    [Theory]
    [InlineData(PayGiftTriggerEnum.FirstWorldUnlock5Line, 10001)]
    [InlineData(PayGiftTriggerEnum.ActivityUnlock4Line, 30001)]
    [InlineData(PayGiftTriggerEnum.Rebirth_1_8, 10002)]
    [InlineData(PayGiftTriggerEnum.FirstWorld10LineLV, 20001)]
    public void Each_milestone_offers_its_pack_for_the_packs_time(PayGiftTriggerEnum trigger, int pack)
    {
        // One trigger yields one offer, which starts with the pack's full time, one true message
        // and an opened window.
        Service.triggerPayGiftTypeSub.OnNext(trigger);
        var offer = Assert.Single(Offers);
        Assert.Equal((pack, true, (long)DBManager.Inst.GetInstanceData<DiscountPackConfig>()!.Get(pack)!.PackTime), (offer.payGiftID, offer.IsShowing, offer.ShowTime));
        Assert.Equal([true], _switches);
        Assert.True(UIWindowManager.Inst.StackHasPanel(PayGiftService.GiftWindow));
    }

    [Fact]
    public void Offers_end_on_their_own_time_and_a_hidden_offer_goes_at_the_next_pass()
    {
        // These offers are added straight to the list, past the trigger, so no true message is
        // recorded for them.
        Offers.Add(new PayGiftData { payGiftID = 10001, IsShowing = true, ShowTime = 100 });
        Offers.Add(new PayGiftData { payGiftID = 10002, IsShowing = true, ShowTime = 10 });
        // Ten passes of one second bring the second offer from 10 to 0: it is hidden and one false
        // goes out, but it stays in the list for now.
        for (int i = 0; i < 10; i++) Service.DataUpdateProcess(1);
        Assert.Equal([true, false], Offers.Select(o => o.IsShowing));
        Assert.Equal([false], _switches);

        // The eleventh pass removes the hidden offer. The first has 89 seconds left, far less than
        // the 3600 of the offline return below.
        Service.DataUpdateProcess(1);
        Assert.Equal([10001], Offers.Select(o => o.payGiftID));

        // An offline return of an hour ends what had less time left.
        _world.Service<OfflineProcessingService>().DvalueBroadcast.OnNext(3600);
        // The offer can still be read here, since an ended offer leaves the list at a later pass
        // and not at once.
        Assert.False(Offers[0].IsShowing);
    }

    [Fact]
    public void The_save_keeps_offers_and_completes_triggers_and_packs_added_since()
    {
        var save = new PayGiftSaveData();
        // The old text holds one pack, one trigger and one running offer. Loading fills in the
        // missing packs and triggers, and the running offer keeps its 55 seconds.
        save.OnLoadOldData("""{"dicData":{"keys":[10001],"values":[{"IsShowing":false,"ShowTime":0,"payGiftID":10001}]},"triggerDic":{"keys":["Rebirth_1_8"],"values":["Rebirth_1_8"]},"payGiftDataList":{"config":[{"IsShowing":true,"AlreadyIn":0,"TriggerCD":0,"PopUpCD":0,"ShowTime":55,"payGiftID":20001}]}}""");
        Assert.Equal(4, save._triggerDic.Count);
        Assert.Equal([10001, 10002, 20001, 30001], save._dicData.Keys.Order());
        Assert.Equal((20001, 55L), (save._payGiftDataList[0].payGiftID, save._payGiftDataList[0].ShowTime));
        var text = PlainJson.Serialize(save.OnSaveData());
        Assert.StartsWith("""{"dicData":{"keys":[10001,10002,""", text);
        // The leading space keeps the JSON's first quote apart from the raw string's opening
        // quotes; Trim takes it off again.
        Assert.Contains(""" "payGiftDataList":{"config":[{"IsShowing":true,"AlreadyIn":0,"TriggerCD":0,"PopUpCD":0,"ShowTime":55,"payGiftID":20001}]""".Trim(), text);
    }
}
