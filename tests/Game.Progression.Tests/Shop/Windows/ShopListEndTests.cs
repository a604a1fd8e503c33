using System.Numerics;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The shop's list ends with its last section: scrolled to the end, only the bottom menu's room is left below it.</summary>
public sealed class ShopListEndTests
{
    // The bottom menu is 250 tall at the design size; a little air above it.
    const float MenuRoom = 330;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scrolled_to_the_end_the_last_section_sits_just_above_the_menu(bool chestsUnlocked)
    {
        using var s = new ShopWindowScene();
        if (chestsUnlocked) s.Unlock(UnlockFunction.OpenChest);
        s.Open();
        s.Scene.Advance(1);
        var content = (RectTransform)s.View.trans_Content;
        var viewport = (RectTransform)content.parent!;
        float lastBottom = 0;
        for (int i = 0; i < content.childCount; i++)
        {
            var section = (RectTransform)content.GetChild(i);
            if (!section.gameObject.activeSelf || section.gameObject.Name == "Bottom") continue;
            lastBottom = MathF.Max(lastBottom, -section.anchoredPosition.Y + section.rect.Height);
        }
        float end = content.rect.Height - viewport.rect.Height;
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, end);
        s.Scene.Frames(2);
        float below = content.rect.Height - lastBottom;
        Assert.True(below <= MenuRoom, $"{below} px of empty list below the last section");
        Assert.True(lastBottom > end, "the last section is off the screen at the list's end");
    }
}
