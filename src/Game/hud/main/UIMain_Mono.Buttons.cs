/*
 * Routes the HUD's buttons to their windows and keeps the station, ranking, order, event and gift
 * buttons in step with the player's save. WireOtherButtons attaches the handlers, which may also
 * report an analytics event or set a first-use flag. InitGameEventIcon sets the event picture for
 * the current world and binds the stage updates; each update runs OnEventStages, which shows or
 * hides the button and can start or stop a one-second countdown. StartGiftItem collects the gift
 * cells and offers, and has to run before UpdateGiftItemData finds anything to fill.
 */
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Clips;

namespace YarrowFrame;

// What each HUD button opens, and the buttons of the right-hand column.
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed partial class UIMain_Mono
#pragma warning restore CA1001
{
    public const string StationTag = "UI_StationMain_Panel";
    public const string StationLockKey = "commonTips_buildLock";

#pragma warning disable IDE1006 // the game's design names this field
    /// <summary>
    /// The event icon's one-second countdown: null before the first start and after a stop.
    /// setGameEventTime disposes the old one before it starts another.
    /// </summary>
    IDisposable? _eventTimeDisp;
    /// <summary>
    /// The last tip shown: OnStationBtnClick stores a text key here, OnBtnRankButtonClick a text
    /// already translated.
    /// </summary>
    string tipsStr = "";
#pragma warning restore IDE1006

    /// <summary>
    /// Listeners are added here and not removed, so a second call on the same buttons would make
    /// one press act twice.
    /// </summary>
    void WireOtherButtons()
    {
        button_Crystal.onClick.AddListener(() => OpenWindow("UI_Shop_Crystal_Panel"));
        button_Ticket.onClick.AddListener(() => OpenWindow("UI_GoldTicket_Panel"));
        button_Mail.onClick.AddListener(() => OpenWindow("UI_MailBox_Popup"));
        button_Btn_Activity.onClick.AddListener(() =>
        {
            SDKSupervisor.GADesignEvent_NoKey("DailyEvent_IconClick");
            OpenWindow("UI_DailyEventsPanel");
        });
        button_X3buff.onClick.AddListener(OnX3Click);
        button_Turntable.onClick.AddListener(OnTurntableClick);
        button_GameEventAwardBtn.onClick.AddListener(() => OpenWindow("UI_EventRank_Panel"));
        button_OrderButton.onClick.AddListener(() => OpenWindow("UI_Order_Panel"));
        button_ActivityButton.onClick.AddListener(ClickEventEnter);
        button_RankButton.onClick.AddListener(OnBtnRankButtonClick);
        button_btn_StationBuild.onClick.AddListener(() =>
        {
            HideChestStrip();
            OnStationBtnClick();
        });
    }

    void OnHeadClick()
    {
        // In the event world the press does nothing. Elsewhere it also asks for the mail list,
        // whose answer arrives later in RequestMailData's callback.
        if (IsInEventWorld) return;
        RequestMailData();
        PlaySound("PopupOpen");
        OpenWindow("UI_Collect_Statistic_Panel");
    }

    void OnX3Click()
    {
        SDKSupervisor.GADesignEvent_NoKey("profit3x_icon_click");
        // Matches only a loaded save whose flag is still false, so the unlock is set on the first
        // press; with no save the popup simply opens.
        if (userSaveData is { isFirstOpenX3: false } rec)
        {
            rec.isFirstOpenX3 = true;
            Guide?.SetUnlock(UnlockFunction.OpenX3Panel);
        }
        OpenWindow("UI_3xprofit_Popup");
    }

    void OnTurntableClick()
    {
        // The event world has its own turntable window and returns early, so a press there does
        // not set the OpenTurntable unlock.
        if (IsInEventWorld)
        {
            SDKSupervisor.GADesignEvent_NoKey("AssetActivity_slotIcon_click");
            OpenWindow("UI_TurntableAssetEvent_Panel");
            return;
        }
        SDKSupervisor.GADesignEvent_NoKey("slot_icon_click");
        if (!isFirstOpenTurntable) Guide?.SetUnlock(UnlockFunction.OpenTurntable);
        OpenWindow("UI_Turntable_Panel");
    }

    void OnHuntClick()
    {
        SDKSupervisor.GADesignEvent_NoKey("treasure_icon_click");
        if (!isFirstOpenHunt) Guide?.SetUnlock(UnlockFunction.OpenHunt);
        OpenWindow("UI_HuntEntrance_Popup");
    }

    void OnThreadClick()
    {
        SDKSupervisor.GADesignEvent_NoKey("Thread_iconClick");
        Guide?.SetUnlock(UnlockFunction.OpentThread);
        OpenWindow("UI_Thread_Popup");
    }

    /// <summary>
    /// A missing save counts as no cooldown: 0 or less opens UI_Coal_Popup, while any time left,
    /// such as 30, opens UI_CoalCD_Popup.
    /// </summary>
    void OnCoalClick() => OpenWindow((userSaveData?.coalCDTime ?? 0) <= 0 ? "UI_Coal_Popup" : "UI_CoalCD_Popup");

    void OnMissionClick()
    {
        // Without the mission service the press counts as not claimable.
        bool claimable = GameManager.GetGameServer<MissionService>()?.redPointReactive.Value ?? false;
        // Each press sends two names, to both analytics and the statistics queue: with a reward
        // waiting they are quest_iconClick and quest_iconClick_canClaim.
        foreach (var name in new[] { "quest_iconClick", claimable ? "quest_iconClick_canClaim" : "quest_iconClick_notClaim" })
        {
            SDKSupervisor.GADesignEvent_NoKey(name);
            StatisticsService.SetQueue_115(name, null, -3);
        }
        OpenWindow("UI_MainTask_Popup");
    }

    /// <summary>The station build button: a toast below two rebirths, else the station window over a hidden HUD.</summary>
    public void OnStationBtnClick()
    {
        // A missing save counts as 0 rebirths and also gets the toast; 2 is the first count that
        // passes.
        if ((userSaveData?.ReSetCount ?? 0) < 2)
        {
            tipsStr = StationLockKey;
            UI_CurrencyTips_Panel_Logic.Show(windows, tipsStr);
            return;
        }
        // The HUD is hidden only when the window really opened; otherwise the player would be left
        // with neither.
        if (windows.Open(StationTag, true, OpenPanelType.Overlap))
        {
            Messenger.Broadcast(CommonCmd.Keys.HIDEUIMAINELSEALL, true);
            Messenger.Broadcast(CommonCmd.Keys.HIDEUIMENUPANEL, false);
        }
        // Reached only past the rebirth check, so a press that merely showed the toast does not
        // use up the first click.
        if (userSaveData is { FirstClickStationBuildBtn: false } rec)
        {
            rec.FirstClickStationBuildBtn = true;
            if (!IsInEventWorld)
                SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = 23, ["guidedesc"] = "首次点击车站建造icon" });
        }
    }

    /// <summary>Shows the station button only with every line active, in the normal world and the station variant open.</summary>
    public void StationBtnState(bool show)
    {
        // A missing save counts as lines not all active, so the button stays hidden until the save
        // is there.
        bool allowed = show && (userSaveData?.isUnAllLine ?? false) && !IsInEventWorld;
        if (!allowed)
        {
            SetActive(button_btn_StationBuild.gameObject, false);
            return;
        }
        if (abStationOpen == ABTestVerion.Ver_Station_Open) SetActive(button_btn_StationBuild.gameObject, true);
    }

    public void MakeGoldBtnState(bool show)
    {
        bool on = show && (userSaveData?.isUnAllLine ?? false) && !IsInEventWorld;
        // The parent is switched along with the button, because an active button under an inactive
        // parent would still not show.
        SetActive(button_RankButton.transform.parent!.gameObject, on);
        SetActive(button_RankButton.gameObject, on);
    }

    /// <summary>Hides the order button whatever it is told, and marks the order active once.</summary>
    public void OrderBtnState(bool show)
    {
        SetActive(button_OrderButton.gameObject, false);
        SetActive(button_OrderButton.transform.parent!.gameObject, false);
        if (userSaveData is not { isUnOrderActive: false } rec) return;
        // The flag is set before the broadcast, so a handler that calls back into this method does
        // not broadcast again.
        rec.isUnOrderActive = true;
        Messenger.Broadcast(CommonCmd.Keys.ORDER_UNORDERACTIVE);
    }

    void OnBtnRankButtonClick()
    {
        // The order of the checks decides the window: a waiting reward wins even if the contest
        // has ended, then a player who has not joined, or whose contest is over, gets the apply
        // panel. Only a joined, running contest without a reward reaches the ranking. A missing
        // service leads to the apply panel.
        if (userSaveData?.isUnMakeGoldContent == true)
        {
            var makeGold = GameManager.GetGameServer<MakeGoldService>();
            if (makeGold?.JudgeExistRankReward() == true) OpenWindow("UI_MakeGoldGiveReward_Panel");
            else if (makeGold is null || !makeGold.JudgeisJoin() || makeGold.JudgeisEnd()) OpenWindow("UI_MakeGoldApply_Panel");
            else OpenWindow("UI_MakeGoldRank_Panel");
            return;
        }
        tipsStr = SystemText("commonTips_pvpLock");
        // The text reaches the popup through the callback on its logic; the cast skips a logic of
        // another type.
        windows.Open("UI_MakeGoldNotTips_Popup", true, OpenPanelType.Overlap, logic => (logic as UI_MakeGoldNotTips_Popup_Logic)?.GetTips(tipsStr));
    }

    // ----- the event icon -----

    static GameEventService? Events => GameManager.GetGameServer<GameEventService>();

    public void InitGameEventIcon(bool isInGameEventWorld)
    {
        // Missing event data is replaced by an empty id and an empty GameEvent row, so the code
        // below needs no null checks on them. Id "2" gives the key "event2_desc_mainScene"; no id
        // gives no key, and the tip is then blanked instead of looked up.
        var data = Events?.SaveData;
        string id = data?.EventId ?? "";
        string key = id.Length > 0 ? "event" + id + "_desc_mainScene" : "";
        var row = Events?.GetCurrentEventDataInfo() ?? new GameEvent();
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        if (isInGameEventWorld)
        {
            SetActive(button_Lottery.gameObject, id == "2");
            text_ActivityTips_Text.text = key.Length > 0 ? SystemText(key) : "";
            if (pool?.GetSpriteInPool(GetAdressEnum.DynamicSprite.Event_fanhuiyuanditu) is { } back) image_Icon.sprite = back;
        }
        else
        {
            // The pool is asked whether it holds the picture before it is fetched; if it does not,
            // the icon keeps its current sprite.
            if (pool is not null && pool.PoolHasSpiret(row.EntrancePic) && pool.GetSpriteInPool(row.EntrancePic) is { } pic) image_Icon.sprite = pic;
            SetActive(button_Lottery.gameObject, false);
        }
        SetActive(image_ActivityTips.gameObject, isInGameEventWorld);
        // The text "null" is filtered out. Other values serve only as a signal, since
        // OnEventStages rereads the save and ignores the value.
        if (Events is { } events) Bind(events.UpdateUIMainRP.Where(v => v != "null"), _ => OnEventStages());
    }

    void OnEventStages()
    {
        // True when an event is set and its function is unlocked. In the normal world that shows
        // the button, if the variant is open, and runs the countdown. In the event world the
        // button shows even when this is false, but the countdown is stopped. With neither, the
        // button is hidden and the countdown is left as it was.
        bool a = (Events?.SaveData.EventId ?? "").Length > 0 && Unlocked(UnlockFunction.OpenGameEvent);
        SetActive(button_ActivityButton.gameObject, abEvents == ABTestVerion.Ver_Events_Open && (a || IsInEventWorld));
        if (a) setGameEventTime(!IsInEventWorld);
        else if (IsInEventWorld) setGameEventTime(false);
    }

    void setGameEventTips()
    {
        // Chosen by the event's name, not its id; a name other than these two blanks the tip.
        string name = Events?.GetCurrentEventDataInfo().Name ?? "";
        string key = name == "UFO" ? "event1_desc_mainScene" : name == "Asset" ? "event2_desc_mainScene" : "";
        text_ActivityTips_Text.text = key.Length > 0 ? SystemText(key) : "";
    }

    public void setGameEventTime(bool isOpen)
    {
        SetActive(image_Activite_TimeCountBG.gameObject, isOpen);
        // Stopping also hides the particle and drops the ticker, so a later start begins afresh.
        if (!isOpen)
        {
            SetActive(image_gameEventParticle.gameObject, false);
            _eventTimeDisp?.Dispose();
            _eventTimeDisp = null;
            return;
        }
        var row = Events?.GetCurrentEventDataInfo() ?? new GameEvent();
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        if (pool is not null && pool.PoolHasSpiret(row.EntrancePic) && pool.GetSpriteInPool(row.EntrancePic) is { } pic) image_Icon.sprite = pic;
        setEventBtnAnim();
        // The old ticker goes first, or two would run side by side. The time is then written once
        // by hand, because Interval's first tick comes only after a full second and the old text
        // would show until then.
        _eventTimeDisp?.Dispose();
        setActiveTime();
        _eventTimeDisp = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => setActiveTime());
    }

    void setEventBtnAnim()
    {
        // A missing service counts as Close, which hides the particle and starts no clip. The
        // particle is set before the null check, so it is right even without an animation.
        var stage = Events?.SaveData.Stage ?? EventSatge.Close;
        SetActive(image_gameEventParticle.gameObject, stage == EventSatge.Open);
        if (eventActivityBtnAnim is null) return;
        if (stage == EventSatge.Ready) AnimationExtension.ForwardPlay(eventActivityBtnAnim, "UIMainActivtyButton_Idle");
        else if (stage == EventSatge.Open) AnimationExtension.ForwardPlay(eventActivityBtnAnim, "UIMainActivtyButton_Open");
    }

    void setActiveTime()
    {
        var data = Events?.SaveData;
        if (data is null || data.EventId.Length == 0) return;
        // The announce time wins: with 90 announced and 3600 of duration the clock shows the 90.
        // With both at 0 the last text stays.
        if (data.CurrentAnnounce > 0) text_Activite_TimeCount.text = TimeHelper.NumToDHMS(data.CurrentAnnounce, true);
        else if (data.CurrentDuration > 0) text_Activite_TimeCount.text = TimeHelper.NumToDHMS(data.CurrentDuration, true);
    }

    public void ClickEventEnter()
    {
        if (!IsInEventWorld && Events is { } events)
        {
            var row = events.GetCurrentEventDataInfo();
            if (events.SaveData.CurrentAnnounce > 0) SDKSupervisor.GADesignEvent_NoKey(row.Name + "Activity_notReady_iconClick");
            else if (events.SaveData.CurrentDuration > 0) SDKSupervisor.GADesignEvent_NoKey(row.Name + "Activity_Ready_iconClick");
        }
        // The same button leads both ways: out of the event world, or into the activity panel from
        // the normal one.
        OpenWindow(IsInEventWorld ? "UI_World1Return_Popup" : "UI_ActivityPanel");
        if (userSaveData is { isFirsActivityGuideArrow: false } rec)
        {
            rec.isFirsActivityGuideArrow = true;
            Guide?.SetUnlock(UnlockFunction.CloseEventGuide);
        }
    }

    // ----- gifts -----

    public readonly List<UI_GiftItem_Mono> giftItems = new();
    public PayGiftService? payGiftService;
    /// <summary>
    /// UpdateGiftItemData pairs this list with giftItems by index, so the order of the offers is
    /// the order of the icons.
    /// </summary>
    public List<PayGiftData> payGiftDatas = new();

    // The offers' icons: bound in order, the rest hidden, and the column closes up around them.
    void StartGiftItem()
    {
        payGiftService = GameManager.GetGameServer<PayGiftService>();
        payGiftDatas = payGiftService?.GetPayGiftSaveDataList() ?? new List<PayGiftData>();
        // Cleared first so that a second start does not list the same cells twice.
        giftItems.Clear();
        foreach (var child in Children(trans_RightLayerOut))
            if (child.Name.Contains("Gift", StringComparison.Ordinal) && child.GetComponent<UI_GiftItem_Mono>() is { } cell) giftItems.Add(cell);
        UpdateGiftItemData();
        SubscribeGiftSwtich();
        SubscribeOnUpdateGiftItemShowTime();
    }

    public void UpdateGiftItemData()
    {
        // With 3 offers and 5 cells, cells 0 to 2 are filled and 3 and 4 hidden; with more offers
        // than cells, the extra offers get no icon.
        for (int i = 0; i < giftItems.Count; i++)
        {
            if (i < payGiftDatas.Count)
            {
                giftItems[i].OnUpdate(payGiftDatas[i].payGiftID, payGiftDatas[i]);
                giftItems[i].UpdateShowTime();
            }
            else SetActive(giftItems[i].gameObject, false);
        }
        // Rebuilt after the loop, once it is settled which cells are shown.
        trans_RightLayerOut.GetComponent<VerticalOrHorizontalLayoutLight>()?.CompleteRebuild(0, 0);
    }

    void SubscribeGiftSwtich()
    {
        if (payGiftService is not null) Bind(payGiftService.SubscribePayGiftSwitchMessage(), _ => UpdateGiftItemData());
    }

    void SubscribeOnUpdateGiftItemShowTime() =>
        Bind(Observable.Interval(TimeSpan.FromSeconds(1)), _ =>
        {
            // With no offers the tick leaves the cells alone.
            if (payGiftDatas.Count == 0) return;
            foreach (var cell in giftItems) cell.UpdateShowTime();
        });

    /// <summary>
    /// Yields direct children only, read lazily by index, so adding or removing children during the
    /// loop could skip or repeat one.
    /// </summary>
    static IEnumerable<Yarrow.Engine.Transform> Children(Yarrow.Engine.Transform t)
    {
        for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i);
    }
}
