/*
 * Shows the remove-advertisements offer from the gift row whose key is in the window's logic.
 * OnEnter looks the row up in GiftConfig, writes its prices and description and fills the reward
 * slots. GiftService.OpenSecondPanel opens the window and supplies the key.
 */
using System.Globalization;

namespace YarrowFrame;

/// <summary>The remove-advertisements offer: the row's rewards; buying does nothing, as the offers are not switched on.</summary>
public sealed class UI_ExemptAds_Panel_Mono : UI_ExemptAds_Panel_vbind
{
    GiftItem[] _items = [];

    protected override void Awake()
    {
        InitUI();
        _items = new[] { trans_Gift_Item1, trans_Gift_Item2, trans_Gift_Item3 }
            .Select(t => t.GetComponent<GiftItem>() ?? throw new InvalidOperationException("a gift slot carries no GiftItem"))
            .ToArray();
        button_Btn_Buy.onClick.AddListener(BuyGift);
        button_Btn_Close.onClick.AddListener(closePanel);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        var logic = UIWindowManager.Inst.GetLogic<UI_ExemptAds_Panel_Logic>();
        var table = DBManager.Inst.GetInstanceData<GiftConfig>();
        var lang = GameManager.GetGameServer<LanguageService>();
        text_NoCharge.text = lang?.GetLanguage_System("shop_noCharge") ?? "shop_noCharge";
        // Without logic or a matching row, only the text set above is refreshed.
        if (logic is null || table?._data.GetValueOrDefault(logic.GiftStr) is not { } row) return;
        // The invariant culture keeps a decimal point in the price on every device, as in "$
        // 4.99".
        text_Buy_Text.text = "$ " + row.Price.ToString(CultureInfo.InvariantCulture);
        text_Buy_Text1.text = "$ " + row.Original_Price.ToString(CultureInfo.InvariantCulture);
        text_Description.text = lang?.GetLanguage_System(row.Copywriting) ?? row.Copywriting;
        for (int i = 0; i < _items.Length; i++)
        {
            // Goes through all slots, not all rewards, so surplus slots from an earlier opening
            // are hidden: two rewards show two slots and hide the third, and a fourth reward is
            // not shown.
            bool shown = i < row.RewardList.Count;
            _items[i].gameObject.SetActive(shown);
            if (!shown) continue;
            var reward = row.RewardList[i];
            // Argu1 serves twice, as the language key of the name and as the source of the sprite
            // name; Argu3 is passed on as the amount.
            _items[i].SetItemInfo(lang?.GetLanguage_System(reward.Argu1) ?? reward.Argu1, reward.Argu3, RetentionSprites.Get(UI_MailDetail_Popup_Mono.RewardSpriteName(reward.Argu1)));
        }
    }

    public void BuyGift() { }

    public void closePanel() => UIWindowManager.Inst.CloseWindow(GiftService.ExemptAdsWindow, true, ClosePanelType.OnlySelfNode);
}
