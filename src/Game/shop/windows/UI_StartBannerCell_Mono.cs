/*
 * Loads the pack rows in Awake and draws the first one through PackBanner. While enabled, the cell
 * draws that row again at each value from BoughtIndexSub, so a changed purchase count can show. A
 * click buys the row last drawn, which is held in data.
 */
using R3;

namespace YarrowFrame;

/// <summary>A bound variant of the new-player pack banner: only its buy button buys, and it listens only while shown.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "the engine ends a component's life in OnDestroy, not through Dispose")]
public sealed class UI_StartBannerCell_Mono : UI_StartBannerCell_vbind
{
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
        InitUI();
        InitBannerList();
        // With no rows nothing is drawn and data stays null, which makes BuyBannerItem return at
        // once.
        if (cellData.Count > 0) UpdateUIStartContent(cellData[0]);
        button_btn.onClick.AddListener(BuyBannerItem);
    }

    protected override void OnEnable()
    {
        // A disposed CompositeDisposable disposes whatever is added to it, so each enabling after
        // an OnDisable needs a new one; with the old one the subscription would end as soon as it
        // was made.
        comp = new CompositeDisposable();
        GameManager.GetGameServer<PurchasService>()?.BoughtIndexSub.Subscribe(_ =>
        {
            if (cellData.Count > 0) UpdateUIStartContent(cellData[0]);
        }).AddTo(comp);
    }

    protected override void OnDisable() => comp.Dispose();

    public void InitBannerList() => cellData = PackBanner.Rows();

    public void UpdateUIStartContent(ChoseCellDto itemData)
    {
        languageService ??= GameManager.GetGameServer<LanguageService>();
        bannerSave ??= UserDataManager.Inst.GetInstanceData<BannerSaveData>();
        bannerSaveData ??= bannerSave?.list;
        gameEventService ??= GameManager.GetGameServer<GameEventService>();
        data = itemData.data;
        PackBanner.Show(data, text_TitleCost, button_btn, text_BtnDescription1, text_BtnDescription2, text_SoldOut, image_AdsIcon.gameObject,
            [text_Reward1, text_Reward2, text_Reward3]);
    }

    public string GetLanguage(string type, int num) => BannerPackTexts.GetLanguage(type, num);

    public void BuyBannerItem()
    {
        // Asks for the purchase count again at the click instead of relying on how the button was
        // last drawn.
        if (data is null || BannerPackTexts.SoldOut(data, BannerPackTexts.Bought(data))) return;
        SDKSupervisor.GADesignEvent_NoKey("NewPack_BuyBtnClick");
        GameManager.GetGameServer<PurchasService>()?.PruchasingBannerItem(data, () => { });
    }
}
