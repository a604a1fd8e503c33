/*
 * Wires the notice's three buttons to its logic, which is looked up at each tap; without one the
 * tap does nothing.
 */
namespace YarrowFrame;

/// <summary>Not enough gold tickets: later, or to the ticket shop.</summary>
public sealed class UI_Consultant_Popup2_Mono : UI_Consultant_Popup2_vbind
{
    static UI_Consultant_Popup2_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_Consultant_Popup2_Logic>();

    protected override void Awake()
    {
        InitUI();
        button_Btn_No.onClick.AddListener(() => Logic?.Close());
        button_Close.onClick.AddListener(() => Logic?.Close());
        button_Btn_Gain.onClick.AddListener(() => Logic?.OpenGoldTicketPanel());
    }
}
