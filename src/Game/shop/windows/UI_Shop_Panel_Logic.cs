using R3;
using Yarrow.Engine;

namespace YarrowFrame;

#pragma warning disable CA1001 // a window's logic lives as long as its window
/// <summary>The shop's logic: jump requests to a section, the close signal the booster cells listen to.</summary>
public sealed class UI_Shop_Panel_Logic : WindowLogic
#pragma warning restore CA1001
{
    public Subject<UI_Shop_Panel_Mono.ShopRoot> jumpIndex = new();
    public Subject<string> finishUpdate = new();
    public int DefaultIndex = -1;
    public Transform? transform;
    public bool menuShopRedPoint;
    public Subject<bool> activityUFO = new();

    /// <summary>Scrolls the open shop to a section; once the shop has closed there is nothing to scroll.</summary>
    public void JumpTo(UI_Shop_Panel_Mono.ShopRoot section)
    {
        if (!jumpIndex.IsDisposed) jumpIndex.OnNext(section);
    }

    public override void OnLogicEnter()
    {
        GameManager.GetGameServer<GuideService>()?.SetUnlock(UnlockFunction.FirstToShop);
        jumpIndex = new Subject<UI_Shop_Panel_Mono.ShopRoot>();
        finishUpdate = new Subject<string>();
    }

    public override void OnLogicExit()
    {
        jumpIndex.Dispose();
        if (!finishUpdate.IsDisposed) finishUpdate.OnNext("finish");
        DefaultIndex = -1;
    }
}
