using System.Globalization;

namespace YarrowFrame;

/// <summary>The shop's diamond confirmation: the item's picture, its cost, yes and no.</summary>
public sealed class UI_Shop_Popup3_Mono : UI_Shop_Popup3_vbind
{
    UI_Shop_Popup3_Logic? _logic;

    protected override void Awake()
    {
        InitUI();
        button_Close.onClick.AddListener(() => _logic?.Close());
        button_NO.onClick.AddListener(() => _logic?.Close());
        button_YES.onClick.AddListener(() => _logic?.Yes());
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        _logic = UIWindowManager.Inst.GetLogic<UI_Shop_Popup3_Logic>();
        if (_logic is null) return;
        _logic.DataChanged += Show;
        Show();
    }

    public override void OnExit(bool withAnim)
    {
        if (_logic is not null) _logic.DataChanged -= Show;
        base.OnExit(withAnim);
    }

    void Show()
    {
        if (_logic?.item is not { } item) return;
        text_YesText.text = item.DiamondCost.ToString(CultureInfo.InvariantCulture);
        if (RebirthSprites.Get(_logic.spriteName) is { } sprite) image_icon.sprite = sprite;
    }
}
