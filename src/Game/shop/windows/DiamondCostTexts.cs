using System.Globalization;

namespace YarrowFrame;

/// <summary>What the diamond confirmation says of an order, and how large it draws the order's icon.</summary>
public static class DiamondCostTexts
{
    static double JumpMoney(int minutes) => GameManager.GetGameServer<ProductionLineService>()?.GetTimeJumpMoney(minutes * 60) ?? 0;

    /// <summary>The title and the description of an order; a null title leaves the template's.</summary>
    public static (string? title, string description) Describe(BoosterItem data) => data.RewardType switch
    {
        "Multiple" => (ShopText.Format("Boost_MultipleX", data.RewardNum), ShopText.Format("Boost_profit", data.DiamondCost, data.RewardNum)),
        "AdsMoney" or "Money" or "TurntableMoney" or "MailMoney" =>
            (BoosterTitles.Title(data.RewardNum, "Boost_timejump", "Boost_timejump2", "Boost_timejump3"),
             ShopText.Format("shop_buymoney", data.DiamondCost, MathfDouble.ShowDollarLong(JumpMoney(data.RewardNum), false))),
        "Chest" => ChestTexts(data),
        "AccelerateRemake" => (ShopText.Lang("Thread5"), ShopText.Lang("Thread4")),
        _ => (null, ""),
    };

    static (string?, string) ChestTexts(BoosterItem data)
    {
        string title = ShopText.Lang(data.Context.Length == 0 ? "Treasure_chest1_1" : "Treasure_chest2_1");
        return (title, ShopText.Format("shop_Wchest", data.DiamondCost, title));
    }

    /// <summary>The icon's uniform scale: a multiplier badge large, a chest small.</summary>
    public static float IconScale(string rewardType) => rewardType switch
    {
        "Multiple" => 2f,
        "Chest" => 0.8f,
        _ => 1.5f,
    };

    /// <summary>The spend report's method for an order.</summary>
    public static string Method(BoosterItem data) => data.RewardType switch
    {
        "Money" or "AdsMoney" or "TurntableMoney" or "MailMoney" => "购买" + BoosterTitles.Bare(data.RewardNum) + "时间跳跃",
        "Chest" => data.Context == "BuyFreeChest" ? "开木质宝箱" : "开豪华宝箱",
        "AccelerateRemake" => "改造加速",
        "Multiple" => "购买" + data.RewardNum.ToString(CultureInfo.InvariantCulture) + "全局倍数",
        _ => "",
    };
}
