/*
 * Yes asks GameEventService to change the map, while No closes just this prompt. No disables
 * itself when clicked, so OnEnter has to enable it again for the next showing.
 */
namespace YarrowFrame;

/// <summary>The way home from an event world.</summary>
public sealed class UI_World1Return_Popup_Mono : UI_World1Return_Popup_vbind
{
    protected override void Awake()
    {
        InitUI();
        // The switch closes every window itself.
        button_Image_YES.onClick.AddListener(() => GameManager.GetGameServer<GameEventService>()?.ChangeEventMap());
        button_Image_NO.onClick.AddListener(() =>
        {
            // Keeps a second click from requesting the close again.
            button_Image_NO.interactable = false;
            UIWindowManager.Inst.CloseWindow("UI_World1Return_Popup", true, ClosePanelType.OnlySelfNode);
        });
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_Image_NO.interactable = true;
    }
}
