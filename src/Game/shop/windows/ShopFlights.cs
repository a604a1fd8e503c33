using R3;

namespace YarrowFrame;

/// <summary>The money flight and effect a time jump shows when it pays.</summary>
public static class ShopFlights
{
    public static void TimeJumpMoney(int minutes)
    {
        Messenger.Broadcast(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLIST, new SimpleItemArgs
        {
            type = ItemType.FlySimple_Item,
            data = [SimpleItemSprite.Money, SimpleItemSprite.Coin],
            dest = Destination.Money,
            num = FlyItemNum.MoneyNum,
            variableNum = minutes,
        }, TriggerType.Booster);
        Messenger.Broadcast(CommonCmd.Keys.FLYALLITEM, "Money");
        Messenger.Broadcast(CommonCmd.Keys.PLAYMONEYEFFECT);
    }

    /// <summary>Opens the not-enough-diamonds popup so that its shop button scrolls to the diamond section.</summary>
    public static void NotEnoughDiamonds()
    {
        var wm = UIWindowManager.Inst;
        wm.OpenWindow<UI_NoCrystal_Popup_Logic>(PurchasService.NoDiamondWindow, true, OpenPanelType.Overlap, "")
            .Take(1).Subscribe(l => l.isInShopPanel = true);
    }
}
