/*
 * Fills the pay-gift window from the pack named in UI_Gift_Panel_Logic, keeps its countdown moving
 * and starts the purchase. OnEnter drops the state of the last opening and calls Fill, which draws
 * rewards and prices, fetches the saved offer into _offer and starts a one-second tick of
 * ShowTime. Buy passes that same _offer to PurchasService, so a purchase can start only after Fill
 * has found an offer.
 */
using System.Globalization;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The pay-gift window's view: the pack's rewards, its price and crossed-out price, and the time left.</summary>
public sealed class UI_Gift_Panel_Mono : UI_Gift_Panel_vbind
{
    GiftItem[] _items = [];
    PayGiftData? _offer;
    /// <summary>
    /// Set only by the success callback in Buy, so a purchase that does not succeed leaves the
    /// button usable; OnEnter resets it.
    /// </summary>
    bool _bought;

    protected override void Awake()
    {
        InitUI();
        _items = new[] { trans_Gift_Item1, trans_Gift_Item2, trans_Gift_Item3, trans_Gift_Item4 }
            .Select(t => t.GetComponent<GiftItem>() ?? throw new InvalidOperationException("a gift slot carries no GiftItem"))
            .ToArray();
        button_Btn_Buy.onClick.AddListener(Buy);
        button_Btn_BuyCN.onClick.AddListener(Buy);
        button_Btn_Close.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow(PayGiftService.GiftWindow, true, ClosePanelType.OnlySelfNode));
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // Both fields outlive an opening, so they are cleared before Fill; if no pack is found,
        // _offer stays null and Buy declines.
        _offer = null;
        _bought = false;
        var logic = UIWindowManager.Inst.GetLogic<UI_Gift_Panel_Logic>();
        var table = DBManager.Inst.GetInstanceData<DiscountPackConfig>();
        var lang = GameManager.GetGameServer<LanguageService>();
        text_NoCharge.text = Text(lang, "shop_noCharge");
        if (logic is { IsPayGift: true } && table?.Get(logic.PayGiftID) is { } pack) Fill(logic.PayGiftID, pack, lang);
        // Cleared even when no pack was found, so the next opening fills only if its opener sets
        // the flag again.
        if (logic is not null) logic.IsPayGift = false;
    }

    static string Text(LanguageService? lang, string key) => lang?.GetLanguage_System(key) ?? key;

    void Fill(int id, DiscountPackConfigInfo pack, LanguageService? lang)
    {
        // Hide every slot first, because the loop shows only the slots it fills: a pack of two
        // rewards leaves slots three and four hidden, and a fifth reward would have no slot.
        foreach (var item in _items) item.gameObject.SetActive(false);
        var sprites = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        for (int i = 0; i < pack.rewardList.Count && i < _items.Length; i++)
        {
            // The name and icon lists may be shorter than the reward list; a missing entry becomes
            // an empty string instead of an index error.
            string name = i < pack.rewardsLanguage.Count ? Text(lang, pack.rewardsLanguage[i].str) : "";
            string icon = i < pack.rewardsIcon.Count ? pack.rewardsIcon[i].str : "";
            _items[i].SetItemInfo(name, pack.rewardList[i].Argu3, sprites?.PoolHasSpiret(icon) == true ? sprites.GetSpriteInPool(icon) : null);
            _items[i].gameObject.SetActive(true);
        }
        _offer = GameManager.GetGameServer<PayGiftService>()?.GetPayGiftSaveData(id);
        text_Buy_Text.text = "$ " + pack.PackCost.ToString(CultureInfo.InvariantCulture);
        text_Buy_Text1.text = "$ " + pack.FakePrice.ToString(CultureInfo.InvariantCulture);
        // The ratio of crossed-out to real price, rounded: 19.99 over 4.99 gives "x4". The 0.01
        // floor keeps a free pack from dividing by zero.
        text_Discount_Text.text = "x" + Math.Round(pack.FakePrice / Math.Max(pack.PackCost, 0.01f)).ToString(CultureInfo.InvariantCulture);
        if (id >= 10000 && id <= 19999) text_Text.text = Text(lang, "shop_superValueDeal");
        else if (id >= 20000) text_Text.text = Text(lang, "shop_limitiedTimeDeal");
        ShowTime();
        Bind(Observable.Interval(TimeSpan.FromSeconds(1)), _ =>
        {
            // Ticks are ignored until the launcher reports its logic loading finished; the direct
            // call above has already drawn the first value.
            if (YarrowLauncher.Inst is { isFinishLogicLoading: true }) ShowTime();
        });
    }

    void ShowTime()
    {
        if (_offer is not { IsShowing: true }) return;
        text_Countdown.text = _offer.ShowTime > 0 ? TimeHelper.NumToDHM(_offer.ShowTime, true) : "∞";
    }

    void Buy()
    {
        // One buy per opening: the window is closing once it succeeded.
        if (_bought) return;
        var logic = UIWindowManager.Inst.GetLogic<UI_Gift_Panel_Logic>();
        if (logic is null) return;
        int id = logic.PayGiftID;
        if (id >= 10000 && id <= 19999) SDKSupervisor.GADesignEvent_NoKey("FreePlayerPack_BuyBtnClick");
        else if (id >= 20000 && id <= 29999) SDKSupervisor.GADesignEvent_NoKey("PayPlayerPack_BuyBtnClick");
        if (_offer is null)
        {
            Log.Warning("UI_Gift_Panel: no offer of pack " + id + ", nothing bought");
            return;
        }
        // The callback sets the flag before it asks for the close, so a further tap while the
        // window is closing returns at the first check.
        GameManager.GetGameServer<PurchasService>()?.GetGiftReward(id, _offer, () =>
        {
            _bought = true;
            UIWindowManager.Inst.CloseWindow(PayGiftService.GiftWindow, true, ClosePanelType.OnlySelfNode);
        });
    }
}
