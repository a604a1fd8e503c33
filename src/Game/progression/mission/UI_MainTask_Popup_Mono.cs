/*
 * Fills the window's ready-made items from MissionService's current missions and sizes the
 * background to the number shown. Awake collects the items and registers UpdateItem for the
 * mission data message, so the list redraws on that broadcast as well as on opening. OnEnter and
 * OnExit wrap this with analytics events and popup sounds, while closing goes through
 * UI_MainTask_Popup_Logic.
 */
using System.Text.Json.Nodes;
using R3;

namespace YarrowFrame;

/// <summary>The main task window's view: one item per current mission, refreshed on open and after each claim.</summary>
public sealed class UI_MainTask_Popup_Mono : UI_MainTask_Popup_vbind
{
    public MainTask_Item_Mono[] items = [];
    public List<MainTask_Item_Mono> usedItems = new();

    // One item and the gap after it.
    const float ItemStep = 286f;
    /// <summary>
    /// Background height before any shrinking; 0 until the first FitToItems call stores it.
    /// </summary>
    float _fullHeight;

    protected override void Awake()
    {
        InitUI();
        // Passing true includes inactive items, so those switched off in the template are found
        // too.
        items = GetComponentsInChildren<MainTask_Item_Mono>(true);
        button_CloseButton.onClick.AddListener(() => UIWindowManager.Inst.GetLogic<UI_MainTask_Popup_Logic>()?.Close());
        Messenger.AddListener(CommonCmd.Keys.MISSION_UDAPTEDATA, UpdateItem);
    }

    protected override void OnDestroy()
    {
        // Pairs with the AddListener in Awake; without it the broadcast would still call into a
        // destroyed window.
        Messenger.RemoveListener(CommonCmd.Keys.MISSION_UDAPTEDATA, UpdateItem);
        base.OnDestroy();
    }

    static string Text(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        SDKSupervisor.GADesignEvent_NoKey("quest_panelShow");
        StatisticsService.SetQueue_115("quest_panelShow", null, -3);
        text_TitleText.text = Text("quest_title");
        text_AllFinishText.text = Text("quest_allFinish");
        UpdateItem();
        // Skip(1) drops the first value delivered, so the text keeps its present visibility until
        // a later one arrives.
        if (GameManager.GetGameServer<MissionService>() is { } missions)
            Bind(missions.iconShowReactive.Skip(1), show => text_AllFinishText.gameObject.SetActive(show));
        var design = UserDataManager.Inst.GetInstanceData<DesignEventData>();
        // The flag lives in the player's data, so the first-open events are not repeated on later
        // openings.
        if (design is { AlreadyOpenMissionPanel: false })
        {
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_taskBtn_click");
            SDKSupervisor.FBEventSendUnit("Content Unlocked", "Value", "newPlayer_taskBtn_click");
            design.AlreadyOpenMissionPanel = true;
            if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
                SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = 11, ["guidedesc"] = "点击首页任务 icon" });
        }
        GameManager.GetGameServer<AudioService>()?.PlaySound("PopupOpen");
    }

    public override void OnExit(bool withAnim)
    {
        SDKSupervisor.GADesignEvent_NoKey("quest_exitBtnClick");
        StatisticsService.SetQueue_115("quest_exitBtnClick", null, -3);
        GameManager.GetGameServer<AudioService>()?.PlaySound("Popupclose");
        base.OnExit(withAnim);
    }

    /// <summary>Shows mission i in item i; the items in use change only when the number of missions does.</summary>
    public void UpdateItem()
    {
        var current = GameManager.GetGameServer<MissionService>()?.currentMissionList ?? new List<JsonData_Mission>();
        int n = Math.Min(current.Count, items.Length);
        // The test for an empty list matters with no missions: both counts are 0, yet the items
        // must still be switched off.
        if (usedItems.Count == 0 || usedItems.Count != n)
        {
            usedItems = new List<MainTask_Item_Mono>();
            for (int i = 0; i < items.Length; i++)
            {
                bool used = i < n;
                if (items[i].gameObject.activeSelf != used) items[i].gameObject.SetActive(used);
                if (used) usedItems.Add(items[i]);
            }
        }
        // usedItems now holds n entries, never more than current has, so the index stays in range.
        for (int i = 0; i < usedItems.Count; i++) usedItems[i].UpdateInfo(current[i], i);
        FitToItems(n);
    }

    // The template holds room for three slots; a player with fewer sees no empty box under them.
    void FitToItems(int n)
    {
        var bg = image_BG.rectTransform;
        // Measured once, because a later reading would return the already shortened height and
        // shrink it again.
        if (_fullHeight <= 0) _fullHeight = bg.sizeDelta.Y;
        // With 3 items and 1 mission, 2 are missing and the height drops by 572. Zero missions
        // count as one, leaving room for one slot.
        int missing = items.Length - Math.Max(n, 1);
        bg.sizeDelta = new System.Numerics.Vector2(bg.sizeDelta.X, _fullHeight - missing * ItemStep);
    }
}
