/*
 * Shows one pack and lets the player buy it. The carousel binds the cell through UpdateContent,
 * which works out whether the pack is sold out and sets the texts, button and picture to match,
 * and poses it through UpdatePosition as the carousel moves. A click on BtnClick runs
 * BuyBannerItem, which tests the same conditions again and passes the bound pack to the purchase
 * service. In a world other than the normal one, packs are shown as unavailable and cannot be
 * bought.
 */
using System.Globalization;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One pack on the shop's carousel: price, rewards, the buy button, posed by its place on the carousel.</summary>
public sealed class ShopBannerCell : CarouselCell<ChoseCellDto, ChoseViewContext>
{
    /// <summary>The pose clip's state, sampled at the cell's place.</summary>
    public const string scrollTriggerHash = "ShopBannerCell_scroll";

    public Animation? animator;
    public Image? image_Image;
    public Button? bannerBtn;
    public Button? BtnClick;
    public GameObject? AdsIcon;
    public Text? text_TitleCost, text_Reward1, text_Reward2, text_Reward3, text_BtnDescription1, text_BtnDescription2, text_SoldOut, text_AdsTips;
    public float currentPosition;
    public BannerData? data;
    public GameEvent eventInfo = new();

    protected override void Awake()
    {
        animator = GetComponent<Animation>();
        image_Image = UIBinding.Find<Image>(transform, "Image");
        // The picture and this button sit on the same object, while the buy button is its child.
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
        BtnClick?.onClick.AddListener(BuyBannerItem);
    }

    /// <summary>
    /// UpdatePosition stores the place but does not sample the clip while the cell is inactive, so
    /// the stored place is applied once the cell is enabled.
    /// </summary>
    protected override void OnEnable() => UpdatePosition(currentPosition);

    static bool InEventWorld => UserDataManager.Inst.CurrentWorld != WorldCount.normal;

    /// <summary>
    /// Falls back to the key itself when the language service is missing or has no text, so a label
    /// is not left null.
    /// </summary>
    static string Lang(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    public override void UpdateContent(ChoseCellDto itemData)
    {
        data = itemData.data;
        if (text_TitleCost is not null) text_TitleCost.text = BannerPackTexts.Price(data.price);
        int bought = BannerPackTexts.Bought(data);
        bool soldOut;
        // An event world overrides the purchase count: the pack is handled as sold out, with a
        // label that gives another reason.
        if (InEventWorld)
        {
            if (text_SoldOut is not null) text_SoldOut.text = Lang("shop_activityNotNewPack");
            soldOut = true;
        }
        else soldOut = BannerPackTexts.SoldOut(data, bought);
        if (BtnClick is not null) BtnClick.interactable = !soldOut;
        SetActive(text_BtnDescription1?.gameObject, !soldOut);
        SetActive(text_BtnDescription2?.gameObject, !soldOut);
        SetActive(text_SoldOut?.gameObject, soldOut);
        SetActive(AdsIcon, false);
        // The invariant culture keeps a point in the price, so 4.5 reads "4.5" on a device that
        // would write "4,5".
        if (!soldOut && text_BtnDescription1 is not null)
            text_BtnDescription1.text = ShopText.Format("shop_bannertips5", data.price.ToString(CultureInfo.InvariantCulture));
        // Cells are bound to other packs as the carousel turns; when the pool or the sprite is
        // missing, the picture already on the cell stays.
        if (image_Image is not null && ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>() is { } pool && pool.PoolHasSpiret("shop_pack_" + data.Id))
            image_Image.sprite = pool.GetSpriteInPool("shop_pack_" + data.Id);
        BannerPackTexts.FillRewards(data, [text_Reward1, text_Reward2, text_Reward3]);
    }

    public static void SetActive(GameObject? obj, bool active)
    {
        // Switching only on a difference spares needless calls, as UpdateContent runs again for
        // each rebinding.
        if (obj is not null && obj.activeSelf != active) obj.SetActive(active);
    }

    public override void UpdatePosition(float position)
    {
        currentPosition = position;
        if (animator is null || !gameObject.activeSelf) return;
        animator.SampleAt(scrollTriggerHash, position);
    }

    public string GetLanguage(string type, int num) => BannerPackTexts.GetLanguage(type, num, "");

    public void BuyBannerItem()
    {
        if (data is null) return;
        // The purchase count or the world may have changed since the cell was last bound, so the
        // button's state alone does not decide.
        if (InEventWorld || BannerPackTexts.SoldOut(data, BannerPackTexts.Bought(data))) return;
        var events = GameManager.GetGameServer<GameEventService>();
        eventInfo = events?.GetCurrentEventDataInfo() ?? new GameEvent();
        if (events is { IsInEventMap: true } && data.Id == 0) SDKSupervisor.GADesignEvent_NoKey(eventInfo.Name + "Activity_shopNewPack_click");
        // The callback captures this local copy, so it reports the event name from the time of the
        // click even if a later click replaces eventInfo.
        var name = eventInfo.Name;
        GameManager.GetGameServer<PurchasService>()?.PruchasingBannerItem(data, () =>
        {
            SDKSupervisor.GADesignEvent_NoKey(name + "Activity_shopNewPack_success");
            Log.Info("埋点测试:" + name + "Activity_shopNewPack_success");
        });
    }
}
