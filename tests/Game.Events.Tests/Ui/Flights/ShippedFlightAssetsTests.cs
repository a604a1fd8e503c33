/*
 * Reads the flight tunings and effect templates from the assets folder, and feeds the tuning
 * reader short bad texts. TuningAssetReader.Read gives null and a log line for a text it cannot
 * use, so the tests that look at the log swap in a memory sink around the read and put a console
 * sink back before asserting. Timing and fallback are checked on a FlyRewardService filled by
 * hand, and the templates are instantiated under a headless runner.
 */
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Templates;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The shipped flight tunings and effect templates: readable, complete and fast enough for 25 icons.</summary>
public class ShippedFlightAssetsTests
{
    /// <summary>
    /// A missing folder throws while the class is initialised, so the tests cannot pass without
    /// assets.
    /// </summary>
    static readonly string _root = AssetSystem.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder");

    static string Builtin(string path) => File.ReadAllText(Path.Combine(_root, "builtin", path + ".yaml"));

    [Fact]
    public void The_common_tuning_carries_the_caps_and_the_spacing_of_a_new_asset()
    {
        var logs = new MemoryLogSink();
        Log.SetSinks(logs);
        var c = TuningAssetReader.Read<FlyRewardController>(Builtin(FlyRewardController.ResourcePath), "FlyRewardController")!;
        Log.SetSinks(new ConsoleLogSink());
        Assert.Empty(logs.Lines);
        Assert.Equal((10, 25, 25, 0.05f, 1f), (c.MoneyMax, c.DiamondMax, c.TicketMax, c.spanTime, c.restrictFlyTime));
        Assert.True(c.appearTime > c.aheadTime);
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("Diamond")]
    [InlineData("Ticket")]
    [InlineData("TimeJump")]
    [InlineData("Money")]
    [InlineData("Collection")]
    [InlineData("BuildPoint")]
    public void Each_kind_reads_bends_through_at_least_two_points_and_lands_25_icons_within_the_limit(string name)
    {
        var common = TuningAssetReader.Read<FlyRewardController>(Builtin(FlyRewardController.ResourcePath), "FlyRewardController")!;
        var c = TuningAssetReader.Read<SingleFlyItemController>(Builtin(CreateFlyController.Folder + name + "Controller"), name)!;
        Assert.NotNull(c);
        // SelectController passes over a tuning with this flag set and takes the main one, so its
        // own numbers would have no effect.
        Assert.False(c.isControledByMianController);
        if (c.isCurveFly) Assert.True(c.flyCurvePointCount >= 2);
        var s = new FlyRewardService { commonFlyController = common, mainFlyController = c };
        float spacing = s.GetSpanTime(25, Destination.Money);
        // Twenty-five icons have 24 gaps, so the last lands at 24 x spacing + flyTime. With a
        // limit of 1, the plain spanTime of 0.05 would already take 1.2, so the spacing has to
        // shrink: a flyTime of 0.4 leaves at most 0.6 / 24 = 0.025. The small addition absorbs
        // float rounding.
        Assert.InRange(24 * spacing + c.flyTime, 0, common.restrictFlyTime + 1e-4f);
    }

    [Theory]
    [InlineData("flyTime: soon\n", "flyTime")]
    [InlineData("flyTimes: 0.3\n", "no field 'flyTimes'")]
    [InlineData("rewradLevelList: [{triggerType: Lottery, num: 3}]\n", "Lottery")]
    [InlineData("flyMoveCurve: [[1, 0], [0, 1]]\n", "increasing time")]
    public void A_bad_tuning_is_logged_and_reads_as_none(string yaml, string reason)
    {
        var logs = new MemoryLogSink();
        Log.SetSinks(logs);
        var c = TuningAssetReader.Read<SingleFlyItemController>(yaml, "SingleFlyController/BadController");
        Log.SetSinks(new ConsoleLogSink());
        Assert.Null(c);
        Assert.True(logs.Contains("tuning 'SingleFlyController/BadController' is not readable"));
        Assert.True(logs.Contains(reason));
    }

    [Fact]
    public void A_runaway_tuning_is_refused_by_the_asset_bounds_not_parsed()
    {
        var logs = new MemoryLogSink();
        Log.SetSinks(logs);
        // The brackets balance, so the refusal comes from a bound on the text and not from broken
        // syntax.
        var yaml = "flyMoveCurve: " + new string('[', 5000) + new string(']', 5000) + "\n";
        var c = TuningAssetReader.Read<SingleFlyItemController>(yaml, "SingleFlyController/Deep");
        Log.SetSinks(new ConsoleLogSink());
        Assert.Null(c);
        Assert.True(logs.Contains("is refused at line"));
    }

    [Fact]
    public void A_kind_without_a_readable_tuning_flies_by_the_main_one()
    {
        var main = new SingleFlyItemController { isControledByMianController = false, flyTime = 0.45f };
        var s = new FlyRewardService { mainFlyController = main };
        s.singleFlyControllerDict["Diamond"] = null;
        s.singleFlyControllerDict["Ticket"] = new SingleFlyItemController { isControledByMianController = true };
        // A null entry and a flagged entry both end at the main tuning, while Default gives null
        // although a main tuning is set.
        Assert.Same(main, s.SelectController(Destination.Diamond));
        Assert.Same(main, s.SelectController(Destination.Ticket));
        Assert.Null(s.SelectController(Destination.Default));
    }

    [Fact]
    public void Every_particle_flight_has_one_template_by_the_label_that_builds_its_flight()
    {
        var catalogue = AssetCatalogue.Build(_root);
        var labelled = catalogue.WithLabel(GetAdressEnum.Labels.FlyEffect.ToString()).Select(e => e.Address).Order().ToArray();
        // Both sides are sorted and compared whole, so a missing, extra or repeated address fails;
        // a new eParticleType name needs a template with that address.
        Assert.Equal(Enum.GetNames<eParticleType>().Order(), labelled);

        using var run = new HeadlessRunner();
        foreach (var address in labelled)
        {
            var go = Assets.LoadNow<Template>(address)!.Instantiate()!;
            var fly = go.GetComponent<ParticleFly>();
            Assert.NotNull(fly?.System);
            Assert.True(fly!.System!.MaxParticles > 0 && fly.MoveSpeed > 0, address);
            Assert.NotNull(go.GetComponent<FlyParticleGraphic>());
        }
    }
}
