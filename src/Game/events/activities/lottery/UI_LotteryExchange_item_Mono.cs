/*
 * Shows one ticket offer and carries out its purchase in one of three ways. Fill stores the row,
 * sets its name, icon, price and visible button, and RefreshButton then sets whether the button
 * can be pressed. Both buttons lead to OnTap, which picks the path by the row's type: the free
 * pack is granted after a network time check, while the paid packs open a confirmation popup whose
 * callback does the granting. curShopData and curCashPrice tie the display to the purchase, so
 * Fill must run before a tap has any effect.
 */
using System.Globalization;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>One offer of the ticket shop: free on the "AssetEventLottery" cooldown, for money at a growing price, or for diamonds.</summary>
public sealed class UI_LotteryExchange_item_Mono : UI_LotteryExchange_item_vbind
{
    public const string CdType = "AssetEventLottery";

    public Color textGrayColor = new(0.79f, 0.8f, 0.84f, 1f);
    public Color textNormalColor = new(1f, 1f, 1f, 1f);

    // A button that cannot be pressed is tinted grey as well, so the whole offer reads as waiting.
    static readonly Color _idle = new(1f, 1f, 1f, 1f);
    static readonly Color _waiting = new(0.62f, 0.64f, 0.7f, 1f);
    public ExchangeData? curShopData;
    /// <summary>
    /// Set only by ShowCashPrice; RefreshButton and BuyForMoney both use it, so the price shown,
    /// tested and charged is one figure.
    /// </summary>
    public double curCashPrice;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Free.onClick.AddListener(OnTap);
        button_Btn_Buy.onClick.AddListener(OnTap);
    }

    static UserSaveData? Player => LotteryTickets.Player;

    static UserDataServices? Wallet => LotteryTickets.Wallet;

    static NetWorkCdService? Cd => GameManager.GetGameServer<NetWorkCdService>();

    /// <summary>
    /// A cooldown with no record reads as 0, which counts as ready.
    /// </summary>
    static long CurrentCD => NetWorkCdService.Get(CdType)?.CurrentCD ?? 0;

    /// <summary>The money price after n money purchases of this event round.</summary>
    public static double CashPrice(ExchangeData row, int purchases) => row.Price * Math.Pow(row.Increment, purchases);

    public void Fill(ExchangeData row)
    {
        curShopData = row;
        // A diamond row priced other than 100 or 500 gets no name and keeps the text already
        // there, while the icon below still has a fallback: a price of 300 shows lottery_pack_2.
        var name = row.Type switch
        {
            "Free" => "event2_Lottery_shopItem_name1",
            "Cash" => "event2_Lottery_shopItem_name4",
            _ when row.Price == 100 => "event2_Lottery_shopItem_name2",
            _ when row.Price == 500 => "event2_Lottery_shopItem_name3",
            _ => null,
        };
        if (name is not null) text_Name.text = LotteryTickets.Text(name);
        image_Icon.sprite = RetentionSprites.Get(row.Type switch
        {
            "Free" => "lottery_pack_1",
            "Cash" => "lottery_pack_4",
            _ => row.Price >= 500 ? "lottery_pack_3" : "lottery_pack_2",
        });
        button_Btn_Free.gameObject.SetActive(row.IsFree);
        button_Btn_Buy.gameObject.SetActive(!row.IsFree);
        image_Icon_Coin.gameObject.SetActive(row.IsCash);
        image_Icon_Diamond.gameObject.SetActive(!row.IsFree && !row.IsCash);
        if (row.IsCash) ShowCashPrice();
        else if (!row.IsFree) text_Buy_Text.text = ((long)row.Price).ToString(CultureInfo.InvariantCulture);
        text_CrystalNum.text = "+" + row.TicketNum.ToString(CultureInfo.InvariantCulture);
        RefreshButton();
    }

    void ShowCashPrice()
    {
        // The price grows with the purchases already made: Price 10 and Increment 1.5 after 2
        // purchases give 10 × 1.5² = 22.5. Without player data the count is 0, so the base price
        // shows.
        curCashPrice = CashPrice(curShopData!, Player?.AssetEventShopCashUseCount ?? 0);
        text_Buy_Text.text = MathfDouble.GetDoubleUnitdoubleStr(curCashPrice, false, -1, false, true);
    }

    /// <summary>
    /// Called by Fill, after a purchase and once a second by the panel. Diamond rows fall through
    /// both branches: their button stays as it is, and the balance is tested at the tap in
    /// BuyForDiamonds.
    /// </summary>
    public void RefreshButton()
    {
        if (curShopData is not { } row) return;
        if (row.IsFree)
        {
            long cd = CurrentCD;
            button_Btn_Free.interactable = cd <= 0;
            text_Free_Text.text = cd <= 0 ? LotteryTickets.Text("set_fb2") : TimeHelper.NumToHMS(cd, false);
            text_Free_Text.color = cd <= 0 ? textNormalColor : textGrayColor;
            image_Btn_Free.color = cd <= 0 ? _idle : _waiting;
        }
        else if (row.IsCash)
        {
            bool afford = curCashPrice <= (Player?.CurrentMoney ?? 0);
            button_Btn_Buy.interactable = afford;
            text_Buy_Text.color = afford ? textNormalColor : textGrayColor;
            image_Btn_Buy.color = afford ? _idle : _waiting;
        }
    }

    void OnTap()
    {
        if (curShopData is not { } row) return;
        if (row.IsFree) TakeFree(row);
        else if (row.IsCash) BuyForMoney(row);
        else BuyForDiamonds(row);
    }

    void TakeFree(ExchangeData row)
    {
        // Tested again at the tap, because the button's state can be up to a second old.
        if (CurrentCD > 0) return;
        // Greyed at once, since the time check answers later through a callback; RefreshButton
        // then sets the button from the cooldown again.
        button_Btn_Free.interactable = false;
        text_Free_Text.color = textGrayColor;
        image_Btn_Free.color = _waiting;
        if (Cd is not { } cd)
        {
            Log.Warning("ticket shop: no cooldown service, the free pack waits");
            return;
        }
        cd.CheckNetWorkWithPanel(now =>
        {
            // The answer may come after another tap already took the pack.
            if (CurrentCD > 0) return;
            Wallet?.AddOrSubEventLottery(row.TicketNum, true);
            LotteryTickets.Fly(row.TicketNum);
            cd.UseOnceAddCdTime(CdType, now);
            RefreshButton();
        }, null);
    }

    void BuyForMoney(ExchangeData row)
    {
        // Copied, so the question, the deduction and the balance test use the same price even if
        // curCashPrice changes while the popup is open.
        double price = curCashPrice;
        if ((Player?.CurrentMoney ?? 0) < price) return;
        UIWindowManager.Inst.OpenWindow<UI_EventLottery_Popup_Logic>(UI_EventLottery_Popup_Logic.Tag, true, OpenPanelType.Overlap, "")
            .Take(1)
            .Subscribe(popup =>
            {
                popup.isMoney = true;
                popup.number = row.TicketNum;
                popup.price = price;
                // Nothing is paid or counted until this callback runs; closing the popup with No
                // leaves the wallet and the purchase count alone.
                popup.confirmCallBack = () =>
                {
                    Wallet?.AddOrSubMoney(price, false);
                    Wallet?.AddOrSubEventLottery(row.TicketNum, true);
                    LotteryTickets.Fly(row.TicketNum);
                    // Raised before ShowCashPrice, so the new price already includes this
                    // purchase.
                    if (Player is { } p) p.AssetEventShopCashUseCount += 1;
                    // ShowCashPrice reads curShopData, so it runs only while the cell still holds
                    // the row that was sold.
                    if (curShopData == row) ShowCashPrice();
                    RefreshButton();
                };
            })
            .AddTo(this);
    }

    void BuyForDiamonds(ExchangeData row)
    {
        // Too few diamonds lead to the no-crystal popup instead of the confirmation; a missing
        // wallet counts as 0 diamonds.
        if (row.Price > (Wallet?.GetDiamond() ?? 0))
        {
            UIWindowManager.Inst.OpenWindow<UI_NoCrystal_Popup_Logic>("UI_NoCrystal_Popup", true, OpenPanelType.Overlap, "")
                .Take(1)
                .Subscribe(popup =>
                {
                    popup.isInShopPanel = false;
                    popup.OpenPanelNameStr = "UI_ShopEvent_Panel";
                })
                .AddTo(this);
            return;
        }
        UIWindowManager.Inst.OpenWindow<UI_EventLottery_Popup_Logic>(UI_EventLottery_Popup_Logic.Tag, true, OpenPanelType.Overlap, "")
            .Take(1)
            .Subscribe(popup =>
            {
                popup.isMoney = false;
                popup.number = row.TicketNum;
                // Floored to the same whole number that Fill puts on the button.
                popup.price = Math.Floor(row.Price);
                popup.confirmCallBack = () =>
                {
                    Wallet?.AddOrSubEventLottery(row.TicketNum, true);
                    LotteryTickets.Fly(row.TicketNum);
                };
            })
            .AddTo(this);
    }
}
