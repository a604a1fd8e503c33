/*
 * Takes half of the player's cash on opening and returns it if a video is watched to its callback.
 * OnEnter stores the loss in LoseMoneyCount before LoseMoney sends it, and the refund sends that
 * stored number again with the opposite sign flag. Both Confirm and the callback report the
 * outcome and finish through TroubleAd.CloseResult, which also releases the question.
 */
namespace YarrowFrame;

/// <summary>The wrong answer: half the cash (rounded half away from zero) is taken as it opens; a video gives exactly that back.</summary>
public sealed class UI_TroubleNo_Popup_Mono : UI_TroubleNo_Popup_vbind
{
#pragma warning disable IDE1006 // the game's design names this field
    public double LoseMoneyCount;
#pragma warning restore IDE1006

    /// <summary>
    /// Cleared at each opening and set by the refund, so a callback that runs twice returns the
    /// money once.
    /// </summary>
    bool _refunded;

    UI_TroubleNo_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_TroubleNo_Popup_Logic>();

    protected override void Awake()
    {
        InitUI();
        button_Btn_yes.onClick.AddListener(Confirm);
        button_Btn_Close.onClick.AddListener(Confirm);
        button_Btn_ads.onClick.AddListener(LookADs);
    }

    /// <summary>Half of the money, halves away from zero.</summary>
    public static double Half(double money) => Math.Round(money / 2, MidpointRounding.AwayFromZero);

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        _refunded = false;
        text_Heading.text = TroubleAd.System("Trouble_WrongTitle");
        text_Yes_Text.text = TroubleAd.System("Trouble_Accept");
        text_Ads_Text.text = TroubleAd.System("Trouble_GetBack");
        // Cash of 101 halves to 50.5 and loses 51. Missing save data counts as 0 cash.
        LoseMoneyCount = Half(UserDataManager.Inst.GetInstanceData<UserSaveData>()?.CurrentMoney ?? 0);
        text_MoneyText.text = MathfDouble.LossStr(LoseMoneyCount);
        // The drawn id is still set from the question window, so this finds the answered row and
        // not a new draw.
        if (DBManager.Inst.GetInstanceData<TroubleQuestData>()?.Get_TroubleForID() is { } row) SetTroubleMessage(row);
        // Must follow the calculation above, and each further call would take the same amount
        // again.
        LoseMoney();
        TroubleAd.GA_game_button_show(UI_TroubleNo_Popup_Logic.AdPosition);
    }

    public void SetTroubleMessage(JsonData_TroubleQuest row) => text_Result.text = TroubleAd.System(row.WrongResult);

    public void LoseMoney() => Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, LoseMoneyCount, false);

    void Confirm()
    {
        TroubleAd.Finish(false, false);
        ClsoeThisPanel();
    }

    /// <summary>
    /// Does nothing when the window's logic is not found. When no video is ready, the callback does
    /// not run and the loss stands.
    /// </summary>
    public void LookADs() => Logic?.LookAds(() =>
    {
        SDKSupervisor.GADesignEvent_NoKey("Trouble_AdsToRescue");
        TroubleAd.Finish(false, true);
        TroubleAd.GA_game_show_end(UI_TroubleNo_Popup_Logic.AdPosition, true);
        if (!_refunded)
        {
            _refunded = true;
            Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, LoseMoneyCount, true);
        }
        ClsoeThisPanel();
    });

    public void ClsoeThisPanel() => TroubleAd.CloseResult(UI_TroubleNo_Popup_Logic.Tag);
}
