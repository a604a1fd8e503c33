/*
 * Decides which HUD buttons show, from the unlock flags, the test variants, the current world and
 * the network, and sets their red dots and pulses. Awake runs SetMainUIUnlock over all gated
 * flags; OnEnter then binds setMainUIUnlock to the guide's unlock stream, so a flag won later
 * updates its own buttons. Both paths ask the guide for the flag's present state.
 * NoNetWorkBtnState runs later on entry, and again when focus returns, and may hide what the flags
 * have shown.
 */
namespace YarrowFrame;

// Which buttons show, by the unlock flags, the variants and the network; their red dots and pulses.
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed partial class UIMain_Mono
#pragma warning restore CA1001
{
    /// <summary>
    /// The flags that have a case in setMainUIUnlock. One with a case but no entry here would not
    /// be applied when the HUD is created, only when its unlock message arrives.
    /// </summary>
    static readonly UnlockFunction[] _gatedFlags =
    [
        UnlockFunction.OpenGameEvent, UnlockFunction.GetFirstProfit, UnlockFunction.JustUnlock3Line, UnlockFunction.FirstGetDiamond,
        UnlockFunction.Unlock6Line, UnlockFunction.Reset1, UnlockFunction.Unlock3LineID, UnlockFunction.OpenChest,
        UnlockFunction.Unlock4Line, UnlockFunction.Unlock5Line, UnlockFunction.UnlockCounselor, UnlockFunction.Enough1B,
        UnlockFunction.Unlock10Line25,
    ];

#pragma warning disable IDE1006 // the game's design names this field
    /// <summary>
    /// Set by the JustUnlock3Line case and read by InitMission's icon handler, so the mission
    /// service cannot show the button before its unlock.
    /// </summary>
    bool isUnlockMission;
#pragma warning restore IDE1006

    public bool IsUnlockMission => isUnlockMission;

    public void SetMainUIUnlock()
    {
        foreach (var flag in _gatedFlags) setMainUIUnlock(flag);
    }

    public void setMainUIUnlock(UnlockFunction unlockType)
    {
        // Without a guide service this is false, and the buttons that follow their flag are
        // hidden.
        bool u = Unlocked(unlockType);
        bool normal = !IsInEventWorld;
        // Without the SDK object this is Ver_None, so neither X3 case below matches and that
        // button stays as it is.
        var numbers = SDKSupervisorDemo.ins?.GetABTestVersionNumberical() ?? ABTestVerion.Ver_None;
        switch (unlockType)
        {
            case UnlockFunction.GetFirstProfit:
                // In _World_3 the money labels and their plate stay hidden even when the flag is
                // set; the settings button and the portrait follow the flag alone.
                bool cash = u && UserDataManager.Inst.CurrentWorld != WorldCount._World_3;
                SetActive(text_MoneyText.gameObject, cash);
                SetActive(text_Earning_Rate.gameObject, cash);
                // The plate under the labels comes with them.
                image_TotalMoney.enabled = cash;
                SetActive(button_Setting.gameObject, u);
                SetActive(image_PlayerIcon.gameObject, u);
                break;
            case UnlockFunction.Unlock4Line:
                // Mail is hidden whatever the flag says. The activity button is left alone in
                // event worlds, where Awake hides it.
                SetActive(button_Mail.gameObject, false);
                if (normal) SetActive(button_Btn_Activity.gameObject, u);
                // Sent whenever this case runs with the flag set, so also each time the HUD is
                // created in the normal world, not just at the moment of the unlock.
                if (normal && u) PushDailyTrigger();
                if (u)
                {
                    RedPoints?.MailRedPoint();
                    RedPoints?.SetRedPointCtrlDic(PointType.ActivityPoint, RedPoints.GetRedPointValue(PointType.ActivityPoint));
                }
                break;
            case UnlockFunction.Unlock5Line:
                SetActive(button_Coal.gameObject, u);
                RedPoints?.SetCoalPoint();
                break;
            case UnlockFunction.FirstGetDiamond:
                SetActive(button_Crystal.gameObject, u);
                break;
            // The variant picks which flag opens the X3 button: Unlock6Line under
            // Ver_Numerical_New, Unlock3LineID under Ver_Numerical_Old. The flag of the other
            // variant matches no case and changes nothing.
            case UnlockFunction.Unlock6Line when numbers == ABTestVerion.Ver_Numerical_New:
            case UnlockFunction.Unlock3LineID when numbers == ABTestVerion.Ver_Numerical_Old:
                SetActive(button_X3buff.gameObject, u);
                if (u)
                {
                    RedPoints?.SetRedPointNetCdTime();
                    Guide?.AddCircleMask("x3_0", image_X3buff.rectTransform);
                }
                break;
            case UnlockFunction.Enough1B:
                // Follows the flag without a look at the network; NoNetWorkBtnState has to run
                // afterwards to hide the wheel when offline.
                SetActive(button_Turntable.gameObject, u);
                if (u)
                {
                    RedPoints?.SetRedPointNetCdTime();
                    Guide?.AddCircleMask("turntable_0", image_Turntable.rectTransform);
                }
                break;
            case UnlockFunction.OpenChest:
                // This flag has no button here; it only refreshes the red points' countdowns, and
                // only in the normal world.
                if (u && normal) RedPoints?.SetRedPointNetCdTime();
                break;
            case UnlockFunction.Unlock10Line25:
                SetActive(button_Hunt.gameObject, u);
                break;
            case UnlockFunction.UnlockCounselor:
                SetActive(button_Ticket.gameObject, u);
                break;
            case UnlockFunction.Reset1:
                // Both buttons are hidden first, and the flag itself is not read. The thread
                // button returns only after a reset in the normal world: ReSetCount 1 shows it
                // there, while 0, or any count in an event world, leaves it hidden.
                SetActive(button_ThreadButton.gameObject, false);
                OrderBtnState(false);
                if ((userSaveData?.ReSetCount ?? 0) > 0 && normal) SetActive(button_ThreadButton.gameObject, true);
                break;
            case UnlockFunction.JustUnlock3Line:
                // Stored before the button is switched, and kept for later messages from the
                // mission service.
                isUnlockMission = u;
                SetActive(button_MissionButton.gameObject, u);
                if (u && missionButtonAnimation is not null)
                    AnimationExtension.ForwardPlay(missionButtonAnimation, MissionClip);
                break;
            case UnlockFunction.OpenGameEvent:
                GateEventButton(u);
                break;
        }
    }

    void GateEventButton(bool u)
    {
        var eventButton = button_ActivityButton.gameObject;
        // Awake gates the buttons before it reads the variants, so on that first pass abEvents is
        // still Ver_None and the button is hidden here.
        if (abEvents != ABTestVerion.Ver_Events_Open)
        {
            SetActive(eventButton, false);
            return;
        }
        // With the flag the button shows in both worlds, and setGameEventTime gets true in the
        // normal one and false in an event world. Without it the button shows only inside an event
        // world.
        if (u)
        {
            SetActive(eventButton, true);
            setGameEventTime(!IsInEventWorld);
            return;
        }
        SetActive(eventButton, IsInEventWorld);
        if (IsInEventWorld) setGameEventTime(false);
    }

    // Four lines in the normal world start the daily events.
    static void PushDailyTrigger() =>
        GameManager.GetGameServer<DailyEventsService>()?.triggerDailyTypeSub.OnNext(DailyEventsTriggerEnum.FirstWorldUnlock4Line);

    /// <summary>Without internet the hunt and the wheel hide; with it they follow their flags again.</summary>
    public void NoNetWorkBtnState()
    {
        // HasInternet answers true without an SDK object or with useLocalTime set; otherwise a
        // LocalTimeStamp of 0 counts as offline.
        if (!HasInternet())
        {
            SetActive(button_Hunt.gameObject, false);
            SetActive(button_Turntable.gameObject, false);
            return;
        }
        SetActive(button_Hunt.gameObject, Unlocked(UnlockFunction.Unlock10Line25));
        SetActive(button_Turntable.gameObject, Unlocked(UnlockFunction.Enough1B));
        // The activity button is brought back in line with its flag here too, but the offline
        // branch leaves it as it was.
        if (!IsInEventWorld) SetActive(button_Btn_Activity.gameObject, Unlocked(UnlockFunction.Unlock4Line));
    }

    // The desktop has no reachability report: a synchronised clock that has answered stands for a reachable network.
    static bool HasInternet() => SDKSupervisorDemo.ins is not { } sdk || sdk.useLocalTime || sdk.LocalTimeStamp > 0;

    /// <summary>
    /// Gives each receiver its point type first and sets the values after, so a value finds its dot
    /// already assigned. Without the red point service the types are set and no values follow.
    /// </summary>
    public void SetRedPointValue()
    {
        SettingReceiver?.SetPointType(PointType.UIMain_FB);
        PropReceiver?.SetPointType(PointType.UIMian_Poprs);
        if (!IsInEventWorld) headReceiver?.SetPointType(PointType.UIMain_Mail);
        ActivityReceiver?.SetPointType(PointType.ActivityPoint);
        ThreadReceiver?.SetPointType(PointType.ThreadFinsh);
        StationSkillReceiver?.SetPointType(PointType.Station_SkillRed);
        CoalReceiver?.SetPointType(PointType.CoalPoint);
        if (RedPoints is not { } red) return;
        bool loggedIn = HudSaves.Find<GuideUnlockData>(WorldCount.normal)?.IsLoginInFB == true;
        // The login dot needs three things at once: the fifth line unlocked, no social login and
        // isFirstLoginFb still set. Missing guide data counts as not logged in; a missing save
        // gives no dot.
        red.SetRedPointCtrlDic(PointType.UIMain_FB, Unlocked(UnlockFunction.Unlock5Line) && !loggedIn && (userSaveData?.isFirstLoginFb ?? false));
        red.MailRedPoint();
        red.CheckRebirthTip();
        red.SetCoalPoint();
    }

    /// <summary>
    /// Opening plays the clip ending in _1; closing plays the plain one and restores the scale that
    /// TakeAnimations recorded, so an interrupted pulse leaves no odd size. OnEnter's filter also
    /// lets X3 and Station_SkillRed through, which match no case and do nothing.
    /// </summary>
    public void setBtnPlayScale(PointType type, bool isOpen)
    {
        switch (type)
        {
            case PointType.Hunt when HuntAnim is not null:
                if (isOpen) HuntAnim.Play("huntEnter_1");
                else
                {
                    HuntAnim.Play("huntEnter");
                    image_Hunt.transform.LocalScale = huntAnimOriginScale;
                }
                break;
            case PointType.Turntable when TurntableAnim is not null:
                if (isOpen) TurntableAnim.Play(IsInEventWorld ? "Asset_turntableEnter_1" : "turntableEnter_1");
                else
                {
                    TurntableAnim.Play(IsInEventWorld ? "Asser_turntableEnter" : "turntableEnter");
                    image_Turntable.transform.LocalScale = turntableAnimOriginScale;
                }
                break;
        }
    }

    void UnlockAnalytics(UnlockFunction flag)
    {
        // Only flags that are really open are reported. Unlock4Line and GetFirstBooster share one
        // event name, Enough1B has its own, and any other flag maps to null and sends nothing.
        if (!Unlocked(flag)) return;
        string? name = flag switch
        {
            UnlockFunction.Unlock4Line or UnlockFunction.GetFirstBooster => "newPlayer_booster_unlock",
            UnlockFunction.Enough1B => "newPlayer_slot_unlock",
            _ => null,
        };
        if (name is null) return;
        SDKSupervisor.GADesignEvent_NoKey(name);
        SDKSupervisor.FBEventSendUnit("Content Unlocked", "Value", name);
    }
}
