using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>A card of the props window: quality frame, stack, badge, line icon and name, what it does, and use.</summary>
public sealed class Prop_item_Mono : Prop_item_vbind
{
    public int curPropsID;

    public override void OnCellAwake()
    {
        InitUI();
        button_purchase.onClick.AddListener(UserProps);
    }

    public override void UpdateContent(PropsItemData item)
    {
        curPropsID = item.id;
        UpdateItemInfo(item);
    }

    void UpdateItemInfo(PropsItemData item)
    {
        var props = GameManager.GetGameServer<PropsService>();
        bool stacked = item.count > 1;
        if (image_Ordinarys.gameObject.activeSelf != stacked) image_Ordinarys.gameObject.SetActive(stacked);
        if (stacked) SetSprite(image_Ordinarys, props?.GetPropsPluralBG(item.quality));
        SetSprite(image_Ordinary, props?.GetPropsBG(item.quality));
        if (SetSprite(image_Type, props?.GetPropsMark(item.type))) image_Type.SetNativeSize();
        // The card's line is the table's target less one: all lines are -1.
        var lines = GameManager.GetGameServer<ProductionLineService>();
        SetSprite(image_icon, lines?.GetPropsTargetIcon(item.line + 1));
        text_Number.text = stacked ? item.count.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        text_Addition.text = Text("Line_name" + item.line.ToString(System.Globalization.CultureInfo.InvariantCulture));
        text_describe_bg.text = Describe(item, Text);
    }

    /// <summary>What a card does: its effect with the power, then how long, except for extra levels which last.</summary>
    public static string Describe(PropsItemData item, Func<string, string> text)
    {
        var s = Format(text("props_" + item.type), item.power);
        if (item.type != ePropsType.AddCount) s += "\n" + Format(text("props_time"), item.duration);
        return s;
    }

    // A text without a {0} (a missing key shows itself) keeps as it is rather than throwing.
    static string Format(string pattern, int value) =>
        pattern.Replace("{0}", value.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    static string Text(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    static bool SetSprite(Yarrow.Engine.UI.Image image, Sprite? sprite)
    {
        if (sprite is null) return false;
        image.sprite = sprite;
        return true;
    }

    /// <summary>The use button: one card of this prop, through the open window's logic.</summary>
    public void UserProps() => UIWindowManager.Inst.GetLogic<UI_Prop_Panel_Logic>()?.UseProps(curPropsID);
}
