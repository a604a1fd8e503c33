/*
 * Fills one reward slot: Awake looks up the child controls, and SetItemInfo writes to those that
 * were found.
 */
using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One reward slot of an offer: its name, "x" and the count, and its icon.</summary>
public sealed class GiftItem : UIBaseItem
{
    Text? _name, _number;
    Image? _icon;

    protected override void Awake()
    {
        _name = UIBinding.Find<Text>(transform, "Name");
        _number = UIBinding.Find<Text>(transform, "Number");
        _icon = UIBinding.Find<Image>(transform, "Frame/Icon");
    }

    /// <summary>
    /// Needs Awake to have run: until then the three fields are null and the call changes nothing.
    /// </summary>
    public void SetItemInfo(string name, int num, Sprite? icon)
    {
        if (_name is not null) _name.text = name;
        if (_number is not null) _number.text = "x" + num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Without a sprite the slot keeps the one it already shows.
        if (_icon is not null && icon is not null) _icon.sprite = icon;
    }
}
