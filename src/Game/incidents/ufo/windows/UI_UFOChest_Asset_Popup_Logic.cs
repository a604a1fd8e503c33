namespace YarrowFrame;

/// <summary>The asset chest: free once its cooldown ran out, else one diamond per started share of the cooldown left.</summary>
public sealed class UI_UFOChest_Asset_Popup_Logic : WindowLogic
{
    public const string Tag = UFOChestService.AssetWindow;

#pragma warning disable IDE1006 // the game's design names this field
    public UFOBaseUserData? curUFOData;
#pragma warning restore IDE1006

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    /// <summary>Diamonds to open now: ceil(left / (T × 60 / G)) in single precision; 0 once the cooldown is over.</summary>
    public static int Cost(long currentCD, int chestMinutes, int gems)
    {
        if (currentCD <= 0 || gems <= 0 || chestMinutes <= 0) return 0;
        float share = chestMinutes * 60f / gems;
        return (int)MathF.Ceiling(currentCD / share);
    }

    /// <summary>The tier's cooldown minutes and price of the held row.</summary>
    public static (int Minutes, int Gems) TierPrice(UFOSlotData.UFOSlotBase? row, eUFOType kind) => row is null ? (0, 0) : kind switch
    {
        eUFOType.ufo1Chest => (row.ufo1ChestTime, row.ufo1GemTime),
        eUFOType.ufo2Chset => (row.ufo2ChestTime, row.ufo2GemTime),
        _ => (row.ufo3ChestTime, row.ufo3GemTime),
    };

    public void ClosePanel() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);

    public static void OpenShopPanel() => UIWindowManager.Inst.OpenWindow("UI_NoCrystal_Popup", true, OpenPanelType.Overlap, "");
}
