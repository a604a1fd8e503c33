/*
 * Hooks up the list and close button once in Awake; each OnEnter then fetches the service again,
 * rebuilds the cards and decides whether the tip shows.
 */
namespace YarrowFrame;

/// <summary>The props window's view: the list of cards, the close button and the tip when none is held.</summary>
public sealed class UI_Prop_Panel_Mono : UI_Prop_Panel_vbind
{
    public PropsItemController itemController = null!;
    public PropsService? propsService;

    protected override void Awake()
    {
        InitUI();
        itemController = scrollrect_Scroll_View.GetComponent<PropsItemController>()
                         ?? throw new InvalidOperationException("the props window's scroll view carries no list");
        button_close.onClick.AddListener(() => UIWindowManager.Inst.GetLogic<UI_Prop_Panel_Logic>()?.ClosePanel());
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        propsService = GameManager.GetGameServer<PropsService>();
        itemController.ReflashCellData();
        // Decided on entry only: using the last card closes the window through UseProps, so the
        // tip need not follow later uses.
        bool empty = propsService is null || propsService.UserDataCount == 0;
        image_Image_TIPS.gameObject.SetActive(empty);
    }
}
