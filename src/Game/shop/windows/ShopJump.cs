namespace YarrowFrame;

/// <summary>Where a jump to a shop section puts the scroll content, and which section an opening jumps to by itself.</summary>
public static class ShopJump
{
    /// <summary>The content's anchored y that shows a section whose hook sits at <paramref name="hookY"/>.</summary>
    public static float Destination(float hookY, float contentHeight)
    {
        float y = MathF.Max(0, MathF.Abs(hookY + 200));
        float half = contentHeight * 0.5f;
        return y > half ? half : y;
    }

    /// <summary>The section the lit red dots point to, in the order chest, booster, deluxe; null for none.</summary>
    public static UI_Shop_Panel_Mono.ShopRoot? RedPointTarget(bool menuShopRedPoint, bool chest, bool booster, bool deluxe)
    {
        if (!menuShopRedPoint) return null;
        if (chest) return UI_Shop_Panel_Mono.ShopRoot.ChestRoot;
        if (booster) return UI_Shop_Panel_Mono.ShopRoot.TimeJumpRoot;
        if (deluxe) return UI_Shop_Panel_Mono.ShopRoot.ChestRoot;
        return null;
    }
}
