/*
 * Shows one mission in a task slot and carries out its claim. UpdateInfo writes the texts, reward,
 * bar and button from the mission row and the progress kept by MissionService; an unfinished cash
 * task also gets a timer that follows its progress. OnButtonClick moves the slot on and grants the
 * reward at once, while a full-screen mask blocks input until the clip ends. A broadcast then asks
 * for the refresh. OnExit stops both timers and lifts a mask still held.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;

namespace YarrowFrame;

/// <summary>One main task: its texts and bar by type, a cash task's live bar, and the claim with its reward.</summary>
public sealed class MainTask_Item_Mono : MainTask_Item_vbind
{
    public const string ClaimClip = "MainTask_Item_Claim";

    public JsonData_Mission? row;
    public int slot;
    public string taskName = "";
    public double target;
    public double current;
    IDisposable? _cashRefresh;
    /// <summary>
    /// Not null exactly while a claim waits for its clip, which is how OnExit knows that this item
    /// holds the mask.
    /// </summary>
    IDisposable? _claimTimer;
    Animation? _anim;

    protected override void Awake()
    {
        InitUI();
        _anim = GetComponent<Animation>();
        button_btn_Reward.onClick.AddListener(OnButtonClick);
    }

    public override void OnExit()
    {
        _cashRefresh?.Dispose();
        _cashRefresh = null;
        // With no claim running the mask is left alone, since something else may have set it.
        // Clearing the field below also makes a second call harmless, as when OnDestroy follows a
        // normal exit.
        if (_claimTimer is null) return;
        // Closed during a claim: the mask must not outlive the window.
        _claimTimer.Dispose();
        _claimTimer = null;
        UIWindowManager.Inst.SetFullMaskWork(false);
    }

    protected override void OnDestroy()
    {
        OnExit();
        base.OnDestroy();
    }

    static string Text(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    static string Money(double v) => MathfDouble.GetDoubleUnitdoubleStr(v, false, -1, true, true);

    static string Plain(double v) => v.ToString(CultureInfo.InvariantCulture);

    static MissionService? Missions => GameManager.GetGameServer<MissionService>();

    public void UpdateInfo(JsonData_Mission mission, int slotIndex)
    {
        // The old timer belongs to the former mission and would go on writing its progress into
        // this item.
        _cashRefresh?.Dispose();
        _cashRefresh = null;
        row = mission;
        slot = slotIndex;
        // Called before the progress is read, so anything it changes there already counts in the
        // bar below.
        Missions?.UpdateSpecialMission(mission);
        text_Title.text = Text(mission.languageID_name);
        // The finished text is kept in taskName because the claim reports it in its event.
        text_Description.text = taskName = Describe(mission, Text);
        if (GoalSprites.Get(mission.reward_icon_id) is { } icon) image_icon.sprite = icon;
        // A reward kind without a shown amount gives null, and the text is then left as it was.
        if (RewardText(mission) is { } reward) text_Reward.text = reward;
        target = mission.Target;
        current = Progress(mission);
        var (bar, barText) = Bar(mission, current);
        slider_Slider.value = bar;
        text_Text.text = barText;
        bool reached = current >= target;
        SetButton(reached);
        text_Receive.text = Text(reached ? "quest_claim" : "quest_going");
        // Other types are drawn once per UpdateInfo; cash gets a live bar while it is short of the
        // target.
        if (!reached && mission.quest_type == MissionType.cashCollect) StartCashRefresh(mission);
    }

    /// <summary>
    /// A missing service or a mission without an entry reads as progress 0.
    /// </summary>
    static double Progress(JsonData_Mission m) =>
        Missions?.singleMissionProgressDic.TryGetValue(m.ID, out var p) == true ? p.progress : 0;

    /// <summary>The reward's amount as shown: money for cash, a plain number for the counted kinds, none for others.</summary>
    public static string? RewardText(JsonData_Mission m)
    {
        // The amount has its power of ten applied already: reward_num 2 with reward_unit 3 gives
        // 2000.
        double amount = m.RewardAmount;
        if (m.reward_type == "Cash") return Money(amount);
        if (m.reward_type is "Crystal" or "BuildPoint" or "chestFree" or "chestPrecious" or "chestDeluxe" or "goldTicket" || m.reward_type.Contains("boosterItem", StringComparison.Ordinal))
            return Plain(amount);
        return null;
    }

    /// <summary>The description: the type's format filled with its arguments.</summary>
    public static string Describe(JsonData_Mission m, Func<string, string> text)
    {
        // The text lookup is passed in, so the format and the names put into it come from the same
        // source.
        var format = text(m.languageID_describe);
        string Line(int id) => text("Line_name" + id.ToString(CultureInfo.InvariantCulture));
        // The number of arguments must fit the type's text: productionLevel passes the level alone
        // when target_id is -1, otherwise the line's name and then the level. A type not listed
        // gives null and so an empty description.
        object[]? args = m.quest_type switch
        {
            MissionType.cashCollect or MissionType.fameCount => [Money(m.Target)],
            MissionType.productionLevel => m.target_id == -1 ? [Plain(m.Target)] : [Line(m.target_id), Plain(m.Target)],
            MissionType.unlockMapID => [text("map_pointname" + RegionShown(m.target_id).ToString(CultureInfo.InvariantCulture))],
            MissionType.managerLevel or MissionType.unlockProduction => [Line(m.target_id)],
            MissionType.UFOCount or MissionType.turntableCount or MissionType.advisorCount or MissionType.timejumpCount or MissionType.huntCount
                or MissionType.chestCount or MissionType.upgradeCount or MissionType.x3buffCount => [Plain(m.Target)],
            _ => null,
        };
        if (args is null) return "";
        // A stray brace, or a placeholder beyond the arguments, in a translated text throws; the
        // raw text is shown then, so one bad entry does not stop the item from being drawn.
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException)
        {
            Yarrow.Engine.Diagnostics.Log.Warning("main task: the text of " + m.languageID_describe + " is not a format; shown as it stands");
            return format;
        }
    }

    // Under the map variant the regions 1 and 9 trade their names.
    static int RegionShown(int id)
    {
        // A missing supervisor instance compares as null, so the names are not traded. With the
        // variant on, 1 gives 9, 9 gives 1 and 4 stays 4.
        bool swap = SDKSupervisorDemo.ins?.GetABTestVersionMap() == ABTestVerion.Ver_Map_Change;
        return !swap ? id : id == 1 ? 9 : id == 9 ? 1 : id;
    }

    /// <summary>The bar's fill and text for a progress value.</summary>
    public static (float Bar, string Text) Bar(JsonData_Mission m, double value)
    {
        // Progress 5 of 20 gives a fill of 0.25 and "5/20"; progress 25 shows "20/20", as the text
        // stops at the target. unlockMapID has no steps between and shows 0/1 or 1/1.
        double t = m.Target;
        return m.quest_type switch
        {
            MissionType.cashCollect or MissionType.fameCount => ((float)(value / t), Money(value >= t ? t : value) + "/" + Money(t)),
            MissionType.unlockMapID => value >= t ? (1f, "1/1") : (0f, "0/1"),
            _ => ((float)(value / t), Plain(Math.Min(t, value)) + "/" + Plain(t)),
        };
    }

    void SetButton(bool reached)
    {
        button_btn_Reward.interactable = reached;
        image_FinishIcon.gameObject.SetActive(reached);
        image_ExecutingIcon.gameObject.SetActive(!reached);
        // The claim arrow points only at a task that can be claimed.
        trans_GuideArrow.gameObject.SetActive(reached);
    }

    void StartCashRefresh(JsonData_Mission mission)
    {
        // Looks once a second, first after one second, and ends itself when the target is reached.
        // UpdateInfo and OnExit end it earlier.
        _cashRefresh = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            double p = Progress(mission);
            slider_Slider.value = (float)(p / target);
            // Brings the button and texts to the claimable state without a new UpdateInfo. The
            // text uses the target on both sides, since progress may have run past it.
            if (p >= target)
            {
                _cashRefresh?.Dispose();
                _cashRefresh = null;
                SetButton(true);
                text_Receive.text = Text("quest_claim");
                text_Text.text = Money(target) + "/" + Money(target);
                return;
            }
            text_Text.text = Money(p) + "/" + Money(target);
        });
    }

    /// <summary>The claim: the slot takes its next mission, the reward is granted, and the window refreshes after the clip.</summary>
    public void OnButtonClick()
    {
        // The row is held in a local, so the reward below is that of the claimed mission even if
        // the slot's change replaces the field.
        if (row is not { } claimed || Missions is not { } missions) return;
        SDKSupervisor.GADesignEvent_NoKey("quest_claimBtnClick");
        StatisticsService.SetQueue_115("quest_claimBtnClick", null, -3);
        var claimText = "questClaim_" + claimed.group_id + "_id" + claimed.quest_id.ToString(CultureInfo.InvariantCulture);
        SDKSupervisor.GADesignEvent_NoKey(claimText);
        StatisticsService.SetQueue_115(claimText, null, -3);
        // Mask and button are shut before anything is granted, so a second tap cannot claim the
        // same mission during the clip.
        UIWindowManager.Inst.SetFullMaskWork(true);
        button_btn_Reward.interactable = false;
        float length = 0;
        if (_anim is not null)
        {
            AnimationExtension.ForwardPlay(_anim, ClaimClip);
            length = AnimationExtension.GetClipLength(_anim, ClaimClip);
        }
        GameManager.GetGameServer<AudioService>()?.PlaySound("getGem_s");
        // The slot moves on and the reward is granted now, not after the clip, so closing the
        // window midway loses neither.
        missions.GetNextMissionProcess(claimed, slot);
        MissionReward.JudgeRewardType(claimed);
        _claimTimer?.Dispose();
        // The tenth of a second lets the clip finish before the refresh. Without an animation the
        // length is 0 and the refresh comes after 0.1 seconds.
        _claimTimer = Observable.Timer(TimeSpan.FromSeconds(length + 0.1)).Subscribe(_ =>
        {
            // Cleared first, so an exit set off by the broadcast does not treat the claim as still
            // running.
            _claimTimer = null;
            Messenger.Broadcast(CommonCmd.Keys.MISSION_UDAPTEDATA);
            if (_anim is not null) AnimationExtension.ResetAnimToFirst(_anim, ClaimClip);
            UIWindowManager.Inst.SetFullMaskWork(false);
        });
        bool normal = UserDataManager.Inst.CurrentWorld == WorldCount.normal;
        if (normal) SDKSupervisor.VelmoEvent("velmo_game_task", new JsonObject { ["taskname"] = taskName, ["taskresult"] = 1 });
        var design = UserDataManager.Inst.GetInstanceData<DesignEventData>();
        // Runs for the first claim alone: the flag is set inside, and missing design data skips
        // the block. It also closes the arrow that led the player here.
        if (design is { AlreadyGetMissionReward: false })
        {
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_taskReward_click");
            design.AlreadyGetMissionReward = true;
            GameManager.GetGameServer<ArrowService>()?.CloseMissionArrow();
            if (normal) SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = 12, ["guidedesc"] = "点击领取任务" });
        }
    }
}
