using System.Numerics;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

// Jumps to a section (asked by other windows, by the guide's flags or by the lit red dots) and the one analytics
// event tied to scrolling down to the boosters.
public sealed partial class UI_Shop_Panel_Mono
{
    public readonly Dictionary<ShopRoot, RectTransform> hockPosDic = new();
    public RectTransform? conentRect;
    public bool isOpenChest;
    public bool isFirst;
    public bool BtnADBuyShowGAIsUpload;

    void CollectHooks()
    {
        for (int i = 0; i < trans_Content.childCount; i++)
        {
            if (trans_Content.GetChild(i) is not RectTransform child) continue;
            if (Enum.TryParse<ShopRoot>(child.gameObject.Name, out var root) && Enum.IsDefined(root)) hockPosDic[root] = child;
        }
    }

    /// <summary>Scrolls the list to a section, at once or over 0.6 s.</summary>
    public void JumopToTargetPos(ShopRoot targetStr, bool withAnim)
    {
        if (targetStr == ShopRoot.ChestRoot && IsInEventMap) return;
        if (targetStr == ShopRoot.TimeJumpRoot) SDKSupervisor.GADesignEvent_NoKey("shop_30min_win_appear");
        if (!hockPosDic.TryGetValue(targetStr, out var hook) || conentRect is not { } content)
        {
            if (withAnim) Log.Error("没有这个key哦:" + targetStr);
            return;
        }
        float y = ShopJump.Destination(hook.anchoredPosition.Y, content.sizeDelta.Y);
        if (!withAnim)
        {
            content.anchoredPosition = new Vector2(content.anchoredPosition.X, y);
            return;
        }
        scrollrect_Scroll_View.StopMovement();
        // Not tied to the opening: a jump asked just before the close still lands.
        Tweens.Virtual(content.anchoredPosition.Y, y, 0.6f, v =>
        {
            if (!content.IsDestroyed) content.anchoredPosition = new Vector2(content.anchoredPosition.X, v);
        }).SetEase(Ease.OutQuad);
    }

    /// <summary>Asks the next opening to jump to the chest section.</summary>
    public void JumopToChestPos(ShopRoot targetStr)
    {
        if (targetStr == ShopRoot.ChestRoot) isOpenChest = true;
    }

    /// <summary>The opening's own jump: the guide's flags first, then the lit red dots.</summary>
    public void InitRoot()
    {
        var guide = UserDataManager.Inst.GetInstanceData<GuideUnlockData>();
        if (guide is { ShopJumpBooster: true })
        {
            JumopToTargetPos(ShopRoot.TimeJumpRoot, true);
            guide.ShopJumpBooster = false;
            guide.ShopJumpChest = false;
            return;
        }
        if (guide is { ShopJumpChest: true })
        {
            JumopToTargetPos(ShopRoot.ChestRoot, true);
            guide.ShopJumpChest = false;
            return;
        }
        JumpToRedPoint();
    }

    void JumpToRedPoint()
    {
        var red = Service<RedPointService>();
        if (red is null) return;
        var target = ShopJump.RedPointTarget(Logic?.menuShopRedPoint ?? false, red.GetRedPointValue(PointType.Shop_Chest),
            red.GetRedPointValue(PointType.Shop_Booster), red.GetRedPointValue(PointType.Shop_Deluxe));
        if (target is { } t) JumopToTargetPos(t, true);
    }

    void OnScrollValueChanged(Vector2 position)
    {
        double y = position.Y;
        if (y <= 0 || y >= 0.27 || BtnADBuyShowGAIsUpload || !BtnADBuyStatus) return;
        SDKSupervisor.GADesignEvent_NoKey("shop_30min_win_appear");
        BtnADBuyShowGAIsUpload = true;
    }
}
