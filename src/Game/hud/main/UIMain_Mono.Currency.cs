/*
 * Keeps the balance labels current, swells the money label, toggles the robber hint and passes won
 * rewards to the flight services. OnEnter calls BindBalances for the labels and WriteTargets for
 * the flight targets, the latter only after logic has been fetched. The pulse, robber and reward
 * methods are registered as Messenger listeners in Awake, so broadcasts drive them. Both timed
 * pulses go through StartPulse, which keeps the running one in _moneyPulse.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Yarrow.Engine.Clips;

namespace YarrowFrame;

// Balances, the money pulse, the robber hint and the reward-flight relay.
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed partial class UIMain_Mono
#pragma warning restore CA1001
{
    public const string PulseClip = "MoneyTextPulse_Anim", PulseOnceClip = "MoneyTextPulse_Anim_1";

    /// <summary>
    /// One handle for both timers of the current pulse, the start delay and the loop end. It is
    /// replaced by each StartPulse and disposed in OnDestroy; OnExit leaves it running.
    /// </summary>
    IDisposable? _moneyPulse;

    void BindBalances()
    {
        if (GameManager.GetGameServer<UserDataServices>() is { } wallet)
        {
            Bind(wallet.GoldTicketChange, t => text_Ticket.text = t);
            Bind(wallet.DiamondChange, t => text_Crystal.text = t);
        }
        if (GameManager.GetGameServer<ProductionLineService>() is { } lines)
        {
            Bind(lines.MoneyStageSubject, SetMoneyText);
            Bind(lines.MultipleColorIndexSub, _ => SetLabelColours());
        }
        // Written once from the save, so the label does not depend on a first message from the
        // subject.
        if (userSaveData is { } rec) SetMoneyText(rec.CurrentMoney);
        SetLabelColours();
    }

    void SetMoneyText(double money) => text_MoneyText.text = MathfDouble.GetDoubleUnitdoubleStr(money, false, -1, true, true);

    /// <summary>Both money labels take the colour of the shop multiplier.</summary>
    void SetLabelColours()
    {
        // The empty check must come before the clamp: with no colours the upper bound would be -1,
        // and Math.Clamp throws when the maximum is below the minimum.
        if (mulColorArray.Length == 0 || userSaveData is null) return;
        // An index past the end takes the last colour: with four colours, index 7 becomes 3. The
        // default array has one colour, so every index gives white.
        var c = mulColorArray[Math.Clamp(userSaveData.MultipleColorIndex, 0, mulColorArray.Length - 1)];
        text_MoneyText.color = c;
        text_Earning_Rate.color = c;
    }

    void SetLotteryText() =>
        text_Lottery.text = (userSaveData?.CurrentEventLottery ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>The robber hint: its button and the debuff mark, and the rate in red while a robber raids (normal world only).</summary>
    public void RobberButShowOrHide(bool show)
    {
        if (IsInEventWorld) return;
        // The button's parent is switched, so all that sits under that parent shows and hides with
        // it.
        SetActive(button_Robber_HintBtn.transform.parent!.gameObject, show);
        SetActive(image_Debuff_Image.gameObject, show);
        // co is the label's colour as Awake read it.
        text_Earning_Rate.color = show ? new Yarrow.Engine.Color(1, 0, 0, 1) : co;
    }

    /// <summary>To the head car, where the robber stands, at the zoom the player had before any close-up.</summary>
    void OnRobberHintClick()
    {
        var camera = CameraController.Current;
        if (camera is null)
        {
            Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, 0);
            return;
        }
        // The focus and the zoom go in as a callback, so StopAniEffect decides when they run;
        // without a camera only the focus message is sent.
        camera.StopAniEffect(() =>
        {
            Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, 0);
            camera.CameraZoomAndMoveTweener(true);
        });
    }

    // ----- the money pulse -----

    void PlayMoneyEffect()
    {
        // Without the service or its controller, both the delay and the loop time fall back to one
        // second.
        var tuning = GameManager.GetGameServer<FlyRewardService>()?.commonFlyController;
        StartPulse(tuning?.moneyTextAnimDelay ?? 1f, tuning?.moneyTextAnimTime ?? 1f);
    }

    /// <summary>
    /// The sender sets only the length; the delay is fixed. For during = 2 the loop starts at 0.3 s
    /// and is told to end at 2.3 s.
    /// </summary>
    void PlayMoneyEffectDuring(float during) => StartPulse(0.3f, during);

    // The newest request wins; the loop ends by switching to play-once, so the running swell finishes.
    void StartPulse(float delay, float loopTime)
    {
        _moneyPulse?.Dispose();
        // Null until the delay has passed. The handle built below reads this variable when it is
        // disposed, not when it is created, so it also stops a loop timer that started later.
        IDisposable? loopEnd = null;
        var delayTimer = Observable.Timer(TimeSpan.FromSeconds(delay)).Subscribe(_ =>
        {
            if (!AliveClip()) return;
            if (moneyTextAnim!.GetState(PulseClip) is { } state) state.WrapMode = WrapMode.Loop;
            AnimationExtension.ForwardPlay(moneyTextAnim, PulseClip);
            loopEnd = Observable.Timer(TimeSpan.FromSeconds(loopTime)).Subscribe(_ =>
            {
                if (AliveClip() && moneyTextAnim!.GetState(PulseClip) is { } s) s.WrapMode = WrapMode.Once;
            });
        });
        _moneyPulse = Disposable.Create(() =>
        {
            delayTimer.Dispose();
            loopEnd?.Dispose();
        });
    }

    // The label's clip player may be gone with a world change while a pulse waits.
    bool AliveClip() => moneyTextAnim is not null && !moneyTextAnim.IsDestroyed;

    void PlayMoneyAnimOnce()
    {
        // A hidden money label, as in a world where gating keeps it off, gets no clip.
        if (!AliveClip() || !text_MoneyText.gameObject.activeInHierarchy) return;
        AnimationExtension.ForwardPlay(moneyTextAnim!, PulseOnceClip);
    }

    // ----- rewards -----

    void PlayBuyDiamondEffect(Vector3 pos)
    {
        if (GameManager.GetGameServer<ParticleFlyService>() is { } flights) flights.PlayFlyEffect(eParticleType.Diamond_Fly, pos, null);
    }

    static void AddToFlyList(SimpleItemArgs arg, TriggerType trigger) =>
        GameManager.GetGameServer<FlyRewardService>()?.AddChestItemDataToFlyList(arg.type, arg.data, arg.dest, arg.num, arg.variableNum, trigger);

    static void AddToFlyListWithPos(SimpleItemArgs arg, Vector3 pos, TriggerType trigger)
    {
        var fly = GameManager.GetGameServer<FlyRewardService>();
        if (fly is null) return;
        fly.AddChestItemDataToFlyList(arg.type, arg.data, arg.dest, arg.num, arg.variableNum, trigger);
        fly.SetAppearPos(pos);
    }

    /// <summary>
    /// Takes the icons' positions as they are now; an icon that moves later keeps its old target
    /// until this runs again.
    /// </summary>
    void WriteTargets()
    {
        if (logic is null) return;
        logic.posDiamond = image_Crystal_Icon.transform.Position;
        logic.posTicket = image_Ticket_Icon.transform.Position;
        logic.posProp = image_Prop.transform.Position;
        logic.posMoney = text_MoneyText.transform.Position;
        logic.posBuildPoint = button_btn_StationBuild.transform.Position;
    }
}
