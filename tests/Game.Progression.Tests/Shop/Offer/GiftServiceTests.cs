/*
 * Tests the gift offer rules by calling the service's methods directly. Publishing on its trigger
 * subjects leaves the offers unchanged, so a test that wants an offer must store the trigger with
 * SetTriggerDicData and then run CheckGiftTypeTrigger. Chance and time come from the replaceable
 * Roll and LocalNow delegates, which the tests fix to get the same result on each run.
 */
using Yarrow.Engine.Assets;
using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The gift offers: unconnected, so triggers change nothing; the rules work when called.</summary>
public sealed class GiftServiceTests : IDisposable
{
    static string Shipped(string name) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", name + ".json"));

    readonly EconomyWorld _world = new([typeof(UserSaveData), typeof(GiftSaveData)], [typeof(GiftService)],
        new() { [typeof(GiftConfig)] = new GiftConfig(Shipped("GiftConfig")) });

    public void Dispose() => _world.Dispose();

    GiftService Gifts => _world.Service<GiftService>();

    [Fact]
    public void Published_triggers_change_nothing()
    {
        // Goes through the enum values, so a trigger added later is covered without touching this
        // test.
        foreach (var t in Enum.GetValues<GiftTriggerEnum>()) Gifts.TriggerGiftTypeSub.OnNext(t);
        foreach (var t in Enum.GetValues<SeondTriggerEnum>()) Gifts.SecondTriggerSub.OnNext(t);
        Assert.All(Gifts.GetGiftSaveData().Values, d => Assert.Equal((0L, 0L, false), (d.TriggerCD, d.PopUpCD, d.IsShowing)));
        Assert.Empty(Gifts.triggerEnumDic);
        // A new gift save returns null when asked for its data to store.
        Assert.Null(new GiftSaveData().OnSaveData());
    }

    [Theory]
    [InlineData(GiftTriggerEnum.ChestFree, 10, true)]
    [InlineData(GiftTriggerEnum.ChestFree, 9, false)]
    [InlineData(GiftTriggerEnum.AssetLegend, 0, true)]
    public void The_asset_offer_needs_a_chest_and_a_roll_above_nine_or_a_legend(GiftTriggerEnum t, int roll, bool offered)
    {
        // The offers' switches are turned on in the loaded table first, so that the outcome
        // depends on the trigger and the roll alone.
        Gifts.GetGiftSaveData().Keys.ToList().ForEach(k => Gifts.giftConfig[k].Switch = true);
        // For ChestFree the limit lies between the cases: 9 gives no offer and 10 does.
        // AssetLegend is offered even with a roll of 0.
        Gifts.Roll = () => roll;
        Gifts.LocalNow = () => new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Local);
        // The trigger has to be recorded before the check, which uses it up: GetTrigger is false
        // afterwards whether or not an offer came out.
        Gifts.SetTriggerDicData(t, 1);
        Gifts.CheckGiftTypeTrigger(t);
        Assert.Equal(offered, Gifts.GetGiftSaveData("Assets")!.TriggerCD > 0);
        Assert.False(Gifts.GetTrigger(t));
        // An offer also stores the next local midnight. Both sides convert local times, so the
        // comparison holds in whatever zone the tests run.
        if (offered) Assert.Equal(TimeHelper.ConvertDateTimeInt(new DateTime(2024, 1, 2, 0, 0, 0, DateTimeKind.Local)), Gifts.nextDay_Long);
    }

    [Fact]
    public void Purchases_at_the_cap_switch_the_offer_off()
    {
        var switches = new List<bool>();
        // Called by its full name as a static method, since this file has no using directive for
        // R3.
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(Gifts.SubscribeGiftSwitchMessage(), switches.Add);
        // The amounts add up over calls, 4 and then 1, and the two calls together send a single
        // off message.
        Gifts.AddGiftAlreadyIn("Common", 4);
        Gifts.AddGiftAlreadyIn("Common", 1);
        Assert.Equal([false], switches);
        // An unknown offer key gives null, not an exception, so callers have to check the result.
        Assert.Null(Gifts.GetGiftSaveData("Nope"));
    }
}
