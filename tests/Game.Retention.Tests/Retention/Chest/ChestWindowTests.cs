/*
 * Opens the chest window on its template against real game services, then checks what the view,
 * the chest pool and the flight queue hold. ChestWindowScene prepares the configuration tables, a
 * save and the services, and fixes the random draws so that a chest gives the same items on each
 * run. A test opens a chest, moves the scene's clock by hand or runs it out, clicks buttons by
 * name and reads the view. Services and tables sit in static state, so each scene has to be
 * disposed before another is built. The theories on bonus text and odds call the view's static
 * formatters without a scene.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Chest;

/// <summary>The chest window on its template over the real chest service, with the chest pool and the flight queue.</summary>
sealed class ChestWindowScene : IDisposable
{
    /// <summary>
    /// Backs both Prefs and the save data of the scene, so it is disposed last.
    /// </summary>
    readonly SaveStoreFixture _store = new();
    public readonly WindowScene<UI_OpenChest_Panel_Logic> Scene;

    /// <summary>
    /// The order matters: preferences, tables and save data are in place before the services start,
    /// so whatever a service reads while starting is already there. A null table selects the
    /// default rows of ChestWorldTables. The picture flag is handed to the window scene for tests
    /// that draw.
    /// </summary>
    public ChestWindowScene(string? table = null, bool picture = false)
    {
        // The odds popup is registered beside the chest window because two tests open it through
        // OpenOther.
        Scene = new WindowScene<UI_OpenChest_Panel_Logic>(picture, otherWindows: [typeof(UI_Chest_Explain_Popup_Logic)]);
        Prefs.Use(_store.Store);
        var probe = new ChestWorldTables(table);
        foreach (var (t, data) in probe.Tables) DBManager.Inst.AllConfigData[t] = data;
        _store.Manager([typeof(UserSaveData), typeof(ChestUnLuckData), typeof(PropsUserData), typeof(MapUnlockUserData), typeof(DesignEventData)])
            .LoadNewWorldData(WorldCount.normal);
        Type[] services = [typeof(AssetsService), typeof(ChestService), typeof(FlyRewardService), typeof(GiftService), typeof(LanguageService), typeof(PropsService)];
        // Services start in the order of RegistrationOrder.Services, whatever order the array
        // above has. A type whose name is not in that list gets index -1 and would start before
        // all the others.
        GameWorld.StartServices([.. services.OrderBy(t => Array.IndexOf(RegistrationOrder.Services, t.Name))]);
        // Every draw answers its lower bound, which makes the contents repeatable. It is set after
        // the start because the service does not exist earlier.
        Chests.Range = (min, _) => min;
    }

    /// <summary>
    /// Looked up on each read, so it holds only between the start of the services in the
    /// constructor and their stop in Dispose.
    /// </summary>
    public ChestService Chests => GameManager.GetGameServer<ChestService>()!;
    public FlyRewardService Fly => GameManager.GetGameServer<FlyRewardService>()!;
    public UI_OpenChest_Panel_Mono View => Scene.View<UI_OpenChest_Panel_Mono>();

    /// <summary>Opens the window on one chest as the features that give one do.</summary>
    public void Open(eChestType kind, Action? end = null) => Scene.Open(l => l.OpenChest(kind, end));

    /// <summary>Lets the reveal and the layout run out.</summary>
    public void RunOut() => Scene.Advance(12);

    public void Dispose()
    {
        // Services stop while the window and the store still exist; then the static state is
        // cleared, and the objects they were using go last.
        GameWorld.StopServices();
        StaticState.ResetAll();
        Scene.Dispose();
        _store.Dispose();
    }
}

/// <summary>The small tables of <see cref="ChestWorld"/> for a scene.</summary>
sealed class ChestWorldTables(string? table)
{
    /// <summary>
    /// Each kind has its own item count in the default rows, so a count seen in the window tells
    /// which row was used. The kind ufo3 has no row on purpose of one test, and the counts in the
    /// tests' inline data must change together with these rows.
    /// </summary>
    public Dictionary<Type, BaseDataEntity> Tables { get; } = new()
    {
        [typeof(ChestWeightsConfigs)] = new ChestWeightsConfigs(table ?? ChestWorld.Table(
            ChestWorld.Row("free", 3, 1), ChestWorld.Row("regular", 4, 1), ChestWorld.Row("special", 8, 4), ChestWorld.Row("map", 5, 1),
            ChestWorld.Row("ufo1", 1, 1), ChestWorld.Row("ufo2", 2, 1))),
        [typeof(PropsData)] = new PropsData("""{"config":[{"id":"prop_r","buffType":"ProfitBoost","buffPower":2,"buffDuration":600,"buffTarget":0,"color":1}]}"""),
        [typeof(AssetsData)] = ChestWorld.Cards(),
    };
}

public sealed class ChestWindowTests
{
    /// <summary>
    /// The count is the ItemCount of the kind's default row, and the root is the parent of the
    /// anchors chosen for that chest. Regular with 4 items and special with 8 both use DeluxeRoot,
    /// so the count alone does not name the root.
    /// </summary>
    [Theory]
    [InlineData(eChestType.ufo1, 1, "SingleRoot")]
    [InlineData(eChestType.ufo2, 2, "DoubleRoot")]
    [InlineData(eChestType.free, 3, "FreeRoot")]
    [InlineData(eChestType.regular, 4, "DeluxeRoot")]
    [InlineData(eChestType.map, 5, "MiddleRoot")]
    [InlineData(eChestType.special, 8, "DeluxeRoot")]
    public void Every_item_is_laid_out_on_the_anchors_of_its_count_and_queued_to_fly(eChestType kind, int count, string root)
    {
        using var s = new ChestWindowScene();
        s.Open(kind);
        Assert.False(s.View.IsOverallStage);
        s.RunOut();
        Assert.True(s.View.IsOverallStage);
        Assert.Equal(count, s.View.rewardDatas.Count);
        Assert.All(s.View.curRoots, a => Assert.Equal(root, a.parent!.gameObject.Name));
        // Each of the first count anchors must hold exactly one child: an empty anchor or two
        // items on the same one lowers the number.
        Assert.Equal(count, s.View.curRoots.Take(count).Count(a => a.childCount == 1));
        Assert.Equal(count, s.Fly.chestItemDataList.Count);
        Assert.True(s.View.trans_Bottom_Bar.gameObject.activeSelf);
    }

    /// <summary>
    /// The free chest has 3 items. After 1.25 seconds the first is out and 2 remain; 0.9 seconds
    /// later the second is out and 1 remains, still before the final layout.
    /// </summary>
    [Fact]
    public void Items_show_one_at_a_time_with_the_count_still_to_come()
    {
        using var s = new ChestWindowScene();
        s.Open(eChestType.free);
        s.Scene.Advance(1.25);
        Assert.Equal("2", s.View.text_Num.text);
        s.Scene.Advance(0.9);
        Assert.Equal("1", s.View.text_Num.text);
        Assert.False(s.View.IsOverallStage);
    }

    [Fact]
    public void Skip_during_the_opening_shows_no_single_item_and_lays_everything_out()
    {
        using var s = new ChestWindowScene();
        s.Open(eChestType.regular);
        s.Scene.Click("Btn_Skip");
        // No item has been taken off the counter yet, so it still shows all 4.
        Assert.Equal("4", s.View.text_Num.text);
        // This comes to 1.6 seconds, far less than the 12 that RunOut allows, so the layout is
        // reached in time only if the skip really cut the reveal short.
        s.Scene.Advance(0.5 + 0.2 * 5 + 0.1);
        Assert.True(s.View.IsOverallStage);
        Assert.Equal(4, s.Fly.chestItemDataList.Count);
    }

    /// <summary>
    /// The rewards are read straight after opening, so they are decided before any reveal time
    /// passes. Card 0 counts as new because the save is fresh. The clock stops at 3.05 seconds,
    /// just past the three-second mark, to see the button appear.
    /// </summary>
    [Fact]
    public void The_guide_chest_shows_skip_after_three_seconds_and_starts_with_card_0()
    {
        using var s = new ChestWindowScene();
        s.Scene.Open(l => l.OpenGuideChest());
        Assert.False(s.View.button_Btn_Skip.gameObject.activeSelf);
        Assert.Equal(0, s.View.rewardDatas[0].ID);
        Assert.True(s.View.rewardDatas[0].IsNew);
        s.Scene.Advance(3.05);
        Assert.True(s.View.button_Btn_Skip.gameObject.activeSelf);
        Assert.Equal("AlreadyOpen", UserDataManager.Inst.GetInstanceData<UserSaveData>()!.GuideChestState);
    }

    /// <summary>
    /// With ufo2 waiting in the pool, the first Continue keeps the window open, swaps in its 2
    /// items and empties the pool. The second finds nothing waiting, so the window closes and the
    /// pool's callback runs once.
    /// </summary>
    [Fact]
    public void Continue_shows_the_pools_next_chest_in_place_and_the_last_one_closes_with_the_pools_callback()
    {
        using var s = new ChestWindowScene();
        int ends = 0, pooled = 0;
        s.Chests.AddChestInPool(eChestType.ufo2, 0);
        s.Chests.chestOpenedCallBack = () => pooled++;
        s.Open(eChestType.ufo1, () => ends++);
        s.RunOut();
        s.Scene.Click("Btn_Continue");
        Assert.True(s.Scene.IsOpen);
        Assert.Equal(2, s.View.rewardDatas.Count);
        Assert.Equal(0, s.Chests.GetChestPoolCount());
        s.RunOut();
        s.Scene.Click("Btn_Continue");
        s.Scene.Advance(0.5);
        Assert.False(s.Scene.IsOpen);
        // The end step came with the first chest and another followed: it does not run.
        Assert.Equal((0, 1), (ends, pooled));
    }

    /// <summary>
    /// The map chest was added first and is the one returned, leaving the free chest as the single
    /// entry in the pool. Its 5 items come from the map row, and the 3 passed with it is the map
    /// that ends up unlocked in the save.
    /// </summary>
    [Fact]
    public void The_pool_opens_its_first_chest_and_takes_it_out_once_the_window_has_it()
    {
        using var s = new ChestWindowScene();
        s.Chests.AddChestInPool(eChestType.map, 3);
        s.Chests.AddChestInPool(eChestType.free, 0);
        var first = s.Chests.InChestPoolOpenChest();
        Assert.Equal(eChestType.map, first.ChestType);
        s.Scene.Advance(0.5);
        Assert.True(s.Scene.IsOpen);
        Assert.Equal(1, s.Chests.GetChestPoolCount());
        Assert.Equal(5, s.View.rewardDatas.Count);
        Assert.True(UserDataManager.Inst.GetInstanceData<MapUnlockUserData>()!.mapUnlockUserDatas[3]);
    }

    /// <summary>
    /// The default table has no ufo3 row, so there is nothing to reveal and the overall stage is
    /// reached without advancing the clock. No pool chest follows here, so the end step given to
    /// Open does run.
    /// </summary>
    [Fact]
    public void A_kind_without_a_row_goes_straight_to_continue_and_closes_with_the_end_step()
    {
        using var s = new ChestWindowScene();
        using var log = new LogCapture();
        int ends = 0;
        s.Open(eChestType.ufo3, () => ends++);
        Assert.True(s.View.IsOverallStage);
        s.Scene.Advance(0.5);
        s.Scene.Click("Btn_Continue");
        s.Scene.Advance(0.5);
        Assert.False(s.Scene.IsOpen);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// Both openings share one scene and one save. The counts are taken after the second close, so
    /// a second report of either event would make them 2.
    /// </summary>
    [Fact]
    public void The_first_chest_reports_its_result_and_its_close_and_later_ones_do_not()
    {
        using var s = new ChestWindowScene();
        using var events = new DesignEvents();
        s.Open(eChestType.ufo1);
        s.RunOut();
        s.Scene.Click("Btn_Continue");
        s.Scene.Advance(0.5);
        s.Open(eChestType.ufo1);
        s.RunOut();
        s.Scene.Click("Btn_Continue");
        s.Scene.Advance(0.5);
        Assert.Equal(1, events.Sent.Count(e => e == "newPlayer_deluxeChest_result"));
        Assert.Equal(1, events.Sent.Count(e => e == "newPlayer_deluxeChest_click"));
    }

    [Fact]
    public void The_features_that_give_one_chest_open_it_through_the_opener()
    {
        using var s = new ChestWindowScene();
        using var comp = new CompositeDisposable();
        int ends = 0;
        // The opener receives the call to make on the window's logic, not the window itself, and a
        // few frames pass before the window is expected to be open.
        ChestWindow.Open(o => o.OpenChest(eChestType.free, () => ends++), comp);
        s.Scene.Frames(3);
        Assert.True(s.Scene.IsOpen);
        Assert.Equal((eChestType.free, 3), (s.View.curChestType, s.View.rewardDatas.Count));
        s.Scene.Click("Btn_Skip");
        s.Scene.Advance(1.5);
        s.Scene.Click("Btn_Continue");
        // No time is advanced after the click, so the end step has to run within the click and not
        // after a closing animation.
        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData("ChestOpenChest")]
    [InlineData("ChestCommon1")]
    [InlineData("ChestCommon2")]
    [InlineData("ChestRare")]
    [InlineData("ChestEpic")]
    [InlineData("ChestLegend")]
    [InlineData("ChestshowChest")]
    [InlineData("BuyBusiness")]
    public void Every_sound_the_chest_window_names_is_a_clip_of_the_game(string clip)
    {
        using var s = new ChestWindowScene();
        Assert.True(Yarrow.Engine.Assets.Assets.Exists(clip));
    }

    /// <summary>
    /// The lookup answers only the key Assets_ProfitBoost and hands other keys back unchanged, so a
    /// wrongly built key would show up in the result. "Profit x{0}|per line" is cut to "Profit
    /// x{0}" and filled with 2; a text without a bar is used whole.
    /// </summary>
    [Theory]
    [InlineData(eAssetsEntryType.ProfitBoost, "Profit x{0}|per line", "Profit x2")]
    [InlineData(eAssetsEntryType.ProfitBoost, "Profit x{0}", "Profit x2")]
    public void A_cards_bonus_line_is_its_text_up_to_the_bar_filled_with_the_value(eAssetsEntryType kind, string text, string line)
    {
        var item = new ChestItemData { RewardType = eChestRewardType.Assets, EntryType = [kind.ToString()], EntryValue = [2] };
        Assert.Equal(line, UI_OpenChest_Panel_Mono.BonusText(item, k => k == "Assets_" + kind ? text : k));
    }

    /// <summary>
    /// Weights are parts of 10000, so 250 gives 2.5 and 3333 gives 33.33. Up to two decimals are
    /// kept, and the last case shows the thousands separator.
    /// </summary>
    [Theory]
    [InlineData(7000, "70%")]
    [InlineData(250, "2.5%")]
    [InlineData(3333, "33.33%")]
    [InlineData(5, "0.05%")]
    [InlineData(0, "0%")]
    [InlineData(123456, "1,234.56%")]
    public void Odds_are_the_weight_over_100_without_trailing_zeros(double weight, string shown) =>
        Assert.Equal(shown, UI_Chest_Explain_Popup_Mono.Odds(weight));

    [Fact]
    public void The_odds_window_shows_the_deluxe_and_the_wooden_chest()
    {
        using var s = new ChestWindowScene();
        s.Scene.OpenOther(typeof(UI_Chest_Explain_Popup_Logic));
        Assert.True(s.Scene.Wm.TryGetPanelInfor(UI_Chest_Explain_Popup_Logic.Tag, out var p));
        var v = (UI_Chest_Explain_Popup_Mono)p.window;
        // X8 is the item count of the special row, not the 4 of the regular one; X3 is that of the
        // free row.
        Assert.Equal(("X8", "X3"), (v.text_Deluxe_Count.text, v.text_Free_Count.text));
        Assert.Equal(["70%", "25%", "4.5%", "0.5%"], new[] { v.text_Free_Common, v.text_Free_Rare, v.text_Free_Epic, v.text_Free_Legend }.Select(t => t.text));
    }
}

/// <summary>Pictures of the chest window as a player sees it, for looking at.</summary>
public sealed class ChestWindowPictures
{
    [Fact]
    public void The_chest_window_draws_mid_reveal_and_laid_out()
    {
        using var s = new ChestWindowScene(picture: true);
        s.Open(eChestType.special);
        s.Scene.Advance(1.6);
        Assert.NotNull(s.Scene.Picture("chest_reveal"));
        // Drawing is slow: skip to the layout rather than watching every item.
        s.Scene.Click("Btn_Skip");
        // The clock has to pass the layout of all 8 items before the picture is taken.
        s.Scene.Advance(2.5);
        Assert.NotNull(s.Scene.Picture("chest_laid_out_8"));
        foreach (var (kind, n) in new[] { (eChestType.free, 3), (eChestType.map, 5) })
        {
            // The chest goes into the pool before the click, because Continue with an empty pool
            // would close the window instead of showing the next chest.
            s.Chests.AddChestInPool(kind, 0);
            s.Scene.Click("Btn_Continue");
            s.Scene.Advance(1.3);
            s.Scene.Click("Btn_Skip");
            s.Scene.Advance(2);
            Assert.NotNull(s.Scene.Picture("chest_laid_out_" + n));
        }
        s.Scene.OpenOther(typeof(UI_Chest_Explain_Popup_Logic));
        s.Scene.Advance(0.5);
        Assert.NotNull(s.Scene.Picture("chest_odds"));
    }
}
