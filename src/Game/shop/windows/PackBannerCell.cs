using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The new-player pack on a banner outside the shop (the welcome-back and offline windows): its price, rewards and
/// buy button; it shows the first pack of the shop's table and turns sold out when that pack reaches its cap.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "the engine ends a component's life in OnDestroy, not through Dispose")]
public abstract class PackBannerCell : Component
{
    public Animation? animator;
    public Button? bannerBtn;
    public Button? BtnClick;
    public Image? image_Image;
    public GameObject? AdsIcon;
    public Text? text_TitleCost, text_Reward1, text_Reward2, text_Reward3, text_BtnDescription1, text_BtnDescription2, text_SoldOut, text_AdsTips;
    public LanguageService? languageService;
    public List<int>? bannerSaveData;
    public GameEventService? gameEventService;
    public CompositeDisposable comp = new();
    public BannerSaveData? bannerSave;
    public BannerData? data;
    public GameEvent eventInfo = new();
    public List<ChoseCellDto> cellData = new();

    protected override void Awake()
    {
        animator = GetComponent<Animation>();
        image_Image = UIBinding.Find<Image>(transform, "Image");
        bannerBtn = UIBinding.Find<Button>(transform, "Image");
        BtnClick = UIBinding.Find<Button>(transform, "Image/btn");
        AdsIcon = transform.Find("Image/btn/AdsIcon")?.gameObject;
        text_TitleCost = UIBinding.Find<Text>(transform, "Image/TitleCost");
        text_Reward1 = UIBinding.Find<Text>(transform, "Image/Reward1");
        text_Reward2 = UIBinding.Find<Text>(transform, "Image/Reward2");
        text_Reward3 = UIBinding.Find<Text>(transform, "Image/Reward3");
        text_BtnDescription1 = UIBinding.Find<Text>(transform, "Image/btn/BtnDescription1");
        text_BtnDescription2 = UIBinding.Find<Text>(transform, "Image/btn/BtnDescription2");
        text_SoldOut = UIBinding.Find<Text>(transform, "Image/btn/SoldOut");
        text_AdsTips = UIBinding.Find<Text>(transform, "Image/btn/AdsIcon/AdsTips");
        InitBannerList();
        if (cellData.Count > 0) UpdateUIStartContent(cellData[0]);
        // Only the buy button buys: the pack is paid at once (no store sheet asks again), so a tap on the banner's
        // picture, perhaps meant for what lay there a moment before the window opened, must not spend anything.
        BtnClick?.onClick.AddListener(OnBuyTapped);
        comp = new CompositeDisposable();
        GameManager.GetGameServer<PurchasService>()?.BoughtIndexSub.Subscribe(_ => OnBought()).AddTo(comp);
    }

    /// <summary>
    /// How long after the banner comes on screen a tap on its buy button is not taken as a purchase: a finger already
    /// on its way to what lay there before the window opened must not buy.
    /// </summary>
    public const double TapSettleSeconds = 0.5;

    double _shownAt;

    protected override void OnEnable()
    {
        base.OnEnable();
        _shownAt = Time.UnscaledTime;
    }

    void OnBuyTapped()
    {
        if (Time.UnscaledTime - _shownAt < TapSettleSeconds)
        {
            Log.Info("pack banner: a tap as the banner appeared is not taken as a purchase");
            return;
        }
        BuyBannerItem();
    }

    protected override void OnDestroy()
    {
        comp.Dispose();
        base.OnDestroy();
    }

    protected abstract void OnBought();

    public void InitBannerList() => cellData = PackBanner.Rows();

    public void UpdateUIStartContent(ChoseCellDto itemData)
    {
        languageService ??= GameManager.GetGameServer<LanguageService>();
        bannerSave ??= UserDataManager.Inst.GetInstanceData<BannerSaveData>();
        bannerSaveData ??= bannerSave?.list;
        gameEventService ??= GameManager.GetGameServer<GameEventService>();
        data = itemData.data;
        PackBanner.Show(data, text_TitleCost, BtnClick, text_BtnDescription1, text_BtnDescription2, text_SoldOut, AdsIcon, [text_Reward1, text_Reward2, text_Reward3]);
    }

    public string GetLanguage(string type, int num) => BannerPackTexts.GetLanguage(type, num);

    public void BuyBannerItem()
    {
        if (data is null || BannerPackTexts.SoldOut(data, BannerPackTexts.Bought(data))) return;
        var events = gameEventService ?? GameManager.GetGameServer<GameEventService>();
        eventInfo = events?.GetCurrentEventDataInfo() ?? new GameEvent();
        if (events is { IsInEventMap: true } && data.Id == 0) SDKSupervisor.GADesignEvent_NoKey(eventInfo.Name + "Activity_shopNewPack_click");
        string name = eventInfo.Name;
        GameManager.GetGameServer<PurchasService>()?.PruchasingBannerItem(data, () => SDKSupervisor.GADesignEvent_NoKey(name + "Activity_shopNewPack_success"));
    }
}
