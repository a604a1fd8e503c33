/*
 * Shows the story's current chapter, or its end, and lets the player claim a finished chapter.
 * OnEnter fetches the table and the saved states, then UpdateInfo picks the chapter, fills the
 * widgets and has UpdateButton record its ID in shownID. Receive claims the chapter in shownID,
 * moves ThreadService on and calls UpdateInfo again, so the window goes straight to the next
 * chapter. Completion is not judged here: ThreadService sets isComplete in the same state objects
 * this view reads.
 */
using System.Globalization;

namespace YarrowFrame;

/// <summary>The story window's view: the current chapter or the end of the story, and the claim of a complete chapter.</summary>
public sealed class UI_Thread_Popup_Mono : UI_Thread_Popup_vbind
{
    public Dictionary<int, ThreadConfigInfo> threadConfig = new();
    public Dictionary<int, ThreadData> threadSave = new();
    /// <summary>
    /// Set by UpdateButton and read by Receive, so a claim applies to the chapter on display even
    /// if the current list has changed since.
    /// </summary>
    public int shownID;

    static ThreadService? Threads => GameManager.GetGameServer<ThreadService>();

    /// <summary>
    /// Without the service this is an empty list and EndID is 0, which UpdateInfo shows as the end
    /// with no text.
    /// </summary>
    List<ThreadConfigInfo> currentThreadList => Threads?.currentThreadList ?? new List<ThreadConfigInfo>();

    protected override void Awake()
    {
        InitUI();
        button_CloseButton.onClick.AddListener(Close);
        button_Button.onClick.AddListener(Receive);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        threadConfig = DBManager.Inst.GetInstanceData<ThreadConfig>()?._data ?? new();
        threadSave = UserDataManager.Inst.GetInstanceData<ThreadSaveData>()?._dicData ?? new();
        text_TitleText.text = Text("thread_title");
        text_RewardTitle.text = Text("thread_reward");
        text_Text.text = Text("thread_claim");
        UpdateInfo();
    }

    static string Text(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    // The texts carry no arguments; a stray brace is shown as it stands.
    static string Plain(string key)
    {
        var s = Text(key);
        // Formatting without arguments still turns a doubled brace into a single one; a text with
        // "{0}" throws and is returned unformatted.
        try { return string.Format(CultureInfo.InvariantCulture, s); }
        catch (FormatException) { return s; }
    }

    int EndID => Threads?.EndID ?? 0;

    /// <summary>Shows the first current chapter; the end of the story when it is the end row or when none is left.</summary>
    public void UpdateInfo()
    {
        int id = currentThreadList.Count > 0 ? currentThreadList[0].ID : EndID;
        // With an empty list the ID is already EndID, so this is true. A current chapter missing
        // from the table also counts as the end, which keeps the row lookup below from throwing.
        bool end = id == EndID || !threadConfig.ContainsKey(id);
        text_End_Text.gameObject.SetActive(end);
        foreach (var c in new Yarrow.Engine.Component[] { text_Conditional_Text, text_Plot_Text, image_Chart_image, image_Reward_Icon, text_Num, text_RewardTitle })
            c.gameObject.SetActive(!end);
        if (end)
        {
            var endRow = threadConfig.GetValueOrDefault(EndID);
            text_End_Text.text = endRow is null ? "" : Plain(endRow.Conditional_Text) + "\n\n" + Plain(endRow.Plot_Text);
            // The loop above has just hidden the picture, so it is switched on again only when the
            // end row has a sprite to show.
            if (endRow is not null && GoalSprites.Get(endRow.Chart) is { } endPicture)
            {
                image_Chart_image.gameObject.SetActive(true);
                image_Chart.sprite = endPicture;
            }
        }
        else
        {
            var row = threadConfig[id];
            text_Conditional_Text.text = Plain(row.Conditional_Text);
            text_Plot_Text.text = Plain(row.Plot_Text);
            if (GoalSprites.Get(row.Chart) is { } picture) image_Chart.sprite = picture;
            if (GoalSprites.Get(row.Reward_Icon) is { } icon) image_Reward_Icon.sprite = icon;
            text_Num.text = "X" + row.Reward_Number.ToString(CultureInfo.InvariantCulture);
        }
        UpdateButton(end ? EndID : id, end);
    }

    /// <summary>The claim button: hidden at the end, clickable once the chapter is complete.</summary>
    public void UpdateButton(int id, bool end)
    {
        shownID = id;
        button_Button.gameObject.SetActive(!end);
        if (!end) button_Button.interactable = threadSave.TryGetValue(id, out var d) && d.isComplete;
    }

    /// <summary>The claim: the reward, the next chapter, the badge off.</summary>
    public void Receive()
    {
        // The tests are repeated here instead of relying on the button's state. The end row is
        // refused even when it is complete.
        if (!threadConfig.TryGetValue(shownID, out var row) || !threadSave.TryGetValue(shownID, out var d) || !d.isComplete || shownID == EndID) return;
        GameManager.GetGameServer<PurchasService>()?.getReward(row.Reward_Type, row.Reward_ID, row.Reward_Number);
        SDKSupervisor.GADesignEvent_NoKey("Thread_reward_" + shownID.ToString(CultureInfo.InvariantCulture));
        // isComplete stays set after a claim, so what stops a second reward is shownID moving on
        // in UpdateInfo. Claiming 3 of 5 drops it from the list, adds 4 and makes shownID 4. If
        // the next chapter is already complete, nothing is added and the end is shown.
        Threads?.GetNextThreadProcess(shownID);
        GameManager.GetGameServer<RedPointService>()?.SetRedPointCtrlDic(PointType.ThreadFinsh, false);
        UpdateInfo();
    }

    public void Close() => UIWindowManager.Inst.CloseWindow(UI_Thread_Popup_Logic.Tag, true, ClosePanelType.OnlySelfNode);
}
