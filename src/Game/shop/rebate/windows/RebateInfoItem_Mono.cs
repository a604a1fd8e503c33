/*
 * Draws one reward as a sprite and an "x" count; a null icon leaves the sprite already shown.
 */
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>One reward slot of the selected phase.</summary>
public sealed class RebateInfoItem_Mono : RebateInfoItem_vbind
{
    protected override void Awake() => InitUI();

    public void UpdateRewardView(Sprite? icon, string value)
    {
        if (icon is not null) image_InfoIcon.sprite = icon;
        text_InfoNum.text = "x" + value;
    }
}
