/*
 * Drives the trophy window with simulated pointer input and checks the header, the grid of
 * trophies and the message bubble. The constructor sets up storage, tables, saves, services and
 * texts, then brings the trophies into three states: 9 is active, 7 is complete and waiting, 1 and
 * 13 are open. Tests open through OpenAndWait, find a trophy by row and column, and act on it with
 * Press followed by Release, where the hold time decides between a tap and the bubble. Dispose
 * clears the static state before the scene and the store go.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Storage;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The trophy window on its real templates: the header, rows of three, a tap that activates, a hold that shows the bubble.</summary>
public sealed class TrophyWindowTests : IDisposable
{
    static string Row(string id, string key, string target, string kind, int buff) =>
        "{\"ID\":\"" + id + "\",\"Sort_ID\":1,\"Condition_LanguageID\":\"trophy_name" + id + "\",\"Condition_Text\":\"" + key + "\",\"trophtType\":\"\"," +
        "\"Condition_Number\":\"" + target + "\",\"Chart\":\"trophy_" + id + "\",\"Reward_Type\":\"Diamond\",\"Reward_ID\":0,\"Reward_Number\":40,\"Buff\":" + buff + ",\"NumType\":\"" + kind + "\"}";

    readonly SaveStoreFixture _store = new();
    /// <summary>
    /// The bubble is a panel of its own, opened by a hold, so its logic type is handed to the scene
    /// as well.
    /// </summary>
    readonly WindowScene<UI_TrophyPanel_Logic> _scene = new(Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 }, 1080, 1920, typeof(TrophyMessage_Logic));

    public TrophyWindowTests()
    {
        Prefs.Use(_store.Store);
        DBManager.Inst.AllConfigData[typeof(DoubleUnit)] = new DoubleUnit(Economy.MoneyTextFixture.UnitTable(103));
        DBManager.Inst.AllConfigData[typeof(TrophyConfig)] = new TrophyConfig("{\"config\":[" + string.Join(",",
            Row("1", "trophy_text1", "1", "0", 1), Row("7", "trophy_text7", "2", "0", 2), Row("9", "trophy_text9", "1000000", "1", 2), Row("13", "trophy_text13", "5", "0", 1)) + "]}");
        _store.Manager(typeof(UserSaveData), typeof(BoosterSaveData), typeof(TrophyDataSystem), typeof(GuideUnlockData)).LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(GuideService), typeof(LanguageService), typeof(PurchasService), typeof(RedPointService), typeof(UserDataServices));
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["trophy_002"] = "Bonus x{0}";
        texts["trophy_001"] = "Not yet";
        texts["trophy_text9"] = "Earn {0} in total";
        var trophies = Trophies;
        trophies.OnTrophyProgressChange("7", "trophy_text7", 2, E_TrophyBoolType.greaterThan, false, false);
        trophies.OnTrophyProgressChange("9", "trophy_text9", 1e6, E_TrophyBoolType.reach, false, false);
        // Pays trophy 9's 40 diamonds and sets the bonus to 2, so the tests start from those
        // numbers and not from zero.
        trophies.TrouphyActive("9");
    }

    public void Dispose()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    TrophyDataSystem Trophies => UserDataManager.Inst.GetInstanceData<TrophyDataSystem>(WorldCount.normal)!;
    UI_TrophyPanel_Mono View => _scene.View<UI_TrophyPanel_Mono>();

    /// <summary>
    /// Inactive cells are dropped and the rest sorted by data index, so Rows()[0] is the top row
    /// whatever order the controller keeps its cells in.
    /// </summary>
    List<Collect_Trophy_Item_Mono> Rows() =>
        View.controller.Cells.Where(c => c.gameObject.activeSelf).Cast<Collect_Trophy_Item_Mono>().OrderBy(c => c.dataIndex).ToList();

    void OpenAndWait()
    {
        _scene.Open();
        // The cell template is not there at once after opening, and without it there are no rows
        // to find. The extra frames let the cells fill.
        Assert.True(_scene.Until(() => View.controller.cellObject is not null, 5));
        _scene.Frames(3);
    }

    static Vector2 Middle(Component c)
    {
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre whatever the
        // pivot.
        var corners = new Vector3[4];
        ((RectTransform)c.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>
    /// Leaves the pointer down when it returns, so a bubble can be examined during the hold; each
    /// Press needs a Release before the next one.
    /// </summary>
    void Press(Component c, double hold)
    {
        _scene.Input.PointerPosition = RectTransformUtility.WorldToScreenPoint(_scene.Wm.mUICamera, new Vector3(Middle(c), 0));
        _scene.Input.PointerHeld = true;
        _scene.Advance(hold);
    }

    void Release()
    {
        _scene.Input.PointerHeld = false;
        _scene.Frames(2);
    }

    [Fact]
    public void The_header_counts_complete_trophies_over_the_table_and_a_last_short_row_is_shown()
    {
        OpenAndWait();
        // Trophies 7 and 9 are complete out of four rows, but the bonus counts only the active 9.
        Assert.Equal("2/4", View.text_UnLockCountText.text);
        Assert.Equal("Bonus x2", View.text_UserBuffMultiplyingText.text);
        var rows = Rows();
        // Four trophies at three to a row make two rows; the second uses one place and hides the
        // others.
        Assert.Equal(2, rows.Count);
        Assert.Equal(["1", "7", "9"], rows[0].bts.Select(b => b.Id));
        Assert.Equal("13", rows[1].bts[0].Id);
        Assert.False(rows[1].bts[1].gameObject.activeSelf);
        var waiting = rows[0].bts[1];
        Assert.True(waiting.transform.Find("ActiveHide")!.gameObject.activeSelf);
        Assert.True(rows[0].bts[0].transform.Find("GetState")!.gameObject.activeSelf);
        _scene.Picture("trophies");
    }

    [Fact]
    public void A_tap_on_a_complete_trophy_pays_once_whitens_it_and_refreshes_the_bonus()
    {
        OpenAndWait();
        var waiting = Rows()[0].bts[1];
        Press(waiting, 0.05);
        Release();
        Assert.True(Trophies.trophyDatas["7"].IsActive);
        // 40 from trophy 9 in the constructor and 40 from this tap; the second tap adds nothing.
        Assert.Equal(80, UserDataManager.Inst.GetInstanceData<UserSaveData>()!.Diamond);
        Assert.Equal("Bonus x4", View.text_UserBuffMultiplyingText.text);
        Assert.False(waiting.transform.Find("ActiveHide")!.gameObject.activeSelf);
        Press(waiting, 0.05);
        Release();
        Assert.Equal(80, UserDataManager.Inst.GetInstanceData<UserSaveData>()!.Diamond);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bubble_stays_on_screen_and_points_at_the_held_trophy(int column)
    {
        OpenAndWait();
        var held = Rows()[0].bts[column];
        Press(held, 0.4);
        var bubble = _scene.Wm.TryGetPanelInfor("TrophyMessage", out var p) ? (TrophyMessage_Mono)p.window : null!;
        var at = ((RectTransform)bubble.image_Bg.transform).anchoredPosition.X;
        // The background is held between 0 and RightLimit, while the pointer image still lines up
        // with the trophy, to one decimal place. The three columns try both edges and the middle.
        Assert.InRange(at, 0, TrophyMessage_Mono.RightLimit);
        Assert.Equal(Middle(held).X, bubble.image_Image.transform.Position.X, 1);
        Release();
    }

    [Fact]
    public void A_hold_shows_the_bubble_with_the_targets_a_short_press_does_not_and_release_closes_it()
    {
        OpenAndWait();
        var money = Rows()[0].bts[2];
        // 0.15 seconds is too short for the bubble and 0.4 is long enough, so the limit lies
        // between them.
        Press(money, 0.15);
        Assert.False(_scene.Wm.StackHasPanel("TrophyMessage"));
        Release();
        Press(money, 0.4);
        Assert.True(_scene.Wm.StackHasPanel("TrophyMessage"));
        var bubble = _scene.Wm.TryGetPanelInfor("TrophyMessage", out var p) ? (TrophyMessage_Mono)p.window : null!;
        // The target of a million replaces {0} in the game's own number format, and the
        // condition's line ends with a line break.
        Assert.Equal("Earn " + MathfDouble.GetDoubleUnitdoubleStr(1e6, false, -1, true, true) + " in total\n", bubble.text_Fame.text);
        Assert.True(((RectTransform)bubble.image_Bg.transform).anchoredPosition.X <= TrophyMessage_Mono.RightLimit);
        Assert.Equal(Middle(money).X, bubble.image_Image.transform.Position.X, 1);
        _scene.Picture("bubble");
        Release();
        Assert.False(_scene.Wm.StackHasPanel("TrophyMessage"));
    }
}
