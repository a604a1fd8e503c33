/*
 * Shows the region held by the popup's logic and passes the presses on to it: yes to
 * GoToSetRegion, no and close to Close. Show runs on entry and again at each DataChanged, because
 * SetData may bring the region only once the window is open.
 */
using System.Numerics;

namespace YarrowFrame;

/// <summary>The region change dialog: the region's picture and name, yes and no.</summary>
public sealed class UI_ChangeRegion_Confirm_Popup_Mono : UI_ChangeRegion_Confirm_Popup_vbind
{
    UI_ChangeRegion_Confirm_Popup_Logic? _logic;

    protected override void Awake()
    {
        InitUI();
        button_Close.onClick.AddListener(() => _logic?.Close());
        button_NO.onClick.AddListener(() => _logic?.Close());
        button_YES.onClick.AddListener(() => _logic?.GoToSetRegion());
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        _logic = UIWindowManager.Inst.GetLogic<UI_ChangeRegion_Confirm_Popup_Logic>();
        if (_logic is null) return;
        _logic.DataChanged += Show;
        Show();
    }

    public override void OnExit(bool withAnim)
    {
        // Pairs with the subscription in OnEnter; otherwise a later SetData would still redraw
        // this view after its exit.
        if (_logic is not null) _logic.DataChanged -= Show;
        base.OnExit(withAnim);
    }

    void Show()
    {
        if (_logic is null) return;
        text_Explain.text = RebirthSprites.RegionName(_logic.regionIndex);
        // With no sprite, the image keeps its present picture and size.
        if (_logic.sprite is { } sprite)
        {
            image_icon.sprite = sprite;
            image_icon.SetNativeSize();
            image_icon.transform.LocalScale = new Vector3(2, 2, 1);
        }
    }
}
