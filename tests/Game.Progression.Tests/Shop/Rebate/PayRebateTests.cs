/*
 * Exercises the rebate service and its save without a window. A test sets the player's total
 * spend, steps the watch by hand through DataUpdateProcess, pushes claims into the service's
 * subject and reads the flags back. The last test builds the table and the save directly and
 * checks their text. xUnit makes a new instance of the class for each case, so no case sees
 * another's world.
 */
using Yarrow.Engine.Assets;
using Yarrow.Engine.Json;
using Yarrow.Game.Tests.Economy;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>Spending rebates: the thresholds, the one-phase-a-frame watch and its red dot, claims and the stored text.</summary>
public sealed class PayRebateTests : IDisposable
{
    static string Shipped(string name) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", name + ".json"));

    readonly EconomyWorld _world = new([typeof(UserSaveData), typeof(PayRebateSaveData)], [typeof(PayRebateService)],
        new() { [typeof(PayRebateConfig)] = new PayRebateConfig(Shipped("PayRebate")) });

    public void Dispose() => _world.Dispose();

    PayRebateService Rebates => _world.Service<PayRebateService>();
    UserSaveData Player => _world.Save<UserSaveData>();

    [Theory]
    [InlineData(4.99f, false)]
    [InlineData(5.0f, true)]
    public void A_phase_is_reached_at_its_threshold_exactly(float spent, bool reached)
    {
        // The first phase needs 5, so the two rows sit one cent below the threshold and exactly on
        // it.
        Player.TotalRechargeAmount = spent;
        Assert.Equal(reached, PayRebateService.Condition(Rebates.payRebateConfig["Rebate1001"]));
    }

    [Fact]
    public void The_watch_lights_the_dot_within_six_frames_and_puts_it_out_after_the_claim()
    {
        Player.TotalRechargeAmount = 5f;
        // There are five phases and a call looks at one, so six calls pass Rebate1001 wherever the
        // watch starts.
        for (int i = 0; i < 6; i++) Rebates.DataUpdateProcess();
        Assert.True(Rebates.redTips);
        Assert.Equal(["Rebate1001"], Rebates.payRebateNotReceived);
        // The watch never marks a phase reached: the window does.
        Assert.False(Rebates.payRebateSave["Rebate1001"].isAccomplish);

        // The claim is sent twice on purpose: a repeat must leave the record received, not toggle
        // it back.
        Rebates.tiggerPhaseTypeSub.OnNext(PayRebateTiggerPhase.Rebate1001);
        Rebates.tiggerPhaseTypeSub.OnNext(PayRebateTiggerPhase.Rebate1001);
        Assert.True(Rebates.payRebateSave["Rebate1001"] is { isAccomplish: true, isReceive: true });
        for (int i = 0; i < 6; i++) Rebates.DataUpdateProcess();
        Assert.False(Rebates.redTips);
        Assert.Empty(Rebates.payRebateNotReceived);
    }

    [Fact]
    public void The_shipped_phases_load_clean_and_the_save_keeps_its_records()
    {
        using var log = new LogCapture();
        var table = new PayRebateConfig(Shipped("PayRebate"));
        Assert.Empty(log.Sink.Lines);
        Assert.Equal([5, 20, 50, 100, 200], table._data.Values.Select(r => r.NeedUSD));
        Assert.All(table._data.Values, r => Assert.Equal(3, r.rewards.Count));

        var save = new PayRebateSaveData();
        // The stored text holds one record of five; loading must keep it as written and still end
        // with a record for each phase.
        save.OnLoadOldData("""{"dicData":{"keys":["Rebate1002"],"values":[{"isAccomplish":true,"isReceive":false,"savePhase":1}]}}""");
        Assert.Equal(5, save._dicData.Count);
        Assert.Contains("""{"isAccomplish":true,"isReceive":false,"savePhase":1}""", PlainJson.Serialize(save.OnSaveData()));
    }
}
