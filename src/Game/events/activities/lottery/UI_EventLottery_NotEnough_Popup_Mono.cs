/*
 * Asks a player who is short of tickets whether to go to the ticket shop. Awake wires both buttons
 * once, and OnEnter makes them usable again for each opening.
 */
namespace YarrowFrame;

/// <summary>The not-enough-tickets prompt: Yes opens the ticket shop over the wheel, No only closes.</summary>
public sealed class UI_EventLottery_NotEnough_Popup_Mono : UI_EventLottery_NotEnough_Popup_vbind
{
    public UIWindowManager uIWindowManager = null!;

    protected override void Awake()
    {
        InitUI();
        uIWindowManager = UIWindowManager.Inst;
        button_Btn_Yes.onClick.AddListener(() =>
        {
            // Switched off first, so a second tap cannot open the shop twice.
            button_Btn_Yes.interactable = false;
            uIWindowManager.OpenWindow(UI_LotteryExchange_Panel_Logic.Tag, true, OpenPanelType.Overlap, "");
            Close();
        });
        button_Btn_No.onClick.AddListener(() =>
        {
            button_Btn_No.interactable = false;
            Close();
        });
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // The handlers leave the tapped button off, so without this a reopened prompt could not be
        // answered the same way again.
        button_Btn_Yes.interactable = true;
        button_Btn_No.interactable = true;
    }

    void Close() => uIWindowManager.CloseWindow(UI_EventLottery_NotEnough_Popup_Logic.Tag, true, ClosePanelType.OnlySelfNode);
}
