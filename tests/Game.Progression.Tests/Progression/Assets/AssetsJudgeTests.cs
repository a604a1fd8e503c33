/*
 * Checks which design events the card service sends, and when, by recording them while cards are
 * fitted or a judge method is called. A `DesignEvents` recorder notes what is sent during its
 * life, so where a test creates it decides what counts: after the fittings when just the judge
 * call matters, before them when the fitting itself must report. Most tests use the shared `_w`
 * with its default card table, while those that need particular entries build a world of their
 * own.
 */
using YarrowFrame;
using static Yarrow.Game.Tests.Progression.AssetsWorld;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The card-effect design events: the second form, the counter, one report per kind, offline spans, best lines.</summary>
public sealed class AssetsJudgeTests : IDisposable
{
    readonly AssetsWorld _w = new();

    public void Dispose() => _w.Dispose();

    AssetsService Service => _w.Service;

    [Theory]
    [InlineData(10, new[] { "asset_FameBoost_HT" })]
    [InlineData(11, new[] { "asset_FameBoost_HT", "asset_FameBoost_HT_over11" })]
    public void More_than_ten_kinds_send_the_second_form(int kinds, string[] sent)
    {
        // Each id adds a different card, so `kinds` is the number of owned kinds: 10 stays at the
        // limit, and 11 passes it and adds the second event.
        for (int i = 0; i < kinds; i++) Service.AddAssets(i);
        using var events = new Ui.DesignEvents();
        Service.GAEvent_AssetTypeOver11("asset_FameBoost_HT");
        // A key the service does not know sends nothing, not even the second form at 11 kinds.
        Service.GAEvent_AssetTypeOver11("asset_Nope_HT");
        Assert.Equal(sent, events.Sent);
    }

    [Fact]
    public void The_sixth_counting_event_and_every_later_one_report_five_more()
    {
        using var events = new Ui.DesignEvents();
        // Two different keys take turns and raise the same counter. Calls one to five stay silent,
        // and calls six and seven each send the extra event, which gives the 2 below.
        for (int i = 0; i < 7; i++) Service.GAEvent_AssetTypeOver11(i % 2 == 0 ? "asset_ProfitSpeed_HT2" : "asset_ProductionLevelup_HT");
        // Not a counting key: the counter stays.
        Service.GAEvent_AssetTypeOver11("asset_ProfitBoost_HT");
        Assert.Equal(2, events.Sent.Count(e => e == "asset_HT_5more"));
        Assert.Equal(7, _w.P.World.Save<DesignEventData>().triggerAssetBuriedCount);
    }

    [Fact]
    public void A_global_kind_on_two_lines_is_reported_once()
    {
        _w.Give(2);
        Service.AddAssets(1);
        Service.InstallationAssets(2, 7);
        Service.InstallationAssets(1, 2);
        // Recorded from here, so events sent by the two fittings above do not mix with those of
        // the judge calls.
        using var events = new Ui.DesignEvents();
        Service.GAEvent_CommonJudge(eAssetsEntryType.ManagerPriceReduce);
        Service.GAEvent_CommonJudge(eAssetsEntryType.FameBoost);
        Assert.Equal(["asset_ManagerPriceReduce_HT", "asset_FameBoost_HT"], events.Sent);
    }

    [Theory]
    [InlineData(900, 0)]
    [InlineData(901, 1)]
    public void Only_an_absence_above_900_s_judges_the_offline_card(long seconds, int sent)
    {
        // The limit is exclusive: 900 seconds send nothing, 901 send one event.
        using var w = new AssetsWorld(cards: Rows(Row(0, 0, ("OfflineBoost", 0.2, 0))));
        w.Service.AddAssets(0);
        w.Service.InstallationAssets(0, 0);
        using var events = new Ui.DesignEvents();
        w.Service.Equip_OfflineBoost_WhenOffline(eAssetsEntryType.OfflineBoost, seconds);
        Assert.Equal(sent, events.Sent.Count(e => e == "asset_OfflineBoost_HT"));
    }

    [Fact]
    public void A_chest_reports_the_rare_chance_once_and_leaves_the_flags_down()
    {
        using var w = new AssetsWorld(cards: Rows(Row(0, 0, ("RareProb", 0.2, 0)), Row(1, 0, ("RareProb", 0.1, 0))));
        w.Service.AddAssets(0);
        w.Service.AddAssets(1);
        w.Service.InstallationAssets(0, 1);
        w.Service.InstallationAssets(1, 4);
        using var events = new Ui.DesignEvents();
        w.Service.Equip_RareProb_LegendProb_WhenOpenChest(eAssetsEntryType.RareProb);
        Assert.Equal(["asset_RareProb_HT"], events.Sent);
        // Both flags must be down after the call, so that one chest's result does not carry over
        // to the next.
        Assert.False(w.Service.RareProb || w.Service.LegendProb);
    }

    [Theory]
    // profits of lines 0..3 (all active), the line asked, whether it wins
    [InlineData(new[] { 0.0, 0, 0, 0 }, 0, true)]
    [InlineData(new[] { 5.0, 9, 9, 1 }, 1, true)]
    [InlineData(new[] { 5.0, 9, 9, 1 }, 2, false)]
    [InlineData(new[] { 5.0, 9, 9, 1 }, 0, false)]
    public void The_best_line_earns_strictly_most_and_ties_go_low(double[] profits, int line, bool wins)
    {
        for (int i = 0; i < profits.Length; i++)
        {
            _w.P.Line(i).Active = true;
            _w.P.Line(i).CurrentProfit = profits[i];
        }
        Assert.Equal(wins, Service.JugdeLineIsMaxProfit(line));
    }

    [Fact]
    public void A_speed_card_on_the_best_slow_line_sends_both_speed_events_and_a_price_card_marks_its_line()
    {
        // Activity, profit and time are set before the fitting, because the speed events are
        // judged inside `InstallationAssets`.
        _w.P.Line(5).Active = true;
        _w.P.Line(5).CurrentProfit = 1e6;
        _w.P.Line(5).OutTime = 45;
        Service.AddAssets(0);
        Service.AddAssets(3);
        using var events = new Ui.DesignEvents();
        Service.InstallationAssets(0, 5);
        Assert.Contains("asset_ProfitSpeed_HT", events.Sent);
        Assert.Contains("asset_ProfitSpeed_HT2", events.Sent);
        Service.InstallationAssets(3, 8);
        // What is remembered is the line, 8, and not the card's id, 3.
        Assert.Equal(8, Service.priceReduceLineID);
    }
}
