/*
 * Shows the gold-ticket explanation, read from the language service at each opening or given as
 * the bare key without it, and closes under the same HelpTag the exchange window opens it with.
 */
namespace YarrowFrame;

/// <summary>The gold-ticket explanation: what tickets are for; close.</summary>
public sealed class UI_GoldTicket_Popup_Mono : UI_GoldTicket_Popup_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_Close.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow(UI_GoldTicket_Panel_Mono.HelpTag, true, ClosePanelType.OnlySelfNode));
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        var lang = GameManager.GetGameServer<LanguageService>();
        text_Describe.text = lang?.GetLanguage_System("Ticket_describe") ?? "Ticket_describe";
    }
}
