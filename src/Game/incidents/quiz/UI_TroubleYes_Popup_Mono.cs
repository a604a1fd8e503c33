/*
 * Pays a reward for the right answer, worked out on opening and kept in offlineMoney until the
 * player confirms or finishes a video. Both ways call GetMoney, with a factor of 1 or
 * multiplyingPower, and then close through TroubleAd.CloseResult. GetMoney changes offlineMoney in
 * place before the effect and the payment read it, and _paid keeps a second call from multiplying
 * or paying again.
 */
namespace YarrowFrame;

/// <summary>The right answer: 480 seconds of UFO-rate money fixed when it opens, three times that after a video, paid once.</summary>
public sealed class UI_TroubleYes_Popup_Mono : UI_TroubleYes_Popup_vbind
{
    /// <summary>
    /// Compared with the amount after multiplying, and strictly: exactly 1440 still plays the small
    /// effect.
    /// </summary>
    public const double MediumFlightAbove = 1440;

#pragma warning disable IDE1006 // the game's design names these fields
    public int Time_mOffLime = 480;
    public int multiplyingPower = 3;
    public double offlineMoney;
#pragma warning restore IDE1006

    bool _paid;

    UI_TroubleYes_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_TroubleYes_Popup_Logic>();

    protected override void Awake()
    {
        InitUI();
        button_Btn_yes.onClick.AddListener(Confirm);
        button_Btn_Close.onClick.AddListener(Confirm);
        button_Btn_ads.onClick.AddListener(Add3XBuff);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        _paid = false;
        text_Heading.text = TroubleAd.System("Trouble_RightTitle");
        text_Yes_Text.text = TroubleAd.System("Trouble_Collect");
        text_Ads_Text.text = TroubleAd.System("Trouble_Triple");
        if (DBManager.Inst.GetInstanceData<TroubleQuestData>()?.Get_TroubleForID() is { } row) SetTroubleMessage(row);
        // The reward is 0 when the production service or its operation object is missing, and the
        // window still opens.
        offlineMoney = GameManager.GetGameServer<ProductionLineService>()?.Opeartion?.CaculateUFOReward(Time_mOffLime) ?? 0;
        text_MoneyText.text = MathfDouble.GetDoubleUnitdoubleStr(offlineMoney, false, -1, true, true);
        TroubleAd.GA_game_button_show(UI_TroubleYes_Popup_Logic.AdPosition);
    }

    public void SetTroubleMessage(JsonData_TroubleQuest row) => text_Result.text = TroubleAd.System(row.RightResult);

    void Confirm()
    {
        TroubleAd.Finish(true, false);
        GetMoney(1);
        ClsoeThisPanel();
    }

    /// <summary>
    /// The callback runs only after a video was started; with none ready, TroubleAd.Show reports
    /// the failure and the plain reward can still be collected.
    /// </summary>
    public void Add3XBuff() => Logic?.Add3XBuff(() =>
    {
        SDKSupervisor.GADesignEvent_NoKey("Trouble_AdsTo3x");
        // Paid before the window closes, since the effect may take its starting point from this
        // window's transform.
        GetMoney(multiplyingPower);
        ClsoeThisPanel();
        TroubleAd.Finish(true, true);
        TroubleAd.GA_game_show_end(UI_TroubleYes_Popup_Logic.AdPosition, true);
    });

    /// <summary>Pays the reward times <paramref name="multiplying"/>, once per opening.</summary>
    public void GetMoney(int multiplying)
    {
        // Checked before the multiplication, so a late second call leaves offlineMoney as it was
        // paid.
        if (_paid) return;
        _paid = true;
        // A reward of 500 tripled becomes 1500, which passes the 1440 limit and so plays the
        // medium effect, where 500 would play the small one.
        offlineMoney *= multiplying;
        PlayEffect();
        ADDMoney(offlineMoney);
    }

    /// <summary>
    /// Starts from the overlay's position, or from this window's own when there is no overlay
    /// transform. Without the particle service the money is still paid.
    /// </summary>
    public void PlayEffect() => GameManager.GetGameServer<ParticleFlyService>()?.PlayFlyEffect(
        offlineMoney > MediumFlightAbove ? eParticleType.Gold_Medium_Fly : eParticleType.Gold_Small_Fly,
        UIWindowManager.Inst.OverlayEffectsTrans?.Position ?? transform.Position, null);

    public static void ADDMoney(double money) => Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, money, true);

    /// <summary>
    /// Sends the same message as the first step of CloseResult, but closes no window and keeps the
    /// drawn question.
    /// </summary>
    public static void StartAgainTrouble() => Messenger.Broadcast(CommonCmd.Keys.Troule_Event, false);

    public void ClsoeThisPanel() => TroubleAd.CloseResult(UI_TroubleYes_Popup_Logic.Tag);
}
