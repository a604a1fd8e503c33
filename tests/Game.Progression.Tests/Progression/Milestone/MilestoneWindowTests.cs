/*
 * Runs the milestone overview and the popup it opens on a made-up table, a fresh save and a few
 * known language texts. The constructor sets all of this up, Reach then marks milestones and
 * levels directly on the shared config rows and save data, and only after that is the window
 * opened. Since the rows are static state, Dispose resets it between tests. List cells arrive some
 * frames after opening, so the tests wait with Until before they read them.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The milestone overview and a car's popup on their real templates: counts, colours, where the list opens, tiles and selection.</summary>
public sealed class MilestoneWindowTests : IDisposable
{
    readonly SaveStoreFixture _store = new();
    /// <summary>
    /// Pictures are drawn only when the environment variable holds a non-empty text; unset and
    /// empty both mean no pictures. The popup's logic is named because a car icon opens it.
    /// </summary>
    readonly WindowScene<UI_Collect_AllMilestone_Panel_Logic> _scene = new(Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 }, 1080, 1920,
        typeof(UI_Collect_Milestone_Popup_Logic));

    static string Row(int id, int group, int count, string type = "ProfitBoost", int target = 0) =>
        "{\"ID\":" + id + ",\"UnLockID\":" + group + ",\"UnlockCount\":" + count + ",\"BuffType\":\"" + type + "\",\"BuffTarget\":" + target +
        ",\"BuffPower\":2,\"LanguageKey\":\"title" + id + "\",\"MaxIndex\":0}";

    public MilestoneWindowTests()
    {
        Prefs.Use(_store.Store);
        var rows = new List<string>();
        int id = 1;
        for (int line = 0; line < 10; line++)
            foreach (var t in new[] { 10, 25, 50, 100 }) rows.Add(Row(id++, line, t, line == 1 ? "ProfitSpeed" : "ProfitBoost", line));
        // Seven rows for all lines together, which with the forty above make the 47 in the header.
        foreach (var t in new[] { 5, 10, 20, 30, 40, 60, 80 }) rows.Add(Row(id++, 10, t, target: -1));
        DBManager.Inst.AllConfigData[typeof(MilestoneDataConfig)] = new MilestoneDataConfig("{\"config\":[" + string.Join(",", rows) + "]}");
        _store.Manager(typeof(UserSaveData), typeof(ProductionData.ProductionDataClass)).LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(LanguageService));
        var texts = GameManager.GetGameServer<LanguageService>()!;
        texts.languageDic_System["Milestone_whole"] = "All Lv {0}";
        texts.languageDic_System["Milestone_ProfitBoost"] = "Profit x{0}";
        texts.languageDic_System["Milestone_ProfitSpeed"] = "Speed x{0}";
        texts.languageDic_System["Milestone_all"] = "All lines";
        texts.languageDic_System["Milestone_tips"] = "Tap a milestone";
        texts.languageDic_System["Line_name1"] = "Line 2";
        texts.languageDic_Milestone["title6"] = "Line 2 at 25";
    }

    public void Dispose()
    {
        // Services stop before the static state is cleared, and the store goes last because Prefs
        // and the save manager were set up on it.
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    /// <summary>
    /// Groups 0 to 9 belong to the single lines and group 10 to all lines together.
    /// </summary>
    static List<List<MilestoneDataConfig.BaseData>> Groups => DBManager.Inst.GetInstanceData<MilestoneDataConfig>()!._data;
    List<SingleProductionLine> Lines => UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()!.ProductionDataList;
    UI_Collect_AllMilestone_Panel_Mono View => _scene.View<UI_Collect_AllMilestone_Panel_Mono>();

    /// <summary>
    /// Sets the state directly, without playing up to it. Lines beyond the given levels keep the
    /// level of the new save.
    /// </summary>
    void Reach(int allLinesDone, int[] levels)
    {
        for (int i = 0; i < allLinesDone; i++) Groups[10][i].Complete = true;
        for (int i = 0; i < levels.Length; i++) Lines[i].Level = levels[i];
        // Three more than the all-lines milestones, so that a header counting only those would
        // show the wrong number.
        UserDataManager.Inst.GetInstanceData<UserSaveData>()!.CurrentMilestoneCount = allLinesDone + 3;
    }

    [Theory]
    // all-lines milestones reached: the row at the top of the list when it opens
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(5, 3)]
    [InlineData(7, 5)]
    public void The_list_opens_two_rows_above_the_first_open_all_lines_milestone(int done, int top)
    {
        Reach(done, []);
        var logic = _scene.Open();
        // The first open row has index done, and the list starts two above it but not below 0: 5
        // gives 3, while 1 and 2 give 0. With all seven done it is 5.
        Assert.Equal(top, logic.GetCompleteIndex());
    }

    [Fact]
    public void The_header_shows_the_next_all_lines_milestone_the_count_and_each_car_against_it()
    {
        Reach(2, [20, 19, 25]);
        _scene.Open();
        Assert.True(_scene.Until(() => View.controller.cellObject is not null, 5));
        _scene.Frames(2);
        // Two of the all-lines rows are done, so the third, at 20, is next. The count is 2 + 3 =
        // 5.
        Assert.Equal(("All Lv 20", "Profit x2", "5/47"), (View.text_Text_Up.text, View.text_Text_Down.text, View.text_Count.text));
        Assert.Equal(10, View.LevelTextList.Count);
        Assert.Equal(["Lv20", "Lv19", "Lv25"], View.LevelTextList.Take(3).Select(t => t.text));
        // Level 20 against a wanted 20 already counts as reached, and 19 does not.
        Assert.Equal([View.CompleteColor, View.NotCompleteColor, View.CompleteColor], View.LevelTextList.Take(3).Select(t => t.color));
        var cells = View.controller.Cells.Where(c => c.gameObject.activeSelf).Cast<MilestoneMissionItem>().OrderBy(c => c.dataIndex).ToList();
        // Rows 0 and 1 are done and row 2 is the next one, so only the earlier carries the mark.
        Assert.True(cells[0].image_Get.gameObject.activeSelf);
        Assert.False(cells[2].image_Get.gameObject.activeSelf);
        _scene.Picture("overview");
    }

    [Fact]
    public void A_car_icon_opens_its_tiles_grey_until_reached_and_one_tap_leaves_one_mark_and_its_title()
    {
        Groups[1][0].Complete = true;
        _scene.Open();
        _scene.Click("button_Icon1");
        // The popup opens and fills over several frames; its tiles can be read only once
        // isFinishLoadCell is set.
        Assert.True(_scene.Until(() => _scene.Wm.TryGetPanelInfor("UI_Collect_Milestone_Popup", out var p)
            && p.window is UI_Collect_Milestone_Popup_Mono m && m.controller.isFinishLoadCell, 5));
        _scene.Frames(3);
        _scene.Wm.TryGetPanelInfor("UI_Collect_Milestone_Popup", out var panel);
        var popup = (UI_Collect_Milestone_Popup_Mono)panel.window;
        Assert.Equal(("Line 2", "Tap a milestone"), (popup.text_Heading.text, popup.text_Description.text));
        var tiles = popup.controller.Cells.Where(c => c.gameObject.activeSelf).Cast<MilestoneDetailItem>().OrderBy(c => c.dataIndex).ToList();
        Assert.Equal(["10", "25", "50", "100"], tiles.Select(t => t.text_Num.text));
        Assert.Equal(["1", "2", "3", "4"], tiles.Select(t => t.text_Level_Num.text));
        Assert.Equal(["unlock", "lock", "lock", "lock"], tiles.Select(t => t.currentState));

        tiles[0].ClickDeailItem();
        tiles[1].ClickDeailItem();
        // The second tap has to clear the first tile's mark as well as set its own.
        Assert.Equal([false, true, false, false], tiles.Select(t => t.image_Select.gameObject.activeSelf));
        // The second tile is id 6, whose title replaces the heading. The description becomes the
        // line's name and the speed effect, each on its own line.
        Assert.Equal(("Line 2 at 25", "Line 2\nSpeed x2"), (popup.text_Heading.text, popup.text_Description.text));
        _scene.Picture("popup");
    }
}
