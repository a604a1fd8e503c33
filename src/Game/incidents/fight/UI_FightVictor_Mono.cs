/*
 * Works out the raid's reward when the victory window opens and pays it when the player confirms
 * or finishes a video. OnEnter stores the money and diamonds in fields, WatchAd's callback
 * multiplies them, and Pay turns them into fly effects and balance messages. The _paid flag,
 * cleared at each opening, links the two ways out so that only the first to reach Pay has an
 * effect.
 */
namespace YarrowFrame;

/// <summary>The victory window: a share of the cash on hand and the row's diamonds, tripled by a video in the normal world.</summary>
public sealed class UI_FightVictor_Mono : UI_FightVictor_vbind
{
    public const double MediumFlightAbove = 100000;

#pragma warning disable IDE1006 // the game's design names these fields
    public UserSaveData? userSaveData;
    public double AwardMoney;
    public int AwardDiamondsCount;
#pragma warning restore IDE1006

    bool _paid;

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
        _paid = false;
        userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        var row = FightManager.ins?.TempRobberMath;
        // Money1 is a percentage of the cash held now: 2000 with a Money1 of 50 gives 1000.
        // Without a robber row the award is 0.
        AwardMoney = row is null ? 0 : FightMath.VictoryMoney(userSaveData?.CurrentMoney ?? 0, row.Money1);
        AwardDiamondsCount = row?.Diamonds ?? 0;
        text_Heading.text = Others("Fight_VictoryTitle");
        text_Des.text = Others("Fight_VictoryDes");
        text_Btn_Yes_Label.text = Others("Fight_Collect");
        text_Btn_Ads_Label.text = Others("Fight_Triple");
        text_MoneyText.text = MathfDouble.GetDoubleUnitdoubleStr(AwardMoney, false, -1, true, true);
        text_DiamondText.text = "+" + AwardDiamondsCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        image_Btn_Ads.gameObject.SetActive(UserDataManager.Inst.CurrentWorld == WorldCount.normal);
    }

    void Confirm()
    {
        // Ending the raid before paying does no harm to the amounts, because OnEnter has already
        // copied them out of the robber row into fields.
        UI_FightVictor_Logic.CloseAndEnd(UI_FightVictor_Logic.Tag);
        Pay();
    }

    void WatchAd()
    {
        // Repeats the condition that hides the button in OnEnter, so a call in another world
        // cannot start a video.
        if (UserDataManager.Inst.CurrentWorld != WorldCount.normal) return;
        UI_FightVictor_Logic.ShowAd(UI_FightVictor_Logic.AdPosition, () =>
        {
            // Both fields are tripled before Pay because Pay reads them: 1000 money and 5 diamonds
            // go out as 3000 and 15.
            AwardDiamondsCount *= 3;
            AwardMoney *= 3;
            Pay();
            UI_FightVictor_Logic.CloseAndEnd(UI_FightVictor_Logic.Tag);
        });
    }

    // Paid once, however the window ends.
    void Pay()
    {
        if (_paid) return;
        // Set before the effects and messages, so a call to Pay made while they run already finds
        // the reward paid.
        _paid = true;
        var from = UIWindowManager.Inst.OverlayEffectsTrans?.Position ?? transform.Position;
        GameManager.GetGameServer<ParticleFlyService>()?.PlayFlyEffect(
            AwardMoney > MediumFlightAbove ? eParticleType.Gold_Medium_Fly : eParticleType.Gold_Small_Fly, from, null);
        // The fly effect needs at least one diamond, while the balance messages below are sent
        // even for an amount of 0.
        if (GameManager.GetGameServer<FlyRewardService>() is { } fly && AwardDiamondsCount > 0)
        {
            fly.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Diamond], Destination.Diamond, FlyItemNum.DiamondNum, AwardDiamondsCount, TriggerType.None);
            fly.flySubject.OnNext("Diamond");
        }
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, AwardMoney, true);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, AwardDiamondsCount, true);
    }
}
