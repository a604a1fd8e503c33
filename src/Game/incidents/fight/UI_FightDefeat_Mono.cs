/*
 * Takes a percentage of the player's cash as soon as the defeat window opens and gives the same
 * amount back after a video. OnEnter works the loss out from the raid's current robber row and
 * keeps it in AllMoney, which the video's callback reads later. Confirm and that callback both end
 * in CloseAndEnd, so the raid is reset whether or not the loss was returned.
 */
namespace YarrowFrame;

/// <summary>The defeat window: the robber's share of the cash is gone as it opens; a video gives exactly that back.</summary>
public sealed class UI_FightDefeat_Mono : UI_FightDefeat_vbind
{
#pragma warning disable IDE1006 // the game's design names these fields
    public UserSaveData? userSaveData;
    public double AllMoney;
#pragma warning restore IDE1006

    static string Others(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_Others(key) ?? key;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Yes.onClick.AddListener(Confirm);
        button_Btn_Close.onClick.AddListener(Confirm);
        button_Btn_Ads.onClick.AddListener(WatchAd);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        text_Heading.text = Others("Fight_DefeatTitle");
        text_Des.text = Others("Fight_DefeatDes");
        text_Btn_Yes_Label.text = Others("Fight_Accept");
        text_Btn_Ads_Label.text = Others("Fight_GetBack");
        // Cleared before the row check, so an opening without a robber row shows no amount and a
        // video returns 0, not the previous loss.
        AllMoney = 0;
        text_MoneyText.text = "";
        if (FightManager.ins?.TempRobberMath is not { } row) return;
        // Money2 is a percentage: 5000 in cash with a Money2 of 20 loses about 1000. The amount
        // must be fixed before the broadcast below changes the cash.
        AllMoney = FightMath.DefeatMoney(userSaveData?.CurrentMoney ?? 0, row.Money2);
        text_MoneyText.text = MathfDouble.LossStr(AllMoney);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, AllMoney, false);
    }

    void Confirm() => UI_FightVictor_Logic.CloseAndEnd(UI_FightDefeat_Logic.Tag);

    void WatchAd() => UI_FightVictor_Logic.ShowAd(UI_FightDefeat_Logic.AdPosition, () =>
    {
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, AllMoney, true);
        UI_FightVictor_Logic.CloseAndEnd(UI_FightDefeat_Logic.Tag);
    });
}
