/*
 * Lets the player pick a number of gold tickets to buy with diamonds and passes the choice to a
 * confirmation window. The step, up and down buttons change the one GoldTicketExchange, then Draw
 * copies its state to the texts. Entering the window resets it to one ticket for 5 diamonds.
 * Confirm compares the price with the diamonds held and opens either the shortage popup or the
 * confirmation; it takes no diamonds itself.
 */
using R3;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The exchange window's view: the count, the step, the price in digit plates, confirm, help and close.</summary>
public sealed class UI_GoldTicket_Panel_Mono : UI_GoldTicket_Panel_vbind
{
    public const string Tag = "UI_GoldTicket_Panel";
    public const string ConfirmTag = "UI_GoldTicket_Popup2";
    public const string HelpTag = "UI_GoldTicket_Popup";

    public readonly GoldTicketExchange exchange = new();
    public List<Text> gemNums = new();

    protected override void Awake()
    {
        InitUI();
        // Order matters: Draw writes the leftmost digit to the first plate. Four plates hold the
        // highest price, 999 tickets at 5 diamonds, or 4995.
        gemNums = new[] { trans_Digit1, trans_Digit2, trans_Digit3, trans_Digit4 }
            .Select(t => t.Find("Text")?.GetComponent<Text>() ?? throw new InvalidOperationException("a digit plate has no text"))
            .ToList();
        button_Btn_Multiply.onClick.AddListener(() => { exchange.NextStep(); Draw(); });
        button_Up.onClick.AddListener(() => { exchange.Up(); Draw(); });
        button_Down.onClick.AddListener(() => { exchange.Down(); Draw(); });
        button_Btn_Yes.onClick.AddListener(Confirm);
        button_Btn_Question.onClick.AddListener(() => UIWindowManager.Inst.OpenWindow(HelpTag, true, OpenPanelType.Overlap, ""));
        button_Btn_Close.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode));
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        var logic = UIWindowManager.Inst.GetLogic<UI_GoldTicket_Panel_Logic>();
        if (logic is not null)
        {
            logic.ClearInfo = () => { exchange.Clear(); Draw(); };
            Bind(Observable.Timer(TimeSpan.FromSeconds(0.5)), _ => logic.pos = text_Ticket_Num.transform.Position);
        }
        var lang = GameManager.GetGameServer<LanguageService>();
        if (lang is not null)
        {
            text_Heading.text = lang.GetLanguage_System("Ticket_title");
            text_Text1.text = lang.GetLanguage_System("Ticket_exchangeTips");
            text_Text2.text = lang.GetLanguage_System("Ticket_cost");
            text_Text3.text = lang.GetLanguage_System("Ticket_rateTips");
            text_Yes_Text.text = lang.GetLanguage_System("Ticket_exchange");
        }
        // Outside the language check, so the count and price are drawn even without a language
        // service.
        UpdateInfo();
    }

    public void UpdateInfo()
    {
        exchange.Reset();
        Draw();
    }

    void Draw()
    {
        text_Ticket_Num.text = exchange.curExChangeCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text_Multiply_Text.text = GoldTicketExchange.changeModeStrs[exchange.curChangeModeIndex];
        // Digits returns one entry per plate: 10 tickets cost 50 and give 0, 0, 5, 0.
        var digits = GoldTicketExchange.Digits(exchange.needDiamondCount, gemNums.Count);
        for (int i = 0; i < gemNums.Count; i++) gemNums[i].text = digits[i];
    }

    void Confirm()
    {
        // After ClearInfo the price is 0, so confirming does nothing until Up or Down brings the
        // count back to 1 or more.
        if (exchange.needDiamondCount <= 0) return;
        var wm = UIWindowManager.Inst;
        // Without the user data service the player counts as holding 0, which leads to the
        // shortage popup.
        int held = GameManager.GetGameServer<UserDataServices>()?.GetDiamond() ?? 0;
        if (held < exchange.needDiamondCount)
        {
            wm.OpenWindow<UI_NoCrystal_Popup_Logic>("UI_NoCrystal_Popup", true, OpenPanelType.Overlap, "").Take(1)
                .Subscribe(l => l.isInShopPanel = false).AddTo(Opening);
            return;
        }
        // Copied first, so the callback hands over the amounts at the press even if the count
        // changes before it runs.
        int tickets = exchange.curExChangeCount, gems = exchange.needDiamondCount;
        wm.OpenWindow<UI_GoldTicket_Popup2_Logic>(ConfirmTag, true, OpenPanelType.Overlap, "").Take(1).Subscribe(l =>
        {
            l.addTicketCount = tickets;
            l.subGemCount = gems;
        }).AddTo(Opening);
    }
}
