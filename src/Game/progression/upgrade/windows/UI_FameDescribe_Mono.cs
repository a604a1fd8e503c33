/*
 * Wires both close buttons of the fame information window to one handler, which closes it by its
 * registered name.
 */
namespace YarrowFrame;

/// <summary>What fame is: title, picture, text and close.</summary>
public sealed class UI_FameDescribe_Mono : UI_FameDescribe_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_btn_Close.onClick.AddListener(Close);
        button_Close.onClick.AddListener(Close);
    }

    static void Close() => UIWindowManager.Inst.CloseWindow("UI_FameDescribe", true, ClosePanelType.OnlySelfNode);
}
