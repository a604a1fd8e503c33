/*
 * Runs the event window's three pages, of which Show makes one visible at a time. OnEnter picks
 * the first page by world, starts the one-second countdown and sets what depends on the event
 * being open. The page buttons then switch pages and load the board or the stages when they are
 * turned to. _curActivePanel remembers the page in use, and OnExit stops the board's own refresh
 * timer.
 */
using R3;

namespace YarrowFrame;

/// <summary>The event board window: the countdown, the explanation, the board and the stages, one page at a time.</summary>
public sealed class UI_EventRank_Panel_Mono : UI_EventRank_Panel_vbind
{
    EventRank_Rank_Mono _rankPage = null!;
    EventRank_Target_Mono _targetPage = null!;
    int _curActivePanel;

    public const string RulesKey = "event_rank_rules", RulesExpressKey = "event_rank_rules_express";

    /// <summary>0 the explanation, 1 the board, 2 the stages.</summary>
    public int CurActivePanel => _curActivePanel;

    protected override void Awake()
    {
        InitUI();
        // A missing page stops the window here, at setup, so the later code uses both pages
        // without null checks.
        _rankPage = trans_EventRank_Rank.GetComponent<EventRank_Rank_Mono>() ?? throw new InvalidOperationException("the board page is missing");
        _targetPage = trans_EventRank_Target.GetComponent<EventRank_Target_Mono>() ?? throw new InvalidOperationException("the stages page is missing");
        button_Close_Btn.onClick.AddListener(ClosePanel);
        button_Award_Btn.onClick.AddListener(ClosePanel);
        button_Explanation_Btn.onClick.AddListener(() =>
        {
            PageTurn();
            _curActivePanel = 0;
            Show(0);
        });
        button_Rank_Btn.onClick.AddListener(() =>
        {
            PageTurn();
            Show(1);
            // The board is loaded only when coming from another page; its OnEnter replaces the old
            // timer, which keeps running while the other pages are shown.
            if (_curActivePanel == 1) return;
            _curActivePanel = 1;
            _rankPage.OnEnter();
        });
        button_Target_Btn.onClick.AddListener(() =>
        {
            PageTurn();
            Show(2);
            if (_curActivePanel == 2) return;
            _curActivePanel = 2;
            // The stages are filled on each turn to the page and have no timer, so the score stays
            // as it was then until the page is opened again.
            EnterTarget();
        });
    }

    static void PageTurn() => GameManager.GetGameServer<AudioService>()?.PlaySound("UI_PageTurn");

    /// <summary>
    /// Reads the normal world's record whichever world is current, and gives a blank record when
    /// there is none, so callers need no null check.
    /// </summary>
    static ActivityBaseUserData Main =>
        (UserDataManager.Inst.AllUserDataList.TryGetValue(WorldCount.normal, out var set) && set.TryGetValue(typeof(ActivityUserData), out var e)
            ? (e as ActivityUserData)?.data : null) ?? new ActivityBaseUserData();

    void EnterTarget() => _targetPage.OnEnter(Main.activityPlayerLTE, GameManager.GetGameServer<ActivityRankService>()?.curRankStageRewardConfig);

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_Close_Btn.interactable = true;
        bool express = UserDataManager.Inst.CurrentWorld == WorldCount._World_3;
        // The Express world starts on the explanation and hides the board button, which leaves it
        // the explanation and the stages.
        _curActivePanel = express ? 0 : 1;
        button_Rank_Btn.gameObject.SetActive(!express);
        // The Express world races instead of climbing a board, so its rules say how the race works.
        if (text_Text_EventRank_Explanation.GetComponent<TextLanguageStatic>() is { } rules)
        {
            // The key is set before the text is initialised, and on each entry, because the world
            // may differ from the last time.
            rules.curTxtKey = express ? RulesExpressKey : RulesKey;
            rules.InitWhenGetInPool();
        }
        Show(_curActivePanel);
        // In the Express world the board is never entered from here, so its refresh timer does not
        // start.
        if (_curActivePanel == 1) _rankPage.OnEnter();
        // Drawn once directly, as the interval's first tick comes only after a second.
        Countdown();
        Bind(Observable.Interval(TimeSpan.FromSeconds(1)), _ => Countdown());
        // Read once per entry: an open event shows the countdown, any other stage, or no event
        // service, shows the award button and the reminder instead.
        bool open = GameManager.GetGameServer<GameEventService>()?.SaveData.Stage == EventSatge.Open;
        button_Award_Btn.gameObject.SetActive(!open);
        text_Reminder.gameObject.SetActive(!open);
        text_Countdown.gameObject.SetActive(open);
    }

    public override void OnExit(bool withAnim)
    {
        // The board is exited whichever page is showing, since turning the page does not stop its
        // timer; with no timer running this does nothing.
        _rankPage.OnExit();
        base.OnExit(withAnim);
    }

    void Countdown()
    {
        // Outside the open stage the text is left as it was.
        if (GameManager.GetGameServer<GameEventService>()?.SaveData is { Stage: EventSatge.Open } e)
            text_Countdown.text = EventUi.Format("eventCountDown", EventUi.Time(e.CurrentDuration));
    }

    void Show(int page)
    {
        canvasgroup_EventRank_Explanation.gameObject.SetActive(page == 0);
        trans_EventRank_Rank.gameObject.SetActive(page == 1);
        trans_EventRank_Target.gameObject.SetActive(page == 2);
        image_Explanation_Img.gameObject.SetActive(page == 0);
        image_Rank_Img.gameObject.SetActive(page == 1);
        image_Target_Img.gameObject.SetActive(page == 2);
        // The shown page's own button is dead; page 1, for example, leaves only the explanation
        // and stages buttons live.
        button_Explanation_Btn.interactable = page != 0;
        button_Rank_Btn.interactable = page != 1;
        button_Target_Btn.interactable = page != 2;
    }

    void ClosePanel()
    {
        // Blocks a second press of the close button while the window closes; OnEnter makes it live
        // again.
        button_Close_Btn.interactable = false;
        UIWindowManager.Inst.CloseWindow("UI_EventRank_Panel", true, ClosePanelType.OnlySelfNode);
    }
}
