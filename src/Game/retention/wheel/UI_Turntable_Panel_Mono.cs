/*
 * Runs the lucky wheel window, from filling the cells to drawing a prize, turning the wheel and
 * handing the result to the prize window. OnEnter loads the table rows and lets TurnCdTimeState
 * choose between a countdown and a wait for a video. A click passes through ClickTurngBtn to
 * whirl, which draws the row; PlayTurnTable then stores callbacks that the spin clip fires, and
 * EndRotate opens the prize window. isWhirling blocks clicks and closing in between. The row index
 * ties everything together: the cells, the stop angle and the prize window all use it, so they
 * must share the table's order.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>
/// The lucky wheel: a free first spin, then one rewarded video a spin under the "Turntable" cooldown. The prize is
/// drawn before the wheel turns; the spin clip brings it under the pointer and the prize window opens.
/// </summary>
public sealed class UI_Turntable_Panel_Mono : UI_Turntable_Panel_vbind
{
    public const string CdType = "Turntable";
    /// <summary>
    /// IdleClip and SpinClip play on the wheel background's animation, CallClip and ReadyClip on
    /// the button's. SpinClip has the same text as CdType, but that one is the key of the cooldown
    /// record, so the two can't be merged.
    /// </summary>
    public const string IdleClip = "Turntable_1";
    public const string SpinClip = "Turntable";
    public const string CallClip = "TurnBtn";
    public const string ReadyClip = "TurnBtn_Idle";

    public List<TurntableConfigBaseData> randomList = new();
    public List<TurntableItem> turntableItemsUIList = new();
    public List<Sprite?> spList = new();
    public Animation? turntableAnim;
    public Animation? turnBtnAnim;
    public TurntableAnimEvent? animEvent;
    public AudioService? audioService;
    /// <summary>
    /// Written by the SDK subscription made in OnEnter and read by ButtonState and the click
    /// handler. Without an SDK instance nothing sets it, so it stays false and a paid click leads
    /// to the no-ads window.
    /// </summary>
    public bool isHasVideo;
    /// <summary>
    /// Index into randomList. CountTargetReward sets it, PlayTurnTable may move it to an equal row,
    /// and EndRotate reads it, so it must not change while the wheel turns.
    /// </summary>
    public int rewardIndex;
    public bool isWhirling;
    /// <summary>
    /// Three subscriptions with different lives: the one-second countdown, the half-second wait for
    /// a video, and the single delivery of the prize window. Each is disposed before it is
    /// replaced, and OnExit ends whichever still runs, so no timer writes to the button after the
    /// window has closed.
    /// </summary>
    IDisposable? _cdTimeDisposable;
    IDisposable? _adsDisposable;
    IDisposable? _popupDisposable;
    Transform _turnPoint = null!;

    protected override void Awake()
    {
        InitUI();
        _turnPoint = image_Wheel.transform.parent!;
        turntableAnim = image_BG.GetComponent<Animation>();
        turntableAnim?.Play(IdleClip);
        turnBtnAnim = image_Btn_Turn.GetComponent<Animation>();
        animEvent = image_BG.GetComponent<TurntableAnimEvent>();
        for (int i = 0; i < image_Wheel.transform.childCount; i++)
        {
            // Children without a TurntableItem are skipped, so a cell's place in
            // turntableItemsUIList counts only real cells and can differ from its child index.
            if (image_Wheel.transform.GetChild(i).GetComponent<TurntableItem>() is not { } cell) continue;
            cell.Init(false);
            turntableItemsUIList.Add(cell);
        }
        button_Btn_Turn.onClick.AddListener(() =>
        {
            if (!isWhirling) ClickTurngBtn();
        });
        button_Btn_Close.onClick.AddListener(closePanel);
        // The order matters because GetSpriteFromReward picks by position: 0 is the diamond, 1 the
        // gold ticket, 2 the time jump.
        spList = [RetentionSprites.Get("turntable_Icon_Diamo"), RetentionSprites.Get("turntable_Icon_GoldTicket"), RetentionSprites.Get("turntable_Icon_TimeJump")];
    }

    static UI_Turntable_Panel_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_Turntable_Panel_Logic>();

    static NetWorkCdService? Cd => GameManager.GetGameServer<NetWorkCdService>();

    static NetWorkCD? Record => NetWorkCdService.Get(CdType);

    static long CurrentCD => Record?.CurrentCD ?? 0;

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        audioService = GameManager.GetGameServer<AudioService>();
        Cd?.CheckNetWorkNotPanel();
        TurntableAds.Design("slot_win_appear");
        ShowRandomList();
        Logic?.CountTypeNumSlot();
        // Bound before TurnCdTimeState, whose first call to ButtonState already reads isHasVideo.
        if (SDKSupervisorDemo.ins is { } sdk) Bind(sdk.SubscribeSDKHasVideoADS(), v => isHasVideo = v);
        TurnCdTimeState();
        TurntableAds.Velmo("velmo_game_button_show");
    }

    public override void OnExit(bool withAnim)
    {
        _cdTimeDisposable?.Dispose();
        _adsDisposable?.Dispose();
        _popupDisposable?.Dispose();
        _cdTimeDisposable = _adsDisposable = _popupDisposable = null;
        base.OnExit(withAnim);
    }

    public void ShowRandomList()
    {
        randomList = UI_Turntable_Panel_Logic.Rows.ToList();
        // Pairs row i with cell i and stops at the shorter list: 8 rows and 6 cells would fill 6
        // cells and leave rows 6 and 7 undisplayed, though still in randomList.
        for (int i = 0; i < randomList.Count && i < turntableItemsUIList.Count; i++)
        {
            var row = randomList[i];
            turntableItemsUIList[i].UpdateItemInfo(GetSpriteFromReward(row.Type, row.TypeSlot, row.Num, row.NumSlot), row.Type, row.TypeSlot, row.Num, row.NumSlot, null);
        }
    }

    /// <summary>
    /// A ticket row shows the diamond icon until Unlock10Line50 is unlocked, matching GetReward in
    /// the prize logic, which pays diamonds for it until then. Change both together. An unknown
    /// type, or a sprite list that is too short, gives null.
    /// </summary>
    public Sprite? GetSpriteFromReward(string? Type, int TypeSlot, int Num, int NumSlot) => Type switch
    {
        "Crystal" => spList.ElementAtOrDefault(0),
        "Money" => spList.ElementAtOrDefault(2),
        "Ticket" => TurntableAds.Unlocked(UnlockFunction.Unlock10Line50) ? spList.ElementAtOrDefault(1) : spList.ElementAtOrDefault(0),
        _ => null,
    };

    public string GetLanguageStr(string key) => TurntableAds.Text(key);

    static string Grey(string text) => "<color=#525252>" + text + "</color>";

    /// <summary>
    /// Sets the button from the cooldown left. At 0 or less the button is enabled and a half-second
    /// poll starts; with 90 left, say, it is disabled, greyed and counted down each second. It is
    /// called on entry and again once the prize window has arrived, when a paid spin's new cooldown
    /// is already in the record.
    /// </summary>
    public void TurnCdTimeState()
    {
        long cd = CurrentCD;
        if (cd <= 0)
        {
            button_Btn_Turn.interactable = true;
            text_Txt_Turn.TextNormal();
            if (Record?.IsFirstTime == true)
            {
                PlayButton(CallClip);
                text_Txt_Turn.text = GetLanguageStr("Let's Go!");
            }
            else ButtonState();
            _adsDisposable?.Dispose();
            // Polls because a video may become ready while the window is open. The poll ends
            // itself in one of two ways: here when the free spin is available, or inside
            // ButtonState once isHasVideo is true.
            _adsDisposable = Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ =>
            {
                if (Record?.IsFirstTime == true)
                {
                    button_Btn_Turn.interactable = true;
                    text_Txt_Turn.TextNormal();
                    PlayButton(CallClip);
                    text_Txt_Turn.text = GetLanguageStr("Let's Go!");
                    _adsDisposable?.Dispose();
                    _adsDisposable = null;
                }
                else ButtonState();
            });
            return;
        }
        turnBtnAnim?.Stop();
        button_Btn_Turn.interactable = false;
        text_Txt_Turn.text = Grey(TimeHelper.NumToHMS(cd, false));
        _cdTimeDisposable?.Dispose();
        _cdTimeDisposable = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            // Reads the record afresh on each tick instead of counting down a local number, so a
            // late tick or a cooldown changed elsewhere still shows the right time. The display is
            // held at 0 if the value goes negative.
            long left = CurrentCD;
            text_Txt_Turn.text = Grey(TimeHelper.NumToHMS(Math.Max(0, left), false));
            if (left > 0) return;
            button_Btn_Turn.interactable = true;
            PlayButton(CallClip);
            _cdTimeDisposable?.Dispose();
            _cdTimeDisposable = null;
            ButtonState();
        });
    }

    /// <summary>
    /// Shows the paid-spin prompt, and does nothing during a cooldown so the countdown text stays.
    /// With a video ready it ends the poll and plays ReadyClip; without one it only stops the
    /// animation and leaves the poll running to try again.
    /// </summary>
    public void ButtonState()
    {
        if (CurrentCD > 0) return;
        text_Txt_Turn.TextNormal();
        text_Txt_Turn.text = GetLanguageStr("Watch to Spin");
        if (isHasVideo)
        {
            _adsDisposable?.Dispose();
            _adsDisposable = null;
            PlayButton(ReadyClip);
        }
        else turnBtnAnim?.Stop();
    }

    void PlayButton(string clip)
    {
        if (turnBtnAnim is null) return;
        // ButtonState can run every half second, and playing the clip again each time would keep
        // throwing it back to its start.
        if (turnBtnAnim.IsPlayingClip(clip)) return;
        turnBtnAnim.Play(clip);
    }

    public void ClickTurngBtn()
    {
        // Ignores the click while a video plays or a network request is under way, so one spin
        // can't be started twice from overlapping callbacks.
        if (SDKSupervisorDemo.ins?.ADSPlaying == true || Cd?.inNetworkRequest == true) return;
        if (Record is { IsFirstTime: true } first)
        {
            // Cleared before the spin, so the next click takes the paid path. The free spin passes
            // isFree as true, which keeps whirl from adding a cooldown.
            first.IsFirstTime = false;
            TurntableAds.Design("slot_spinBtn_click");
            whirl(0, true);
            return;
        }
        Cd?.CheckNetWorkWithPanel(now =>
        {
            // Checked again here because this callback runs only after the network check, and
            // EndRotate enables the button before the countdown is set up, so a click can arrive
            // during a cooldown.
            if (CurrentCD > 0) return;
            TurntableAds.Design("slot_adsBtn_click");
            TurntableAds.Velmo("velmo_game_button_click");
            if (isHasVideo && SDKSupervisorDemo.ins is { } sdk)
            {
                TurntableAds.Design("slot_Ads_start");
                TurntableAds.Velmo("velmo_game_show", ("rit_scene", "0"), ("rit_scene_describe", TurntableAds.Position));
                // The wheel turns only from this callback, which carries the network time obtained
                // before the video into whirl as the start of the cooldown.
                sdk.ShowADS(2, TurntableAds.Placement, () =>
                {
                    TurntableAds.Velmo("velmo_game_show_end", ("result", "成功"));
                    TurntableAds.Design("slot_Ads_success");
                    whirl(now, false);
                });
                return;
            }
            UIWindowManager.Inst.OpenWindow(PurchasService.NoAdsWindow, true, OpenPanelType.Overlap, "");
            TurntableAds.Velmo("velmo_game_show_end", ("result", "失败"));
        }, null);
    }

    /// <summary>Draws the prize and spins; <paramref name="now"/> is the network time of a paid spin (0 for the free one).</summary>
    public void whirl(long now, bool isFree)
    {
        if (randomList.Count == 0)
        {
            Log.Error("lucky wheel: the wheel table has no rows, nothing to spin");
            return;
        }
        rewardIndex = Logic?.CountTargetReward() ?? 0;
        audioService?.PlaySoundOneShot("sfx_SpinwheelSpinning");
        // Must come before the spin clip starts: it settles rewardIndex and stores the callbacks
        // that the clip's events will call.
        PlayTurnTable();
        turntableAnim?.Play(SpinClip);
        image_Glow.gameObject.SetActive(false);
        turnBtnAnim?.Stop();
        if (!isFree && Cd is { } cd)
        {
            // Added before CurrentCD is read below, so the push notice is set from the new
            // cooldown. The value is capped at int.MaxValue, as the cast from long would otherwise
            // overflow.
            cd.UseOnceAddCdTime(CdType, now);
            if (CurrentCD >= 1) StatisticsService.SetQueue_Push(3, (int)Math.Min(CurrentCD, int.MaxValue));
        }
        GameManager.GetGameServer<MissionService>()?.SetMisstionProgress("turntableCount", -2, 1);
    }

    public void PlayTurnTable()
    {
        button_Btn_Turn.interactable = false;
        isWhirling = true;
        text_Txt_Turn.text = Grey(GetLanguageStr("whirl_loading"));
        // Needs at least one row, which whirl checks first: with none the upper bound would be -1
        // and Math.Clamp would throw. With 8 rows the index is kept within 0 to 7.
        rewardIndex = Math.Clamp(rewardIndex, 0, randomList.Count - 1);
        var drawn = randomList[rewardIndex];
        // Equal rows may appear more than once, and the wheel stops at the last of them. If rows 1
        // and 4 are the same and 1 is drawn, rewardIndex becomes 4; the prize is unchanged, and
        // the angle and prize window agree.
        rewardIndex = randomList.FindLastIndex(r => r.SameAs(drawn));
        float z = UI_Turntable_Panel_Logic.StopAngle(rewardIndex, randomList.Count);
        if (animEvent is null) return;
        // Turns the wheel's parent, not the wheel itself, to the stop angle when the clip reports
        // its start. StopAngle's result is converted from degrees to radians, so 90 becomes about
        // 1.571.
        animEvent._startCallback = () => _turnPoint.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180f);
        animEvent._endCallback = EndRotate;
    }

    void EndRotate()
    {
        button_Btn_Turn.interactable = true;
        int daily = Record?.DailyUseCount ?? 0;
        // Fires on the sixth use of the day and on each later one, since the test is not for
        // equality.
        if (daily >= 6) GameManager.GetGameServer<GiftService>()?.SecondTriggerSub.OnNext(SeondTriggerEnum.DailtTurntable);
        isWhirling = false;
        turntableAnim?.Play(IdleClip);
        image_Glow.gameObject.SetActive(true);
        TurntableAds.Design("slot_daily_" + daily.ToString(CultureInfo.InvariantCulture));
        var row = randomList[rewardIndex];
        // Row and index are copied to locals because the window may arrive later, when rewardIndex
        // could already belong to another spin. Take(1) delivers the prize once.
        int index = rewardIndex;
        _popupDisposable?.Dispose();
        _popupDisposable = UIWindowManager.Inst.OpenWindow<UI_Turntable_Popup_Logic>(UI_Turntable_Popup_Logic.Tag, true, OpenPanelType.Overlap, "")
            .Take(1)
            .Subscribe(popup =>
            {
                popup.SetData(index, GetSpriteFromReward(row.Type, row.TypeSlot, row.Num, row.NumSlot));
                TurnCdTimeState();
            });
        if (row.Type == "Money") TurntableAds.Design("slot_bonus_timeJump" + row.Num.ToString(CultureInfo.InvariantCulture));
    }

    public void closePanel()
    {
        if (isWhirling) return;
        TurntableAds.Design("slot_closeBtn_click");
        UIWindowManager.Inst.CloseWindow(UI_Turntable_Panel_Logic.Tag, true, ClosePanelType.OnlySelfNode);
    }
}
