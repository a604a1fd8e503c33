/*
 * Walks the player through two help pages with a single button. OnEnter resets to page 0,
 * ClickNext moves on to page 1 and closes the window from there, and ShowPage redraws from page
 * alone.
 */
namespace YarrowFrame;

/// <summary>The hunt's two-page help: how to dig, then what the pieces bring; it starts on page 0 each time.</summary>
public sealed class UI_HuntHint_Popup_Mono : UI_HuntHint_Popup_vbind
{
    public int page;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Next.onClick.AddListener(ClickNext);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // Closing leaves page at 1, so without this a reopened window would start on the second
        // page.
        page = 0;
        ShowPage();
    }

    void ShowPage()
    {
        image_Icon.gameObject.SetActive(page == 0);
        image_Steps.gameObject.SetActive(page == 0);
        image_Icon2.gameObject.SetActive(page == 1);
        text_Text.text = HuntEvents.Text(page == 0 ? "hunt_tips1" : "hunt_tips2");
        text_Next_Text.text = HuntEvents.Text(page == 0 ? "hunt_next" : "hunt_finish");
    }

    void ClickNext()
    {
        // The flag stays set until the first hunt is won or its reveal ends.
        if (HuntEvents.Player is { isFirstHunt: true }) HuntEvents.Design("newPlayer_treasure_openFirst");
        if (page >= 1)
        {
            UIWindowManager.Inst.CloseWindow(UI_HuntHint_Popup_Logic.Tag, true, ClosePanelType.OnlySelfNode);
            return;
        }
        page = 1;
        ShowPage();
    }
}
