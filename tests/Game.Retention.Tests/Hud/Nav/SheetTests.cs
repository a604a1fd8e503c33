/*
 * Opens the navigation sheet in a HudWorld scene and checks what it shows and which windows and
 * messages result. Open gives the logic its menu and its NavSubToggle, then the tests move time
 * with Advance or Frames and read the view. Page openings land in the RecordingWindows behind the
 * menu, while arrow and close presses are caught as Messenger broadcasts. The last two theories
 * call static rules of the view on hand-made production lines.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud.Nav;

/// <summary>The navigation sheet on its real template: the set it shows, the page it opens once, the header, the mask, the arrows.</summary>
public sealed class SheetTests : IDisposable
{
    readonly HudWorld<UI_Navigation_Panel_Logic> _world = new();
    readonly RecordingWindows _windows = new();
    readonly UI_Menu_Panel_Logic _menu = new();

    public SheetTests()
    {
        _menu.windowManager = _windows;
        GameManager.GetGameServer<LanguageService>()!.languageDic_System["Line_name0"] = "Locomotive";
        GameManager.GetGameServer<LanguageService>()!.languageDic_System["Milestone"] = "Milestones";
    }

    public void Dispose() => _world.Dispose();

    UI_Navigation_Panel_Mono View => _world.Scene.View<UI_Navigation_Panel_Mono>();

    UI_Navigation_Panel_Logic Open(NavSubToggle set) => _world.Scene.Open(l =>
    {
        l.menuLogic = () => _menu;
        l.navSubToggleData.Value = set;
    });

    /// <summary>
    /// An empty title hides its toggle, as in the Manager row with Consultant, which shows the
    /// first and third. The count matters too: the same three Asset titles show three toggles with
    /// count 3 but two with count 1. LineUpdate shows no toggle and no mask, but the header, with
    /// the sheet at -380.
    /// </summary>
    public static TheoryData<string[], int, int, bool[], bool, bool, float, string> Sets => new()
    {
        { ["LineUpdate", "", ""], 1, 0, [false, false, false], false, true, -380, "UI_Production_Panel" },
        { ["Asset", "Milestone", "trophy0"], 3, 1, [true, true, true], true, false, 0, "UI_Collect_AllMilestone_Panel" },
        { ["Manager", "", ""], 3, 0, [true, false, false], true, false, 0, "ManagerPanel" },
        { ["Manager", "", "Consultant"], 3, 0, [true, false, true], true, false, 0, "ManagerPanel" },
        { ["Asset", "Milestone", "trophy0"], 1, 0, [true, true, false], true, false, 0, "UI_Asset_Panel" },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void A_set_shows_its_toggles_mask_and_header_and_opens_its_default_page_once(
        string[] titles, int count, int index, bool[] toggles, bool mask, bool header, float height, string page)
    {
        Open(new NavSubToggle(titles, count, index));
        _world.Scene.Advance(0.5);

        var v = View;
        Assert.True(v.image_Navigation_Panel_Bg.gameObject.activeInHierarchy);
        Assert.Equal(toggles, new[] { v.toggle_Navigation_Panel_Child_1, v.toggle_Navigation_Panel_Child_2, v.toggle_Navigation_Panel_Child_3 }
            .Select(t => t.gameObject.activeSelf));
        Assert.Equal((mask, header, header), (v.image_MASK.gameObject.activeSelf, v.image_Top.gameObject.activeSelf, v.image_Button_Left.transform.parent!.gameObject.activeSelf));
        Assert.Equal(height, v.transform.LocalPosition.Y, 1);
        // The space after the page name keeps a longer name with the same beginning from matching;
        // the Single check then rules out a second call of another kind.
        Assert.Equal(1, _windows.Calls.Count(c => c.StartsWith("open " + page + " ", StringComparison.Ordinal)));
        Assert.Single(_windows.Calls);
    }

    [Fact]
    public void The_upgrade_header_shows_the_car_in_focus_and_hides_the_right_arrow_on_the_first_car()
    {
        Open(new NavSubToggle(["LineUpdate", "", ""], 1, 0));

        var v = View;
        Assert.Equal(("1", "Locomotive"), (v.text_trainNum.text, v.text_Title_Text.text));
        // Hiding is read from the image's alpha. The right arrow leads to lower car numbers, and
        // the first car has none below it.
        Assert.Equal(0f, v.image_Button_Right.color.A);
    }

    [Fact]
    public void Titles_take_their_texts_and_the_chosen_one_its_colour_and_size()
    {
        Open(new NavSubToggle(["Asset", "Milestone", "trophy0"], 3, 1));

        var v = View;
        Assert.Equal(("Asset", "Milestones", "trophy0"), (v.text_Title_1.text, v.text_Title_2.text, v.text_Title_3.text));
        Assert.Equal(UI_Navigation_Panel_Mono.ParseColour("fde7c8ff", default), v.text_Title_2.color);
        Assert.Equal(1.2f, v.text_Title_2.transform.LocalScale.X);
        Assert.Equal(1, v.CurrentIndex);
    }

    [Fact]
    public void Reentering_with_the_same_set_opens_the_default_page_again()
    {
        var set = new NavSubToggle(["Manager", "", ""], 3, 0);
        var logic = Open(set);
        _world.Scene.Close();
        _world.Scene.Frames(2);

        // Open without a setup step reuses the set the logic already holds, so the second page
        // opening does not depend on a new value being assigned.
        _world.Scene.Open();

        Assert.Equal(2, _windows.Calls.Count(c => c.StartsWith("open ManagerPanel", StringComparison.Ordinal)));
        Assert.Same(set, logic.navSubToggleData.Value);
    }

    [Fact]
    public void The_mask_fades_in_to_its_dim_in_three_tenths_of_a_second()
    {
        Open(new NavSubToggle(["Manager", "", ""], 3, 0));
        var mask = View.image_MASK;
        _world.Scene.Advance(0.1);
        float early = mask.color.A;
        _world.Scene.Advance(0.4);

        // An even fade would stand at 0.78 * 0.1 / 0.3 = 0.26 here. The range leaves room for
        // easing but fails a mask that jumps to its end value.
        Assert.InRange(early, 0.05f, 0.7f);
        Assert.Equal(0.78f, mask.color.A, 2);
    }

    [Fact]
    public void The_arrows_move_the_focus_and_the_close_button_closes_the_tab()
    {
        var sent = new List<string>();
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_CHANGEFOCUSTRAIN, next => sent.Add(next ? "next" : "previous"));
        Messenger.AddListener(CommonCmd.Keys.CLOSEMENUCURRPANEL, zoom => sent.Add("close " + zoom));
        Messenger.AddListener(CommonCmd.Keys.STATION_DISPLAYSTATIONBUTTON, show => sent.Add("station " + show));
        // The listeners must be in place before this call, because opening already sends the
        // station message with False.
        Open(new NavSubToggle(["LineUpdate", "", ""], 1, 0));

        View.LastLine();
        View.NextLine();
        View.button_Navigation_Panel_Close_Btn.onClick.Invoke();
        _world.Scene.Close();

        Assert.Equal(["station False", "next", "previous", "close False", "station True"], sent);
    }

    [Fact]
    public void Holding_an_arrow_a_second_repeats_the_move_every_tenth_until_the_header_hides()
    {
        int moves = 0;
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_CHANGEFOCUSTRAIN, _ => moves++);
        Open(new NavSubToggle(["LineUpdate", "", ""], 1, 0));
        var trigger = View.image_Button_Left.GetComponent<ObservableLongPointerDownTrigger>()!;

        // Sets the held state directly, without a pointer event. By 1.25 s the moves due at about
        // 1.0, 1.1 and 1.2 s have run, and frame timing may add a fourth.
        trigger.isDown = true;
        _world.Scene.Advance(0.9);
        int early = moves;
        _world.Scene.Advance(0.35);
        int held = moves;
        // isDown stays true, so an unchanged count shows that hiding the header is what ends the
        // repeat.
        View.openCloseUpgradeTop(false);
        _world.Scene.Advance(0.5);

        Assert.Equal(0, early);
        Assert.InRange(held, 3, 4);
        Assert.Equal(held, moves);
    }

    static SingleProductionLine L(int id, bool active, eTrainType type = eTrainType.Body, double cost = 0) =>
        new() { ID = id, Active = active, trainType = type, UnlockCost = cost };

    /// <summary>
    /// With just the head active the answer is -1, not 1. With 0 and 1 active it is the next car,
    /// 2; an active tail has no car after it, so it is the answer itself.
    /// </summary>
    public static TheoryData<SingleProductionLine[], int> Reach => new()
    {
        { [L(0, true, eTrainType.Head), L(1, false), L(2, false)], -1 },
        { [L(0, true, eTrainType.Head), L(1, true), L(2, false)], 2 },
        { [L(0, true, eTrainType.Head), L(1, true), L(2, true, eTrainType.Tail)], 2 },
    };

    [Theory]
    [MemberData(nameof(Reach))]
    public void The_highest_reachable_car_is_after_the_last_active_one_or_the_tail_itself(SingleProductionLine[] lines, int highest) =>
        Assert.Equal(highest, UI_Navigation_Panel_Mono.HighestReachable(lines, true, 1));

    [Theory]
    [InlineData(100, 1, true, true)]
    [InlineData(100, 3, false, true)]
    [InlineData(10, 1, false, false)]
    public void An_arrow_pulses_towards_a_locked_car_the_money_buys(double money, int shown, bool left, bool right)
    {
        // Left leads to higher indices, right to lower ones. From car 1 with 100 money, car 2 at
        // 80 marks left and car 0 at 50 marks right; from car 3 both locked cars lie to the right.
        SingleProductionLine[] lines = [L(0, false, cost: 50), L(1, true), L(2, false, cost: 80), L(3, true)];
        Assert.Equal((left, right), UI_Navigation_Panel_Mono.PulseMarks(lines, money, shown));
        Assert.Equal((false, false), UI_Navigation_Panel_Mono.PulseMarks(lines, money, null));
    }
}
