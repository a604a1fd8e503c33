/*
 * Runs the profit boost popup: the gauge of time left, the conductor, the video button and the
 * daily bonus row. Awake wires buttons and child objects once, then each OnEnter resets the
 * controls, sets the texts, draws the state and subscribes to the streams. One-second ticks drive
 * DrawDynamic for the boost and DailyCountdown for the wait until the next day. The boost time,
 * the counts and the claim flag are read from the logic class and the player's save, and this view
 * redraws from them. Clicks go to the logic, whose streams and the X3BUFFADSCOUNT message bring
 * results back.
 */
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The profit boost's view: the time left on its gauge, the conductor, the video button and the day's bonus.</summary>
public sealed class UI_3xprofit_Popup_Mono : UI_3xprofit_Popup_vbind
{
    public bool hasAds;
    public float bottomDailyTime;
    /// <summary>
    /// True whenever there is nothing to claim: the bonus is taken, or fewer than three videos were
    /// watched. DailyCountdown runs only while it is true.
    /// </summary>
    public bool isReceivedDimaond;
    public List<GameObject> adsPoints = new();
    public Animation? bg_anim;
    public Animation? x3Buff_Effect;
    public Animation? character;
    public Sprite? spDiamond;
    GameEvent? _eventInfo;
    GameObject _unFinish = null!, _finish = null!, _received = null!;
    /// <summary>
    /// The conductor pose started last; empty makes the next DrawDynamic start a clip whatever the
    /// pose is.
    /// </summary>
    string _pose = "";

    static UserSaveData? Player => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    UI_3xprofit_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_3xprofit_Popup_Logic>();

    static LanguageService? Lang => GameManager.GetGameServer<LanguageService>();

    static string Text(string key) => Lang?.GetLanguage_System(key) ?? key;

    protected override void Awake()
    {
        InitUI();
        var bottom = image_Bottom.transform;
        // These children are required by name: a missing one throws here, at creation, and not at
        // the first draw.
        _unFinish = bottom.Find("UnFinish")!.gameObject;
        _finish = bottom.Find("Finish")!.gameObject;
        _received = bottom.Find("Received")!.gameObject;
        adsPoints = new[] { trans_Point1, trans_Point2, trans_Point3 }.Select(t => t.Find("Fill")!.gameObject).ToList();
        bg_anim = image_bg_seamless.GetComponent<Animation>();
        x3Buff_Effect = image_X3popEffects.GetComponent<Animation>();
        character = trans_X3buff_character.GetComponent<Animation>();
        button_Btn_Yes.onClick.AddListener(Add3XBuff);
        button_Btn_Close.onClick.AddListener(ClosePanel);
        button_FinishButton.onClick.AddListener(RequreDiamond);
        // Held from Awake to OnDestroy, not per opening, so the handler removed there must be this
        // same method.
        Messenger.AddListener(CommonCmd.Keys.X3BUFFADSCOUNT, DrawBottom);
    }

    protected override void OnDestroy()
    {
        Messenger.RemoveListener(CommonCmd.Keys.X3BUFFADSCOUNT, DrawBottom);
        base.OnDestroy();
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // ClosePanel and RequreDiamond switch these buttons off, so every opening has to switch
        // them on again.
        button_Btn_Close.interactable = true;
        button_FinishButton.interactable = true;
        var events = GameManager.GetGameServer<GameEventService>();
        // Null outside an event map, which leaves out the event's own analytics in Add3XBuff.
        _eventInfo = events?.IsInEventMap == true ? events.GetCurrentEventDataInfo() : null;
        spDiamond = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>()?.GetSpriteInPool("shop_46_chongzhitubiao");
        if (Logic is { } logic) logic.spDiamond = spDiamond;
        text_Heading.text = Text("x3buff_title");
        text_Text.text = Text("x3buff_desc");
        text_Text_Bottom.text = Text("x3buff_daily");
        text_Label.text = Text("x3buff_claim");
        text_Text_Btn_Yes.text = Text("x3buff_button");
        _pose = "";
        DrawBottom();
        Subscribe();
        DrawDynamic();
        DrawBottom();
    }

    void Subscribe()
    {
        // The first tick comes a second after subscribing, so OnEnter also draws directly.
        Bind(Observable.Interval(TimeSpan.FromSeconds(1)), _ => DrawDynamic());
        // DailyCountdown takes off one second per call, so this period must stay at one second.
        Bind(Observable.Interval(TimeSpan.FromSeconds(1)), _ => DailyCountdown());
        if (SDKSupervisorDemo.ins is { } sdk)
            Bind(sdk.SubscribeSDKHasVideoADS(), v =>
            {
                hasAds = v;
                text_Text_Btn_Yes.text = Text("x3buff_button");
                text_Text_Btn_Yes.TextNormal();
            });
        if (Logic is not { } logic) return;
        Bind(logic.ExtraBonusSubscription, _ => GameManager.GetGameServer<FlyRewardService>()?.flySubject.OnNext("Diamond"));
        Bind(logic.WatchADSOverSubscription, _ => DrawDynamic());
        Bind(logic.FirstAdsOverSubscription, _ => PlayFirstEffect());
    }

    void PlayFirstEffect()
    {
        if (x3Buff_Effect is null) return;
        image_X3popEffects.gameObject.SetActive(true);
        AnimationExtension.ForwardPlay(x3Buff_Effect, "X3buff_Effect");
        float length = AnimationExtension.GetClipLength(x3Buff_Effect, "X3buff_Effect");
        // The effect is hidden after its clip's own length, so a longer or shorter clip needs no
        // change here.
        Bind(Observable.Timer(TimeSpan.FromSeconds(length)), _ => image_X3popEffects.gameObject.SetActive(false));
        GameManager.GetGameServer<AudioService>()?.PlaySound("ChestLegend");
    }

