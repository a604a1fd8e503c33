using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The main HUD's view: balances and the earning rate, the feature buttons and their gating, the milestone tip,
/// the reward-flight targets, the clocks and the server traffic. Created once per world visit, entered when opened.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed partial class UIMain_Mono : UIMain_vbind
#pragma warning restore CA1001
{
    public const string HideTopClip = "UIMain_HideTopAnim", HideAllClip = "UIMain_HideAllAnim", HideCashClip = "UIMain_HideCashAnim",
        FightClip = "UIMain_FihtingHideUIAnim";

    public Color[] mulColorArray = [new Color(1, 1, 1, 1)];
    public bool canReincarnationTipsPalyAnim;
    public bool isFirstOpenTurntable;
    public bool isFirstOpenHunt;

#pragma warning disable IDE1006 // the game's design names these fields
    UIMain_Logic? logic;
    Animation? viewAnim, animCrystal, animTicket, animProp, missionButtonAnimation, ReincarnationTipsAnim, moneyTextAnim,
        eventActivityBtnAnim, X3BtnAnim, TurntableAnim, HuntAnim;
    System.Numerics.Vector3 turntableAnimOriginScale, huntAnimOriginScale;
    QuenTweenRectTranPosition? milepostTipsAnim;
    AllMilestoneUpgradeEffect? allMilestoneUpgradeEffect;
    RedPointReceiver? SettingReceiver, PropReceiver, MailReceiver, headReceiver, ActivityReceiver, ThreadReceiver, StationSkillReceiver, CoalReceiver;
    ABTestVerion abEvents = ABTestVerion.Ver_None, abStationOpen = ABTestVerion.Ver_None;
    CompositeDisposable comp = new();
    Color co = new(1, 1, 1, 1);
    Sprite? defaultPlayerIcon;
    Transform? flyRoot;
    UserSaveData? userSaveData;
    UserSaveData? mainUserSaveData;
    DesignEventData? designEventData;
#pragma warning restore IDE1006
    readonly CompositeDisposable _life = new();

    public IHudWindows windows = new HudWindows();

    /// <summary>The production lines of the current world.</summary>
    public List<SingleProductionLine> TrainDatas => GameManager.GetGameServer<ProductionLineService>()?._lineDataList ?? new List<SingleProductionLine>();

    static GuideService? Guide => GameManager.GetGameServer<GuideService>();

    static RedPointService? RedPoints => GameManager.GetGameServer<RedPointService>();

    static LanguageService? Texts => GameManager.GetGameServer<LanguageService>();

    static bool Unlocked(UnlockFunction flag) => Guide?.GetUnlock(flag) ?? false;

    static bool IsInEventWorld => UserDataManager.Inst.CurrentWorld != WorldCount.normal;

    static string SystemText(string key) => Texts?.GetLanguage_System(key) ?? key;

    protected override void Awake()
    {
        // 1. controls, handles, references
        InitUI();
        eventActivityBtnAnim = button_ActivityButton.GetComponent<Animation>();
        GetService();
        // 2. the social profile
        if (HudSaves.Find<GuideUnlockData>(WorldCount.normal)?.IsLoginInFB == true) RequestProfile();
        // 3. below the notch
        var fixedAspect = (RectTransform)image_TopBg.transform.parent!.parent!;
        int notch = SDKSupervisorDemo.ins?.GetNotchHeight() ?? 0;
        fixedAspect.anchoredPosition -= new System.Numerics.Vector2(0, notch);
        // 4. buttons, fly root, animations, the creation handlers
        button_MissionButton.onClick.AddListener(OnMissionClick);
        button_HeadPortrait.onClick.AddListener(OnHeadClick);
        button_Lottery.onClick.AddListener(() => OpenWindow("UI_LotteryExchange_Panel"));
        // The bag opens the props window: props won from chests are used there.
        button_Prop.onClick.AddListener(() => OpenWindow("UI_Prop_Panel"));
        button_Btn_Feedback.onClick.AddListener(() =>
        {
            PlaySound("PopupOpen");
            OpenWindow("UI_FeedBackPanel");
        });
        // A flight moves its root to where the reward was won: never the HUD's own root, which would move with it.
        flyRoot = UIWindowManager.Inst.OverlayEffectsTrans?.Find("FlyRoot") ?? trans_UIMain.Find("FlyItemRoot");
        TakeAnimations();
        RegisterCreationHandlers();
        // 5. the rate label's colour, missions, gating
        co = text_Earning_Rate.color;
        GameManager.GetGameServer<MissionService>()?.SetOlderPlayerData();
        SetMainUIUnlock();
        // 6. the buttons shown by world
        SetActive(button_GameEventAwardBtn.gameObject, IsInEventWorld);
        if (IsInEventWorld) SetActive(button_Btn_Activity.gameObject, false);
        // 7. every line active, and the two broadcasts
        if (TrainDatas.Count > 0 && TrainDatas.All(l => l.Active) && userSaveData is { } rec) rec.isUnAllLine = true;
        if (!IsInEventWorld && userSaveData?.isUnAllLine == true)
        {
            Messenger.Broadcast(CommonCmd.Keys.STATION_DISPLAYSTATIONBUTTON, true);
            Messenger.Broadcast(CommonCmd.Keys.MAKEGOLD_UNMAKEGOLDBTN, true);
        }
        else
        {
            Messenger.Broadcast(CommonCmd.Keys.MAKEGOLD_UNMAKEGOLDBTN, false);
            Messenger.Broadcast(CommonCmd.Keys.STATION_DISPLAYSTATIONBUTTON, false);
        }
        // 8. more buttons, the lottery text, the mail list
        button_MilestoneTip.onClick.AddListener(OnMilestoneTipClick);
        button_ThreadButton.onClick.AddListener(OnThreadClick);
        button_Hunt.onClick.AddListener(OnHuntClick);
        button_Setting.onClick.AddListener(() => OpenWindow("UI_Setting_Popup"));
        if (GameManager.GetGameServer<UserDataServices>() is { } wallet)
            wallet.EventLotteryChange.Subscribe(_ => SetLotteryText()).AddTo(_life);
        RequestMailData();
        // 9. the reward flights
        if (GameManager.GetGameServer<FlyRewardService>() is { } fly)
        {
            if (flyRoot is not null) fly.SetOriginalPos(flyRoot.Position);
            fly.flySubject.Subscribe(_ =>
            {
                if (flyRoot is not null) fly.FlyAllItem(flyRoot);
            }).AddTo(_life);
        }
        // 10. the variants; the steps above saw none
        SetABTestVerion();
        // 11. coal and the robber hint
        button_Coal.onClick.AddListener(OnCoalClick);
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            if (userSaveData is not { } r) return;
            r.coalCDTime -= 1;
            // The cooldown ran out here or while away: the coal button lights again.
            if (r.coalCDTime <= 0 && RedPoints is { } red && !red.GetRedPointValue(PointType.CoalPoint)) red.SetCoalPoint();
        }).AddTo(_life);
        button_Robber_HintBtn.onClick.AddListener(OnRobberHintClick);
        WireOtherButtons();
        // 12. trophy progress
        if (!IsInEventWorld && userSaveData is { } player)
        {
            // Totals, reported again on every start. Each report saves: one write for the three (the store's first write is the dearest, on the loading screen).
            using var moment = UserDataManager.Inst.Moment("trophy");
            HudTrophies.Report("12", "trophy_text12", player.totalBuyCounselorCount, E_TrophyBoolType.reach, true, false);
            HudTrophies.Report("13", "trophy_text13", player.ReSetCount, E_TrophyBoolType.reach, true, false);
            HudTrophies.Report("9", "trophy_text9", player.TotalMoney, E_TrophyBoolType.reach, true, false);
        }
        // 13. the collect dot
        if (RedPoints is { } red) red.SetRedPointCtrlDic(PointType.Menu_Collect, red.SetTrophyRedPoint());
    }

    protected override void OnDestroy()
    {
        _life.Dispose();
        comp.Dispose();
        _moneyPulse?.Dispose();
        _milestoneBack?.Dispose();
        base.OnDestroy();
    }

    public void GetService()
    {
        userSaveData = HudSaves.Find<UserSaveData>();
        mainUserSaveData = HudSaves.Find<UserSaveData>(WorldCount.normal);
        designEventData = HudSaves.Find<DesignEventData>(WorldCount.normal);
        defaultPlayerIcon = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>()?.GetSpriteInPool(GetAdressEnum.DynamicSprite.Avatar_icon);
        SettingReceiver = trans_RedPoint_Setting.GetComponent<RedPointReceiver>();
        PropReceiver = trans_RedPoint_Prop.GetComponent<RedPointReceiver>();
        MailReceiver = trans_RedPoint_Mail.GetComponent<RedPointReceiver>();
        headReceiver = trans_RedPoint.GetComponent<RedPointReceiver>();
        ActivityReceiver = trans_RedPoint_Btn_Activity.GetComponent<RedPointReceiver>();
        ThreadReceiver = trans_RedPoint_ThreadButton.GetComponent<RedPointReceiver>();
        StationSkillReceiver = trans_RedPoint_btn_StationBuild.GetComponent<RedPointReceiver>();
        CoalReceiver = trans_RedPoint_Coal.GetComponent<RedPointReceiver>();
    }

    public void SetABTestVerion()
    {
        abEvents = SDKSupervisorDemo.ins?.GetABTestVersionEvents() ?? ABTestVerion.Ver_None;
        abStationOpen = SDKSupervisorDemo.ins?.GetABTestVersionStation() ?? ABTestVerion.Ver_None;
    }

    void TakeAnimations()
    {
        viewAnim = GetComponent<Animation>();
        animCrystal = image_Crystal_Icon.GetComponent<Animation>();
        animTicket = image_Ticket_Icon.GetComponent<Animation>();
        animProp = image_Prop.GetComponent<Animation>();
        missionButtonAnimation = image_MissionButton.GetComponent<Animation>();
        ReincarnationTipsAnim = image_ReincarnationTips.GetComponent<Animation>();
        moneyTextAnim = text_MoneyText.GetComponent<Animation>();
        X3BtnAnim = image_X3buff.GetComponent<Animation>();
        if (X3BtnAnim?.GetState("X3buff") is { } x3State) x3State.WrapMode = WrapMode.Loop;
        TurntableAnim = image_Turntable.GetComponent<Animation>();
        HuntAnim = image_Hunt.GetComponent<Animation>();
        turntableAnimOriginScale = image_Turntable.transform.LocalScale;
        huntAnimOriginScale = image_Hunt.transform.LocalScale;
        milepostTipsAnim = image_MilestoneTip.GetComponent<QuenTweenRectTranPosition>();
        button_MilestoneTip.interactable = curMilepostTipsState;
        allMilestoneUpgradeEffect = trans_AllMilestoneUpgradeEffect.GetComponent<AllMilestoneUpgradeEffect>();
    }

    void RegisterCreationHandlers()
    {
        Messenger.AddListener(CommonCmd.Keys.PLAYMONEYEFFECT, PlayMoneyEffect);
        Messenger.AddListener(CommonCmd.Keys.PLAYMONEYEFFECTDURING, PlayMoneyEffectDuring);
        Messenger.AddListener(CommonCmd.Keys.PLAYBUYDIAMONDEFFECT, PlayBuyDiamondEffect);
        Messenger.AddListener(CommonCmd.Keys.PLAYDIAMONDANIM, () => PlayDefault(animCrystal));
        Messenger.AddListener(CommonCmd.Keys.PLAYPROPANIM, () => PlayDefault(animProp));
        Messenger.AddListener(CommonCmd.Keys.PLAYTICKETANIM, () => PlayDefault(animTicket));
        Messenger.AddListener(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLIST, AddToFlyList);
        Messenger.AddListener(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLISTWITHPOS, AddToFlyListWithPos);
        Messenger.AddListener(CommonCmd.Keys.FLYALLITEM, name => GameManager.GetGameServer<FlyRewardService>()?.flySubject.OnNext(name));
        Messenger.AddListener(CommonCmd.Keys.UIMAIN_PLAYMONEYANIM, PlayMoneyAnimOnce);
        Messenger.AddListener(CommonCmd.Keys.RobberHint_ShowOrHide, RobberButShowOrHide);
        Messenger.AddListener(CommonCmd.Keys.CHANGEPLAYERICON, ChangePlayerIcon);
        Messenger.AddListener(CommonCmd.Keys.SETDEFAULTPLAYERICON, SetDefaultPlayerIcon);
        Messenger.AddListener(CommonCmd.Keys.DOWNLOADHEADIMG, DownloadHeadImg);
        Messenger.AddListener(CommonCmd.Keys.CHANGEHEADIMG, ChangeHeadImg);
        Messenger.AddListener(CommonCmd.Keys.STATION_DISPLAYSTATIONBUTTON, StationBtnState);
        Messenger.AddListener(CommonCmd.Keys.MAKEGOLD_UNMAKEGOLDBTN, MakeGoldBtnState);
        Messenger.AddListener(CommonCmd.Keys.ORDER_SHOWORDERBTN, OrderBtnState);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // 1.
        comp = new CompositeDisposable();
        // 2. gifts and the version name
        StartGiftItem();
        SetVerName();
        // 3. the menu
        logic = UIWindowManager.Inst.GetLogic<UIMain_Logic>();
        // 4. fly targets
        WriteTargets();
        // 5. the chest strip
        StartUFOChest();
        // 6. event icon and lottery
        if (Texts is { } texts) Bind(texts.SubscribeLanguageChange(), _ => setGameEventTips());
        InitGameEventIcon(IsInEventWorld);
        SetLotteryText();
        // 7. unlock analytics and button pulses
        if (Guide is { } guide) Bind(guide.unlockSb, UnlockAnalytics);
        if (RedPoints is { } red)
            Bind(red.RedPointMessage.Where(t => t is PointType.X3 or PointType.Turntable or PointType.Hunt or PointType.Station_SkillRed),
                t => setBtnPlayScale(t, red.GetRedPointValue(t)));
        // 8. balances, colours, gating of new flags
        BindBalances();
        if (Guide is { } g2) Bind(g2.unlockSb, setMainUIUnlock);
        // 9. entry handlers
        Messenger.AddListener(CommonCmd.Keys.HIDEUIMAINELSE, show => PlayHide(HideTopClip, show));
        Messenger.AddListener(CommonCmd.Keys.HIDEUIMAINELSEALL, show => PlayHide(HideAllClip, show));
        Messenger.AddListener(CommonCmd.Keys.HIDE_UIMAIN_CASH, show => PlayHide(HideCashClip, show));
        Messenger.AddListener(CommonCmd.Keys.UIMain_FihtingHideUIAnim, show => PlayHide(FightClip, show));
        Messenger.AddListener(CommonCmd.Keys.MILESTOM_IN_OUT, MilepostTipsInOut);
        Messenger.AddListener(CommonCmd.Keys.MILESTOM_IN_OUT_GUIDE, GuideMilepostTipsInOut);
        Messenger.AddListener(CommonCmd.Keys.MILESTOM_TEXT_UP, MilepostTipsTextInfor);
        // 10. the earning rate
        UpdateEarningRate();
        Bind(Observable.Interval(TimeSpan.FromSeconds(0.5)), _ => UpdateEarningRate());
        // 11. red dots
        SetRedPointValue();
        // 12. the cash area
        if (Unlocked(UnlockFunction.GetFirstProfit)) PlayHide(HideCashClip, false);
        // 13. countdowns
        UpdateSystemTimeCount();
        Bind(Observable.Interval(TimeSpan.FromSeconds(1)), _ => UpdateSystemTimeCount());
        // 14. rebirth tip, missions, login analytics, the network state
        Messenger.AddListener(CommonCmd.Keys.PLAYREINCARNATIONTIPSANIM, PlayReincarnationTipsAnim);
        InitMission();
        GA_GetAssetMaxlevel();
        NoNetWorkBtnState();
        // 15.
        Guide?.AddCircleMask("milestone_0", image_MilestoneTip.rectTransform);
        // 16. heartbeat and statistics
        Bind(Observable.Interval(TimeSpan.FromSeconds(30)), _ => SendHeartbeat());
        SendMessageToServer();
        Bind(Observable.Interval(TimeSpan.FromSeconds(60)), _ => SendMessageToServer());
        // 17. activities and the station skill dot
        if (logic is not null)
        {
            Bind(logic.activityEntrance, v =>
            {
                if (v == 1 && GameManager.GetGameServer<ActivityUFOService>() is { } ufo) ufo.isInActivityUFO = true;
            });
            Bind(logic.activityUFO, UpdateUIMainInfo);
        }
        RedPoints?.SetStationSkillRedPoint();
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        comp.Dispose();
        _eventTimeDisp?.Dispose();
        _eventTimeDisp = null;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && !comp.IsDisposed) NoNetWorkBtnState();
    }

    // While the UFO activity runs the wheel makes way for it and the statistics hide their mail entry.
    void UpdateUIMainInfo(bool ufoActivity)
    {
        if (GameManager.GetGameServer<ActivityUFOService>() is { } ufo) ufo.isShowMail = !ufoActivity;
        if (!Unlocked(UnlockFunction.Enough1B)) return;
        if (designEventData is { isFirstShowTurntable: true } design)
        {
            design.isFirstShowTurntable = false;
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_slot_unlock");
            SDKSupervisor.FBEventSendUnit("Content Unlocked", "Value", "newPlayer_slot_unlock");
        }
        SetActive(button_Turntable.gameObject, !ufoActivity);
    }

    /// <summary>Plays a hide clip forwards from its start (true: hide) or backwards from its end (false: show).</summary>
    public void PlayHide(string clip, bool hide)
    {
        if (viewAnim is null) return;
        if (viewAnim.GetState(clip) is null)
        {
            Log.Warning("UIMain has no clip " + clip);
            return;
        }
        // The clips share one player, and playing one stops the one playing: that one is first put at the pose it
        // was heading for, so a show cut short by another clip leaves no bar or column half off the screen.
        foreach (var other in viewAnim.States)
            if (other.Enabled && other.Name != clip) viewAnim.SampleAt(other.Name, other.Speed >= 0 ? other.Length : 0f);
        if (hide) AnimationExtension.ForwardPlay(viewAnim, clip);
        else AnimationExtension.BackwardPlay(viewAnim, clip);
    }

    void OpenWindow(string tag) => windows.Open(tag, true, OpenPanelType.Overlap);

    static void PlaySound(string name) => GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot(name);

    static void PlayDefault(Animation? anim)
    {
        if (anim?.Clip is { } clip) AnimationExtension.ForwardPlay(anim, clip.Name);
    }

    void SetActive(GameObject go, bool active)
    {
        if (go.activeSelf == active) return;
        go.SetActive(active);
        // The right-hand column stacks only its shown buttons: one shown or hidden later moves the others, or two
        // would share a slot (the event world's return icon lay under the leaderboard medal).
        if (trans_RightLayerOut is { } column && go.transform.parent == column)
            column.GetComponent<VerticalOrHorizontalLayoutLight>()?.CompleteRebuild(0, 0);
    }
}
