/*
 * Fills one wheel cell in two steps: Init finds the child parts and fixes the cell's style, then
 * UpdateItemInfo writes the prize into them.
 */
using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One prize cell of a wheel: a plain icon with its amount, or an asset card on its background.</summary>
public sealed class TurntableItem : Component
{
    public Image? icon;
    public Text? numText;
    public Image? assetBG;
    public Image? assetIcon;
    public bool isAsset;

    /// <summary>
    /// Must run before UpdateItemInfo, which skips parts that were not found. The background and
    /// inner icon are looked up for asset cells alone.
    /// </summary>
    public void Init(bool isAsset)
    {
        this.isAsset = isAsset;
        icon = GetComponent<Image>();
        numText = transform.Find("num")?.GetComponent<Text>();
        if (!isAsset) return;
        assetBG = transform.Find("Bg")?.GetComponent<Image>();
        assetIcon = transform.Find("Bg/Icon")?.GetComponent<Image>();
    }

    public void UpdateItemInfo(Sprite? sprite, string? type, int typeSlot, int num, int numSlot, Sprite? bgSprite)
    {
        // A null sprite keeps the old picture, but the amount below is still updated.
        if (sprite is not null)
        {
            if (!isAsset && icon is not null)
            {
                icon.sprite = sprite;
                icon.SetNativeSize();
            }
            else if (isAsset)
            {
                if (assetIcon is not null) assetIcon.sprite = sprite;
                if (assetBG is not null) assetBG.sprite = bgSprite;
            }
        }
        if (numText is null) return;
        // Time jumps get an hour mark: 2 of "Money" reads "2H", 2 of another kind "2". Asset cells
        // show no amount.
        numText.text = isAsset ? "" : num.ToString(System.Globalization.CultureInfo.InvariantCulture) + (type == "Money" ? "H" : "");
    }
}
