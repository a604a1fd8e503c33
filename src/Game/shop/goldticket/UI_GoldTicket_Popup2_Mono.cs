/*
 * Asks the player to confirm the exchange and passes Yes to the popup's logic, which does the
 * paying and closing. OnEnter writes the question from the two counts in that logic and makes Yes
 * usable again.
 */
using System.Globalization;

namespace YarrowFrame;

/// <summary>The exchange's confirmation view: "pay {0} diamonds for {1} tickets?", Yes once, No.</summary>
public sealed class UI_GoldTicket_Popup2_Mono : UI_GoldTicket_Popup2_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_Btn_Yes.onClick.AddListener(() =>
        {
            // Yes acts once per opening: the window is closing.
            button_Btn_Yes.interactable = false;
            UIWindowManager.Inst.GetLogic<UI_GoldTicket_Popup2_Logic>()?.Exchange();
        });
        button_Btn_No.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow(UI_GoldTicket_Panel_Mono.ConfirmTag, true, ClosePanelType.OnlySelfNode));
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        var logic = UIWindowManager.Inst.GetLogic<UI_GoldTicket_Popup2_Logic>();
        if (logic is null) return;
        logic.spTicket = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>()?.GetSpriteInPool(GetAdressEnum.DynamicSprite.Goldticket);
        // Without a language service the bare key is shown; it has no placeholders, so Format
        // returns it unchanged.
        var format = GameManager.GetGameServer<LanguageService>()?.GetLanguage_System("Ticket_buyC") ?? "Ticket_buyC";
        // Diamonds come first, tickets second; a translation must keep {0} and {1} in those roles,
        // as in 50 for 10.
        text_Describe.text = string.Format(CultureInfo.InvariantCulture, format, logic.subGemCount, logic.addTicketCount);
        // Undoes the lock set by the Yes handler during an earlier opening.
        button_Btn_Yes.interactable = true;
    }
}
