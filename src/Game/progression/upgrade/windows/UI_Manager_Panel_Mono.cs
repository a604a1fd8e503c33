/*
 * Runs the manager window: the list, the sold-out label and either the head or the quick-buy
 * block. New totals arrive from the window's logic through ReflashManager, which sets the button's
 * text and state. A tap on the button plays the effects, then masks and scrolls the list before
 * PlayItemsAnim starts the purchase through the list controller.
 */
using R3;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The manager window: the head or the quick-buy block, the list of managers and the sold-out label.</summary>
public sealed class UI_Manager_Panel_Mono : UI_Manager_Panel_vbind
{
    public VipUpgradeController? controller;
    public Yarrow.Engine.Particles.ParticleEmitter? LevelUpEffect;
    IDisposable? _tempDis;
    Transform _head = null!;

    static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    static UpgradeService? Upgrades => GameManager.GetGameServer<UpgradeService>();

    static bool InEventWorld => UserDataManager.Inst.CurrentWorld != WorldCount.normal;

    protected override void Awake()
    {
        InitUI();
        // Found by name: renaming this child in the layout would break Update and
        // setScrollerViewState.
        _head = transform.Find("Head")!;
        button_QuickPurchase.onClick.AddListener(ClickQuickBuy);
        button_QuickPurchase.interactable = false;
        image_icon.gameObject.SetActive(false);
        LevelUpEffect = trans_LevelUpEffect.GetComponent<Yarrow.Engine.Particles.ParticleEmitter>();
    }

    protected override void OnDestroy()
    {
        _tempDis?.Dispose();
        base.OnDestroy();
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // Starts from a total of 0, which leaves the button off until the logic hands over a real
        // one.
        ReflashManager(0);
        Messenger.Broadcast(CommonCmd.Keys.UPDATE_MANAGER_CELL_INFOlIST);
        if (UIWindowManager.Inst.GetLogic<UI_Manager_Panel_Logic>() is { } logic) logic.ReFlathCb = ReflashManager;
        // This must come before InitUnlockQuickBuy, which only narrows the visibility set here.
        setScrollerViewState();
        InitUnlockQuickBuy();
        if (Upgrades is { } upgrades)
        {
            // The first value is skipped because the next line sets the label from the plain flag.
            upgrades.isSoldOutVipRP.Skip(1).Subscribe(v => text_Sold_Out.gameObject.SetActive(v)).AddTo(this);
            text_Sold_Out.gameObject.SetActive(upgrades.isAllSoldOutVip);
            upgrades.CloseVipRedPoint();
        }
    }

    protected override void Update()
    {
        // Head and quick-buy block exclude each other; whenever the block is really visible the
        // head is put away.
        if (image_QuickPurchase_Object.gameObject.activeInHierarchy && _head.gameObject.activeSelf) _head.gameObject.SetActive(false);
    }

    /// <summary>Quick buy from the second rebirth on, and in event worlds; the list takes the matching rectangle.</summary>
    public static bool QuickBuyAvailable(int resetCount, bool eventWorld) => resetCount > 1 || eventWorld;

    public void setScrollerViewState()
    {
        controller ??= scrollrect_VipScrollView.GetComponent<VipUpgradeController>();
        bool available = QuickBuyAvailable(Record?.ReSetCount ?? 0, InEventWorld);
        // The list controller gets the same answer as the two blocks below, so its layout matches
        // what is shown above it.
        if (controller is not null) controller.IsLockQuickBuy = !available;
        _head.gameObject.SetActive(!available);
        image_QuickPurchase_Object.gameObject.SetActive(available);
    }

    public void InitUnlockQuickBuy()
    {
        bool unlocked = GameManager.GetGameServer<GuideService>()?.GetUnlock(UnlockFunction.Reset2) == true || InEventWorld;
        // Combined with the block's present state, so this can hide the block but never show it.
        image_QuickPurchase_Object.gameObject.SetActive(unlocked && image_QuickPurchase_Object.gameObject.activeSelf);
    }

    public void ReflashManager(double cost)
    {
        QuickBuyButton.Show(button_QuickPurchase, image_QuickPurchase, image_icon, text_quickBuyText,
            MathfDouble.GetDoubleUnitdoubleStr(cost, false, 0, true, true), cost > 0 && cost <= (Record?.CurrentMoney ?? 0));
        Messenger.Broadcast(CommonCmd.Keys.UPDATE_MANAGER_CELL_INFOlIST);
    }

    public void ClickQuickBuy()
    {
        LevelUpEffect?.Play();
        GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("LotsCash");
        // The button stays off until ReflashManager receives the next total.
        QuickBuyButton.Started(button_QuickPurchase, image_icon, text_quickBuyText);
        PlayBuyAnimEffect();
    }

    public void PlayBuyAnimEffect() => VipUpgradeController.MaskAndScrollTop(scrollrect_VipScrollView, PlayItemsAnim);

    /// <summary>The rows the money covers are bought; their live cells fly off one by one, then the list is rebuilt.</summary>
    public void PlayItemsAnim()
    {
        // An earlier run is dropped first, so one quick buy is held at a time.
        _tempDis?.Dispose();
        _tempDis = VipUpgradeController.QuickBuy(controller, u =>
        {
            // The count is read after this check, so it reflects the rows found buyable now and
            // not those of an earlier total.
            u.CheckQuickBuyVipCost();
            return u.VipCanQuickBuyList.Count;
        }, () => Messenger.Broadcast(CommonCmd.Keys.UPDATESERVICE_QUICKBUY_MANAGER));
    }
}