    /// <summary>Hours (days as 24 hours), minutes and seconds without leading zeros: 2:0:5.</summary>
    public static string Hms(float seconds)
    {
        // Fractions are cut and negatives read as 0; 93784.9 becomes 93784 and gives 26:3:4.
        long s = Math.Max(0, (long)seconds);
        return (s / 3600) + ":" + (s % 3600 / 60) + ":" + (s % 60);
    }

    void DrawDynamic()
    {
        float left = UI_3xprofit_Popup_Logic.BoostLeft();
        var player = Player;
        // Once the boost has run out, its saved maximum is cleared too.
        if (left <= 0 && player is not null) player.Lastx3BuffMaxValue = 0;
        text_TimeCount.gameObject.SetActive(left > 0);
        slider_Slider.maxValue = UI_3xprofit_Popup_Logic.MaxBoostSeconds;
        text_TimeCount.text = Hms(left);
        slider_Slider.value = left;
        // Started only when not already playing, or each tick would restart it.
        if (left > 0 && bg_anim is not null && !bg_anim.IsPlayingClip("X3_BgSeamless")) bg_anim.Play("X3_BgSeamless");
        int watched = player?.Watchx3ADSCount ?? 0;
        // Lights the first points up to the count: 2 watched lights points 0 and 1 and leaves the
        // third dark.
        for (int i = 0; i < adsPoints.Count; i++) adsPoints[i].SetActive(i < watched);
        var pose = left > 0 ? "special2" : "idle2";
        // Compared with the last pose because this runs every second and would otherwise restart
        // the clip each time.
        if (pose != _pose && character is not null)
        {
            _pose = pose;
            character.Play(pose == "special2" ? "X3_Conductor_wave" : "X3_Conductor_idle2");
        }
    }

    void DrawBottom()
    {
        var player = Player;
        if (player is null) return;
        // Exactly one of the three states shows, and claimed outranks the count. Unclaimed with 2
        // videos gives UnFinish, with 3 Finish; claimed gives Received at any count.
        bool claimed = !player.CanGetx3BuffExtraBonus;
        bool ready = !claimed && player.Watchx3ADSCount >= 3;
        _received.SetActive(claimed);
        _finish.SetActive(ready);
        _unFinish.SetActive(!claimed && !ready);
        if (claimed)
        {
            // Read anew on each draw, so repeated draws do not add up their countdown steps.
            // Without the service it is 0 and DailyCountdown does nothing.
            bottomDailyTime = GameManager.GetGameServer<NetWorkCdService>()?.nextDayRemainTime ?? 0;
            isReceivedDimaond = true;
            DailyCountdown();
        }
        else
        {
            isReceivedDimaond = !ready;
            int watched = player.Watchx3ADSCount;
            for (int i = 0; i < adsPoints.Count; i++) adsPoints[i].SetActive(i < watched);
        }
    }

    void DailyCountdown()
    {
        if (bottomDailyTime <= 0 || !isReceivedDimaond) return;
        bottomDailyTime -= 1;
        // Replace, unlike string.Format, accepts a translation with no placeholder or with stray
        // braces.
        text_DailyTimeText.text = Text("x3buff_nextday").Replace("{0}", Hms(bottomDailyTime), StringComparison.Ordinal);
        if (bottomDailyTime <= 0) DrawBottom();
    }

    public void Add3XBuff()
    {
        var logic = Logic;
        if (logic?.designEventData is { isFirstOpenX3: true }) SDKSupervisor.GADesignEvent_NoKey("newPlayer_x3buff_adsBtn_click");
        SDKSupervisor.VelmoEvent("velmo_game_button_click", UI_3xprofit_Popup_Logic.AdParams());
        // With no video ready the click ends in the no-ads window and a failed result event;
        // IsSkinAds goes past this check. The start event below therefore counts only clicks that
        // get through.
        if (!hasAds && !SDKSupervisorDemo.IsSkinAds)
        {
            UIWindowManager.Inst.OpenWindow(PurchasService.NoAdsWindow, true, OpenPanelType.Overlap, "");
            SDKSupervisor.VelmoEvent("velmo_game_show_end", UI_3xprofit_Popup_Logic.AdParams(("result", "失败")));
            return;
        }
        SDKSupervisor.GADesignEvent_NoKey("profit3x_Ads_start");
        if (_eventInfo is { } ev) SDKSupervisor.GADesignEvent_NoKey(ev.Name + "Activity_x3buff_adsBtnClick");
        logic?.ShowBoostAd(() =>
        {
            if (_eventInfo is { } e) SDKSupervisor.GADesignEvent_NoKey(e.Name + "Activity_x3buff_adsShow");
        });
    }

    public void RequreDiamond()
    {
        // Off before the request, so a second click cannot send another claim; the logic gets the
        // callback that turns it on again.
        button_FinishButton.interactable = false;
        Logic?.RequreDiamond(DrawBottom, () => button_FinishButton.interactable = true);
    }

    public void ClosePanel()
    {
        GameManager.GetGameServer<AudioService>()?.PlaySound("Popupclose");
        GameManager.GetGameServer<GuideService>()?.SetUnlock(UnlockFunction.OpenX3Panel);
        // Blocks a second click while the window closes; OnEnter undoes it.
        button_Btn_Close.interactable = false;
        SDKSupervisor.GADesignEvent_NoKey("profit3x_closeBtn_click");
        UIWindowManager.Inst.CloseWindow(UI_3xprofit_Popup_Logic.Tag, true, ClosePanelType.OnlySelfNode);
    }
}
