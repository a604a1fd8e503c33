using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The quick-buy button of the fame and the manager windows: its total, and whether it can be tapped.</summary>
public static class QuickBuyButton
{
    /// <summary>The grey of a total that cannot be bought.</summary>
    public static readonly Color Grey = new(82 / 255f, 82 / 255f, 82 / 255f, 1);

    /// <summary>
    /// Writes the total and sets the button: tappable, coloured and with its mark shown exactly when
    /// <paramref name="affordable"/>; the interactable state changes only when it differs.
    /// </summary>
    public static void Show(Button button, Image face, Component mark, Text total, string text, bool affordable)
    {
        total.text = text;
        if (button.interactable != affordable) button.interactable = affordable;
        face.material = affordable ? null : Material.Grey;
        mark.gameObject.SetActive(affordable);
        total.color = affordable ? Color.White : Grey;
    }

    /// <summary>A tap started the quick buy: the button is off, its mark hidden and its total grey until the next total.</summary>
    public static void Started(Button button, Component mark, Text total)
    {
        button.interactable = false;
        mark.gameObject.SetActive(false);
        total.color = Grey;
    }
}
