/*
 * Shows the current event and lets the player enter or leave its world. OnEnter takes the event
 * record and its table row, then DrawStage runs once and again each second, turning the two
 * remaining times into a stage, a countdown and a button text. DrawStage also sets
 * _isCanEnterNewWorld, which OnOk reads to choose between changing the map and merely closing.
 */
using R3;

namespace YarrowFrame;

/// <summary>The event window: the current event's picture and stage, its countdown, and the way into its world.</summary>
public sealed class UI_ActivityPanel_Mono : UI_ActivityPanel_vbind
{
    /// <summary>
    /// DrawStage picks by position: 0 only confirms, 1 enters the event world, 2 returns from it.
    /// </summary>
    static readonly string[] _btnStrArray = ["confirmBtn", "notice_confirmBtn__start", "notice_confirmBtn__return"];

    GameEventService? _gameEventService;
    GameEventSaveData _saveData = new();
    GameEvent _info = new();
    EventSatge _currentStage;
    bool _isCanEnterNewWorld;
    /// <summary>
    /// The key last drawn, so the text is looked up only when the key changes; OnEnter empties it
    /// to force a fresh lookup.
    /// </summary>
    string _btnStr = "";

    /// <summary>The stage the window shows.</summary>
    public EventSatge CurrentStage => _currentStage;

    protected override void Awake()
    {
        InitUI();
        button_btn_Ok.onClick.AddListener(OnOk);
        button_btn_Close.onClick.AddListener(OnClose);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_btn_Ok.interactable = true;
        button_btn_Close.interactable = true;
        _gameEventService = GameManager.GetGameServer<GameEventService>();
        // Taken once per opening; the later ticks read their times from this same object.
        _saveData = _gameEventService?.SaveData ?? new GameEventSaveData();
        _isCanEnterNewWorld = false;
        _btnStr = "";
        _info = _gameEventService?.GetCurrentEventDataInfo() ?? new GameEvent();
        DrawStage(true);
        if (_info.EventId.Length > 0)
        {
            text_txt_Title.text = EventUi.Text(_info.EventName);
            if (EventUi.Sprite(_info.Pic) is { } pic) image_img_Icon.sprite = pic;
        }
        Bind(Observable.Interval(TimeSpan.FromSeconds(1)), _ => DrawStage(false));
    }

    void DrawStage(bool withDesign)
    {
        string suffix;
        if (_saveData.EventId.Length == 0)
        {
            _currentStage = EventSatge.Close;
            SetActive(image_StartBottom.gameObject, false);
            text_txt_ActivityTime.text = "活动结束";
            _isCanEnterNewWorld = false;
            SetButton(_btnStrArray[0]);
            return;
        }
        // The announce time runs first, and the event counts as open once it is 0 or less. If the
        // window opens with both times at 0, the stage is Open but _isCanEnterNewWorld is still
        // false, so OK only closes.
        if (_saveData.CurrentAnnounce <= 0)
        {
            _currentStage = EventSatge.Open;
            // At 0 the reading that follows decides; the last drawing stands until then.
            if (_saveData.CurrentDuration > 0)
            {
                SetActive(image_StartBottom.gameObject, false);
                _isCanEnterNewWorld = true;
                text_txt_ActivityTime.text = EventUi.Format("event_notice_endCountDown", EventUi.Time(_saveData.CurrentDuration));
                SetButton(_gameEventService is { IsInEventMap: true } ? _btnStrArray[2] : _btnStrArray[1]);
            }
            suffix = "Activity_Ready_panelShow";
        }
        else
        {
            _currentStage = EventSatge.Ready;
            text_txt_ActivityTime.text = EventUi.Format("event_notice", EventUi.Time(_saveData.CurrentAnnounce));
            SetActive(image_StartBottom.gameObject, true);
            SetButton(_btnStrArray[0]);
            suffix = "Activity_notReady_panelShow";
        }
        // Sent for the drawing made on entering, not for the ticks, so one opening is counted
        // once.
        if (withDesign) SDKSupervisor.GADesignEvent_NoKey(_info.Name + suffix);
    }

    void SetButton(string key)
    {
        if (key == _btnStr) return;
        _btnStr = key;
        text_txt_Ok.text = EventUi.Text(key);
    }

    static void SetActive(Yarrow.Engine.GameObject go, bool on)
    {
        if (go.activeSelf != on) go.SetActive(on);
    }

    void OnOk()
    {
        // Blocks a second click, which could otherwise start the map change twice.
        button_btn_Ok.interactable = false;
        if (_currentStage == EventSatge.Open) SDKSupervisor.GADesignEvent_NoKey(_info.Name + "Activity_Ready_goBtnClick");
        if (!_isCanEnterNewWorld)
        {
            OnClose();
            return;
        }
        // The window is closed before the map change begins.
        UIWindowManager.Inst.CloseWindow("UI_ActivityPanel", true, ClosePanelType.OnlySelfNode);
        _gameEventService?.ChangeEventMap();
    }

    void OnClose()
    {
        button_btn_Close.interactable = false;
        if (_currentStage == EventSatge.Open) SDKSupervisor.GADesignEvent_NoKey(_info.Name + "Activity_Ready_exitClick");
        else if (_currentStage == EventSatge.Ready) SDKSupervisor.GADesignEvent_NoKey(_info.Name + "Activity_notReady_exitClick");
        UIWindowManager.Inst.CloseWindow("UI_ActivityPanel", true, ClosePanelType.OnlySelfNode);
    }
}
