/*
 * Shows one DiamondItem row and passes a tap on its buy button to PurchasService. ShowInfo has to
 * run before SetIconSp and before a tap counts, because it stores the row and the index that both
 * depend on.
 */
using System.Globalization;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>One diamond pack: its name, diamonds and price; buying grants it at once.</summary>
public sealed class Shop_Crystal_Item_Mono : Shop_Crystal_Item_vbind
{
    public int itemIndex;
    public bool _isInShopPanel;
    public DiamondItem? _config;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Buy.onClick.AddListener(pruchasingItem);
    }

    public void ShowInfo(DiamondItem config, bool isInShopPanel)
    {
        _config = config;
        // Set before the early return below, as _config is: SetIconSp tests this index to leave
        // the pack with Id 5 alone, and that pack can still be bought.
        itemIndex = config.Id;
        // The largest pack keeps what its template draws.
        if (config.Id == 5) return;
        var lang = GameManager.GetGameServer<LanguageService>();
        string Text(string key) => lang?.GetLanguage_System(key) ?? key;
        // Ids start at 0 but names count from 1, so Id 0 is shown with a 1.
        text_Name.text = Text("GemShop_Itemname") + (config.Id + 1).ToString(CultureInfo.InvariantCulture);
        image_Label.gameObject.SetActive(false);
        image_AdsIcon.gameObject.SetActive(false);
        text_Buy_Text.gameObject.SetActive(true);
        text_CrystalNum.text = "+" + config.GetDiamondNum.ToString(CultureInfo.InvariantCulture);
        text_Buy_Text.text = ShopText.Format("GemShop_price", config.CashCost.ToString(CultureInfo.InvariantCulture));
        _isInShopPanel = isInShopPanel;
    }

    public void SetIconSp(Sprite? iconSp)
    {
        if (itemIndex == 5 || iconSp is null) return;
        image_Icon.sprite = iconSp;
        image_Icon.SetNativeSize();
    }

    public void pruchasingItem()
    {
        if (_config is null) return;
        GameManager.GetGameServer<PurchasService>()?.PruchasingItem(_config, image_Icon.transform.Position, _isInShopPanel);
    }
}
