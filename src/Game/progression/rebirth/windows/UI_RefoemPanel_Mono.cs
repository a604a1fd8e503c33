/*
 * Shows the rebirth figures, read from RebirthService every 0.3 s, and leads on to the
 * confirmation window. It changes no save data itself.
 */
using R3;

namespace YarrowFrame;

/// <summary>The rebirth-ready window: the fame held and its bonus, the fame to gain and its multiplier, and the way on.</summary>
public sealed class UI_RefoemPanel_Mono : UI_RefoemPanel_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_btn_Ok.onClick.AddListener(OpenReinPanle);
        button_Close.onClick.AddListener(Close);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // The first tick comes after 0.3 s, so the figures are filled then and not on entry; AddTo
        // ends the polling with the view.
        Observable.Interval(TimeSpan.FromSeconds(0.3)).Subscribe(_ => Refresh()).AddTo(this);
    }

    public void Refresh()
    {
        // Without the service, the texts keep what they last showed.
        if (GameManager.GetGameServer<RebirthService>() is not { } rebirth) return;
        text_Buff.text = RebirthSprites.Text("rebirth_profit_bonus_value", rebirth.GetProceedsPercent());
        text_Proceeds.text = RebirthSprites.Text("reform_panel5", rebirth.GetRebirthMul());
        text_Power.text = rebirth.GetProceeds();
        text_GetPower.text = RebirthSprites.Big(rebirth.GetNextPrestige());
    }

    public void OpenReinPanle()
    {
        // Only opens the confirmation; pressing OK here starts no rebirth by itself.
        UIWindowManager.Inst.OpenWindow("UIReinstatementConfirmation", true, OpenPanelType.Overlap, "");
        Close();
    }

    public void Close() => UIWindowManager.Inst.CloseWindow("UI_RefoemPanel", true, ClosePanelType.OnlySelfNode);
}
