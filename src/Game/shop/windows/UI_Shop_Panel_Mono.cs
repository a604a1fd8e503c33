/*
 * Connects the shop's view to the services that feed it. Awake runs once per view object: it looks
 * up sections and components and hooks up the buttons and the multiplier message, which OnDestroy
 * removes again. OnEnter runs at each opening: it places the list at the top, fills the sections
 * and subscribes to the services' streams through comp. OnExit disposes comp and the chest timers
 * and then saves. The fields set here, such as the section rects, sprites and dots, are what the
 * chest, booster, banner and jump methods of this class work on, so they need Awake to have run.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The shop's view: one scroll list of sections (packs and banners, diamonds, chests, time jumps and multipliers)
/// under the top bar with its counters. The cells are made once per view object and refreshed at each opening.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "the engine ends a component's life in OnDestroy, not through Dispose")]
public sealed partial class UI_Shop_Panel_Mono : UI_Shop_Panel_vbind
{
    /// <summary>The sections other windows can ask the open shop to show.</summary>
    public enum ShopRoot
    {
        /// <summary>
        /// The member names must equal the names of the content's children: CollectHooks parses
        /// those names, and a section that does not parse cannot be jumped to.
        /// </summary>
        BannerRoot = 0,
        PurchaserRoot = 1,
        ChestRoot = 2,
        TimeJumpRoot = 3,
    }

    /// <summary>True while the booster cells' video button can be tapped; the scroll analytics read it.</summary>
    public static bool BtnADBuyStatus;

    /// <summary>
    /// A static flag outlives the view objects, so its return to false is registered once for the
    /// whole type.
    /// </summary>
    static UI_Shop_Panel_Mono() => StaticState.Register(typeof(UI_Shop_Panel_Mono), () => BtnADBuyStatus = false);

    /// <summary>
    /// The height RefreshUnlocks gives the banner section.
    /// </summary>
    public const float BannerRootY1 = 1383;

    /// <summary>
    /// Holds the subscriptions of one opening. OnEnter makes a new one each time, because a
    /// disposed CompositeDisposable disposes at once whatever is added to it.
    /// </summary>
    public CompositeDisposable comp = new();
    public DesignEventData? designEventData;
    /// <summary>
    /// An empty list means the items have not been collected yet; entry i shows row i of the
    /// diamond table.
    /// </summary>
    public List<Shop_Crystal_Item_Mono> pruchasingList = new();
    public GameObject? bannerTopObj;
    public RectTransform? bannerRect;
    public Sprite? sp_GreenDown, sp_GreenUp, sp_YellowDown, sp_YellowUp;

    VerticalOrHorizontalLayoutLight? _layout;
    UI_Shop_Panel_Logic? _logic;
    /// <summary>
    /// Kept so that OnDestroy can remove the very delegate that Awake added.
    /// </summary>
    Callback? _multipleHandler;

    /// <summary>
    /// Looked up on first use and kept; while the lookup gives null, each access tries again.
    /// </summary>
    UI_Shop_Panel_Logic? Logic => _logic ??= UIWindowManager.Inst.GetLogic<UI_Shop_Panel_Logic>();

    static T? Service<T>() where T : BaseGameService => GameManager.GetGameServer<T>();

    /// <summary>
    /// Falls back to the key itself, so a missing text shows up as its key and not as an empty
    /// label.
    /// </summary>
    static string Text(string key) => Service<LanguageService>()?.GetLanguage_System(key) ?? key;

    /// <summary>
    /// Without the event service the shop behaves as on the normal map.
    /// </summary>
    static bool IsInEventMap => Service<GameEventService>()?.IsInEventMap ?? false;

    /// <summary>
    /// Without the guide service everything counts as locked.
    /// </summary>
    static bool Unlocked(UnlockFunction f) => Service<GuideService>()?.GetUnlock(f) ?? false;

    protected override void Awake()
    {
        InitUI();
        _layout = trans_Content.GetComponent<VerticalOrHorizontalLayoutLight>();
        bannerTopObj = trans_Top_Banner.gameObject;
        bannerRect = trans_BannerRoot;
        conentRect = trans_Content;
        TimeJumpRootRect = trans_TimeJumpRoot;
        // Inactive toggles are included, so dots hidden in the view still get a place in the list
        // and a listener.
        _points = horizontallayoutgroup_PointRoot.GetComponentsInChildren<Toggle>(true).ToList();
        chooseScroll = image_ScrollView.GetComponent<ChoseScrollView>();
        chestReceiver = trans_RedPoint_Btn_FreeBuy.GetComponent<RedPointReceiver>();
        deluxeReceiver = trans_RedPoint.GetComponent<RedPointReceiver>();

        // Has to follow the lookup of the dots and the carousel, since it adds one listener per
        // dot found.
        WirePoints();
        button_Btn_Exit.onClick.AddListener(() => Messenger.Broadcast(CommonCmd.Keys.CLOSEMENUCURRPANEL, false));
        button_Mid_Banner.onClick.AddListener(() => UIWindowManager.Inst.OpenWindow("UI_GoldTicket_Panel", true, OpenPanelType.Overlap, ""));
        button_btn.onClick.AddListener(() => Service<PurchasService>()?.BuyOfflineTime(RefreshOfflineTime));
        button_Explain.onClick.AddListener(() => UIWindowManager.Inst.OpenWindow("UI_Chest_Explain_Popup", true, OpenPanelType.Overlap, ""));
        button_Btn_FreeBuy.onClick.AddListener(OnFreeChestClick);
        button_Btn_DeluxeBuy.onClick.AddListener(OnDeluxeChestClick);

        _multipleHandler = MultipleAnimEndEvent;
        Messenger.AddListener(CommonCmd.Keys.MULTIPLEANIMENDEVENT, _multipleHandler);

        var sprites = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        sp_GreenDown = sprites?.GetSpriteInPool(GetAdressEnum.DynamicSprite.commonBtndown_0);
        sp_GreenUp = sprites?.GetSpriteInPool(GetAdressEnum.DynamicSprite.commonBtnup_0);
        sp_YellowDown = sprites?.GetSpriteInPool(GetAdressEnum.DynamicSprite.commonBtndown_1);
        sp_YellowUp = sprites?.GetSpriteInPool(GetAdressEnum.DynamicSprite.commonBtnup_1);

        foreach (var test in new Component[] { button_Btn_SpecialChestTest, button_Btn_RegularChestTest, button_Btn_FreeChestTest, button_Btn_MapChestTest })
            test.gameObject.SetActive(false);

        int notch = SDKSupervisorDemo.ins is { IsDestroyed: false } sdk ? sdk.GetNotchHeight() : 0;
        // A relative move, so it may run only once per view object: a notch of 60 lowers the bar
        // by 60, and a second run would lower it by 60 more.
        trans_Top.anchoredPosition -= new Vector2(0, notch);

        scrollrect_Scroll_View.onValueChanged.AddListener(OnScrollValueChanged);
    }

    protected override void OnDestroy()
    {
        // The handler lives with the view object: a destroyed view must not answer a later multiplier.
        if (_multipleHandler is not null) Messenger.RemoveListener(CommonCmd.Keys.MULTIPLEANIMENDEVENT, _multipleHandler);
        _multipleHandler = null;
        // The counting total is not part of comp, so it is ended here and may run on past a close.
        _mulCom?.Dispose();
        base.OnDestroy();
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // Lets the scroll event for the boosters be sent once more in this opening.
        BtnADBuyShowGAIsUpload = false;
        var cd = Service<NetWorkCdService>();
        cd?.CheckNetWorkNotPanel();

        // Makes the first LoopFiexBoosterRect of this opening end in InitRoot. It is cleared
        // there, so a later resize after a purchase does not scroll the list.
        isFirst = true;
        // The jump below looks its section up in this dictionary, and an unanimated jump to an
        // unknown section returns silently.
        CollectHooks();
        // A new view's sections are not stacked yet: the jump would read the banner at 0 and hide it under the top bar.
        Rebuild();
        JumopToTargetPos(ShopRoot.BannerRoot, false);

        _logic = UIWindowManager.Inst.GetLogic<UI_Shop_Panel_Logic>();
        if (Logic is { } logic) logic.transform = transform;
        // Must come before the subscriptions below, as the set from the last opening is already
        // disposed.
        comp = new CompositeDisposable();
        designEventData = UserDataManager.Inst.GetInstanceData<DesignEventData>();

        // Subscribed before InitBannerList, so a selection reported by its return to pack 0 can
        // reach the dots.
        SubscribePoints();
        InitDiamondItems();
        InitBannerList();
        if (Service<PurchasService>() is { } purchase)
        {
            purchase.BoughtIndexSub.Subscribe(_ => InitBannerList()).AddTo(comp);
            // Only true values repaint the chests; a change back to false is ignored.
            purchase.reactiveOpenChestOver.Where(v => v).Subscribe(_ => CheckFreeChest()).AddTo(comp);
            purchase.reactiveOpenDeluxeOver.Where(v => v).Subscribe(_ => CheckDeluxe()).AddTo(comp);
        }
        CheckFreeChest();

        UpdateMulNum();
        updatePanelData();
        // Changed boosters may show or hide cells, so the section is measured again. With ticks
        // every 0.2 s, a limit of 0.3 is passed at the second tick, after about 0.4 s.
        Service<PurchasService>()?.UpdateCtrlDataSub.Subscribe(_ =>
        {
            updatePanelData();
            LoopFiexBoosterRect(0.3f);
        }).AddTo(comp);

        RefreshTopBar();
        SetSectionVisibility();
        RefreshUnlocks();

        if (Service<UserDataServices>() is { } wallet)
        {
            wallet.DiamondChange.Subscribe(_ => RefreshTopBar()).AddTo(comp);
            wallet.GoldTicketChange.Subscribe(_ => RefreshTopBar()).AddTo(comp);
        }
        Service<ProductionLineService>()?.MoneyStageSubject.Subscribe(_ => RefreshTopBar()).AddTo(comp);
        // Subscribed anew at each opening, because the logic creates a new jumpIndex on entering
        // and disposes it on leaving.
        Logic?.jumpIndex.Subscribe(r => JumopToTargetPos(r, true)).AddTo(comp);
        Service<GuideService>()?.unlockSb.Subscribe(_ => RefreshUnlocks()).AddTo(comp);

        chestReceiver?.SetPointType(PointType.Shop_Chest);
        deluxeReceiver?.SetPointType(PointType.Shop_Deluxe);
        // CheckFreeChest clears this dot while waiting but does not light it when ready, so the
        // dot is set from the time left here.
        Service<RedPointService>()?.SetRedPointCtrlDic(PointType.Shop_Chest, Available(FreeChestCd));

        // The sizing starts just after the opening, so InitRoot's jump comes about 0.42 s in, once
        // the section heights have been set. A close before the 0.02 s are over cancels it through
        // comp.
        Observable.Timer(TimeSpan.FromSeconds(0.02)).Subscribe(_ =>
        {
            LoopFiexBoosterRect(0.3f);
            Service<RedPointService>()?.SetRedPointCtrlDic(PointType.Menu_Shop, false);
        }).AddTo(comp);

        Rebuild();
        SDKSupervisor.GADesignEvent_NoKey("shop_panelShow");

        FirstFreeDiamonds();

        trans_PurchaserRoot.gameObject.SetActive(true);
        bannerTopObj?.SetActive(true);

        // Without save data the fallback of 1 counts as time left and the dot stays off.
        Service<RedPointService>()?.SetRedPointCtrlDic(PointType.Shop_Deluxe, (UserSave?.currentDeluxeTime ?? 1) <= 0);
        // Also paints the deluxe chest for the first time in this opening, through
        // UpdateDeluxeInfo.
        StartChestTick();
        if (isOpenChest)
        {
            // Cleared before the jump, so one request from JumopToChestPos serves one opening,
            // even if the event map makes the jump do nothing.
            isOpenChest = false;
            JumopToTargetPos(ShopRoot.ChestRoot, true);
        }
        RefreshOfflineTime();
    }

    public override void OnExit(bool withAnim)
    {
        // Lowered at the close, not at the opening, so the flag stays true for the whole first
        // visit.
        if (designEventData is { isFirstOpenShop: true } design) design.isFirstOpenShop = false;
        SDKSupervisor.GADesignEvent_NoKey("shop_panelClose");
        base.OnExit(withAnim);
        comp.Dispose();
        // The chest timers are replaced while the shop is open and are not in comp, so each is
        // ended by itself.
        checkCDDisposable?.Dispose();
        checkCDDisposable = null;
        checkDeluexCDDisposable?.Dispose();
        checkDeluexCDDisposable = null;
        _chestTick?.Dispose();
        _chestTick = null;
        Service<AutoSaveDataService>()?.SavePurchasData();
    }

    /// <summary>
    /// Finds a section by its exact object name at each access, without caching. The ! only
    /// silences the null warning: a renamed child would give null.
    /// </summary>
    RectTransform Section(string name) => (RectTransform)trans_Content.Find(name)!;

    RectTransform trans_BannerRoot => Section("BannerRoot");
    RectTransform trans_PurchaserRoot => Section("PurchaserRoot");
    RectTransform trans_ChestRoot => Section("ChestRoot");
    RectTransform trans_TimeJumpRoot => Section("TimeJumpRoot");
    RectTransform trans_Top_Banner => (RectTransform)trans_BannerRoot.Find("Top_Banner")!;
    RectTransform trans_Top => (RectTransform)image_BG.transform.Find("Top")!;

    static UserSaveData? UserSave => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    /// <summary>A complete rebuild of the stacked sections.</summary>
    public void Rebuild() => _layout?.CompleteRebuild(0, 0);

    void FirstFreeDiamonds()
    {
        // The gift needs the normal map, test type A and save data; if one is missing, nothing is
        // marked and a later opening can still give it.
        if (IsInEventMap || Service<GuideService>() is not { TestTypeIsA: true } guide || UserSave is not { } user) return;
        if (user.IsAleardyGetFreeDiamond) return;
        JumopToTargetPos(ShopRoot.TimeJumpRoot, true);
        // Marked before the diamonds are given, so code that runs in response to the gift already
        // finds it taken.
        user.IsAleardyGetFreeDiamond = true;
        guide.FreeDiamond();
    }

    void InitDiamondItems()
    {
        var rows = DBManager.Inst.GetInstanceData<DiamondShopConfig>()?.configs ?? new List<DiamondItem>();
        // The first call with rows collects the items from the template; later calls take the loop
        // at the end, which only refreshes them.
        if (pruchasingList.Count == 0 && rows.Count > 0)
        {
            var sprites = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
            for (int i = 0; i < rows.Count; i++)
            {
                if (gridlayoutgroup_ItemLayout.transform.Find("Shop_Crystal_Item_" + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<Shop_Crystal_Item_Mono>() is not { } item)
                {
                    // The template holds six packs; a longer table shows the first six.
                    Log.Error("shop: diamond row " + i + " has no item in the shop; the rows from there on are not shown");
                    // Stopping, instead of skipping one row, keeps list positions equal to row
                    // numbers, which the refresh loop relies on.
                    break;
                }
                item.ShowInfo(rows[i], true);
                // Item names count from 0 and sprite names from 1: row 0 uses Shop_Crystal_Item_0
                // and shop_27_zuanshi_1.
                item.SetIconSp(sprites?.GetSpriteInPool("shop_27_zuanshi_" + (i + 1).ToString(CultureInfo.InvariantCulture)));
                pruchasingList.Add(item);
            }
            return;
        }
        for (int i = 0; i < pruchasingList.Count && i < rows.Count; i++) pruchasingList[i].ShowInfo(rows[i], true);
    }

    void RefreshTopBar()
    {
        // All three counters are read again whichever stream fired, and a missing service or save
        // shows as 0.
        text_diamondNum.text = (Service<UserDataServices>()?.GetDiamond() ?? 0).ToString(CultureInfo.InvariantCulture);
        text_moneyNum.text = MathfDouble.GetDoubleUnitdoubleStr(UserSave?.CurrentMoney ?? 0, false, -1, true, true);
        text_TicketNum.text = (UserSave?.GoldTicket ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    void RefreshOfflineTime()
    {
        // Runs at each opening and as the callback handed to BuyOfflineTime. Two decimals are
        // kept, so 2.5 hours reads 2.50.
        float hours = Service<OfflineProcessingService>()?.GetUpgradeOfflineTime() ?? 0;
        text_Text_CurrentOfflineTime.text = ShopText.Format("shop_addtime8", hours.ToString("f2", CultureInfo.InvariantCulture));
    }

    void SetSectionVisibility()
    {
        // Both conditions must hold: the event map hides the chests even when they are unlocked.
        trans_ChestRoot.gameObject.SetActive(!IsInEventMap && Unlocked(UnlockFunction.OpenChest));
    }

    void RefreshUnlocks()
    {
        image_Bom_Banner.gameObject.SetActive(true);
        // Only the height is set; the width is carried over from the current size.
        if (image_Bom_Banner.gameObject.activeSelf && bannerRect is { } rect) rect.sizeDelta = new Vector2(rect.sizeDelta.X, BannerRootY1);
        text_Text_btn.text = Text("shop_addtime4");
        text_Text_AddTime.text = Text("shop_addtime3");
        image_diamond.gameObject.SetActive(Unlocked(UnlockFunction.FirstGetDiamond));
        image_Ticket.gameObject.SetActive(Unlocked(UnlockFunction.UnlockCounselor));
        text_NoCharge.text = Text("shop_noCharge");
        text_NoCharge_PurchaserRoot.text = Text("shop_noCharge");
    }

    /// <summary>
    /// What the shop would do if it followed the UFO activity: nothing subscribes it, so whether it should is left open.
    /// </summary>
    public void OnActivityUFO(bool running)
    {
        if (running)
        {
            if (Unlocked(UnlockFunction.UnlockCounselor)) button_Mid_Banner.gameObject.SetActive(false);
            if (Unlocked(UnlockFunction.OpenChest)) trans_ChestRoot.gameObject.SetActive(false);
        }
        else
        {
            button_Mid_Banner.gameObject.SetActive(true);
            // The normal visibility rule is applied again, so the end of the activity does not
            // reveal chests that are still locked.
            trans_ChestRoot.gameObject.SetActive(!IsInEventMap && Unlocked(UnlockFunction.OpenChest));
        }
        // InitShowBoosterCell reads this when it makes the multiplier cells, so cells that already
        // exist are not removed by a change.
        ShopWorld.isShowMultiple = !running;
    }
}
