/*
 * Shows a zero-based number as a one-based caption, and since both references may be null, the
 * same class serves cells with or without a stripe.
 */
using System.Globalization;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame.Dev;

/// <summary>Developer list cell: "Item n" and a stripe in one of the line colours.</summary>
public sealed class DevNumberCell : BaseCell<int>
{
    static readonly Color[] _stripes =
    [
        Color.Hex("#4CAF50"), Color.Hex("#3A86FF"), Color.Hex("#FF5A5F"), Color.Hex("#9B5DE5"), Color.Hex("#F4A261"),
        Color.Hex("#2EC4B6"), Color.Hex("#FFC93C"), Color.Hex("#E76F51"), Color.Hex("#8AC926"), Color.Hex("#6A4C93"),
    ];

    public Text? label;
    public Image? stripe;

    public override void UpdateContent(int item)
    {
        if (label is not null) label.text = stripe is null ? (item + 1).ToString(CultureInfo.InvariantCulture) : $"Item {item + 1}";
        // Colours repeat every ten items, so item 12 takes entry 2; item must not be negative.
        if (stripe is not null) stripe.color = _stripes[item % _stripes.Length];
    }
}
