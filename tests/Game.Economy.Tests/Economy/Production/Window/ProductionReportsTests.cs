/*
 * Exercises the analytics of the production window at two levels. The bracket functions are called
 * directly with values on both sides of their bounds, while the reports come from a real window
 * run by ProductionWindowScene. A window test sets the money, opens, presses, then compares the
 * event names that Reports returns in order. Clearing Scene.Logs before a step keeps earlier
 * events out of that comparison. First-step flags live in two places, the DesignEventData save and
 * the player record, so both are checked.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The production window's analytics: the play-time and level brackets, the names, and the first-time flags.</summary>
public sealed class ProductionReportsTests
{
    /// <summary>
    /// The bracket follows now minus stored: 59 gives 1, 60 gives 2, 181 gives 3, 300 still gives 3
    /// and 301 gives 4. The first two bounds therefore open a bracket and the last one closes one.
    /// A stored time of 0 gives 1 although 500 seconds' worth of difference would otherwise land in
    /// 4.
    /// </summary>
    [Theory]
    // stored play time, now, the first bracket bounds of line 2 to 3: 60, 181, 300
    [InlineData(0, 500, 1)]
    [InlineData(100, 159, 1)]
    [InlineData(100, 160, 2)]
    [InlineData(100, 280, 2)]
    [InlineData(100, 281, 3)]
    [InlineData(100, 400, 3)]
    [InlineData(100, 401, 4)]
    public void Play_time_between_unlocks_falls_in_four_brackets(long stored, long now, int bracket) =>
        Assert.Equal(bracket, UI_Production_Panel_Mono.Bracket(stored, now, 60, 181, 300));

    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(15, 2)]
    [InlineData(16, 3)]
    [InlineData(25, 3)]
    [InlineData(26, 4)]
    [InlineData(50, 4)]
    [InlineData(51, 5)]
    public void The_first_car_level_falls_in_five_brackets(int total, int bracket) =>
        Assert.Equal(bracket, UI_Production_Panel_Mono.Line0LevelRegion(total));
}

/// <summary>The reports the window sends through the real window: purchases, unlocks, first steps once per save set.</summary>
public sealed class ProductionWindowReportTests : IDisposable
{
    readonly ProductionWindowScene _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void First_steps_are_reported_once_and_names_carry_the_region_with_regions_1_and_9_swapped()
    {
        _w.Language.languageDic_System["map_pointname9"] = "Snow Peak";
        _w.Record.CurrentRegion = eRegionType.Map2_City;
        _w.Money(1e6);
        var design = _w.Save<DesignEventData>();
        Assert.False(design.isFirstEnterUpgrade);
        _w.Open();
        Assert.True(design.isFirstEnterUpgrade);
        // This record flag is set by the opening and cleared by the first purchase, so it marks
        // the time between the two.
        Assert.True(_w.Record.isFirstUpgradeProductionLine);
        _w.Scene.Advance(0.25);
        _w.Scene.Click("button_Btn_Upgrad");
        Assert.True(design.isFirstClickUpgrade);
        Assert.False(_w.Record.isFirstUpgradeProductionLine);
        Assert.Equal(_w.Record.GameTime, design.newUnLockTime);
        Assert.Equal(["velmo_game_cost_currency", "velmo_game_levelup", "velmo_game_guide"], _w.Reports("velmo_game_"));
        _w.Scene.Logs.Clear();
        _w.Scene.Advance(0.25);
        _w.Scene.Click("button_Btn_Upgrad");
        Assert.Equal(["velmo_game_cost_currency", "velmo_game_levelup"], _w.Reports("velmo_game_"));

        // The map name reads region 1's number with region 9's text.
        var view = _w.View;
        // MapName is private and found by its name, so renaming it breaks this test at run time,
        // not at compile time.
        Assert.Equal("1.Snow Peak", typeof(UI_Production_Panel_Mono).GetMethod("MapName", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(view, null));
    }

    [Fact]
    public void Outside_the_normal_world_no_publisher_event_goes_out_but_the_first_steps_are_kept_for_that_world()
    {
        _w.ChangeWorld(WorldCount._World_1);
        _w.Money(1e6);
        _w.Open();
        _w.Scene.Advance(0.25);
        _w.Scene.Logs.Clear();
        _w.Scene.Click("button_Btn_Upgrad");
        // The level shows that the purchase went through, so the empty report list below is due to
        // the world and not to a refused press.
        Assert.Equal(2, _w.Line(0).Level);
        Assert.Empty(_w.Reports("velmo_game_"));
        var design = _w.Save<DesignEventData>();
        Assert.True(design.isFirstEnterUpgrade && design.isFirstClickUpgrade);
        Assert.False(_w.Record.isFirstUpgradeProductionLine);
        // The normal world's own flags wait for its own first steps.
        Assert.False(UserDataManager.Inst.GetInstanceData<DesignEventData>(WorldCount.normal)!.isFirstClickUpgrade);
    }

    [Fact]
    public void A_press_that_buys_nothing_reports_nothing()
    {
        _w.Money(0);
        _w.Open();
        _w.Scene.Logs.Clear();
        // Calling levelUp directly bypasses the button, so a greyed button cannot be what stops
        // the purchase.
        _w.View.levelUp();
        Assert.Empty(_w.Reports("velmo_game_"));
        Assert.Equal(1, _w.Line(0).Level);
    }
}
