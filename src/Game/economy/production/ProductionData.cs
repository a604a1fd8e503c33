namespace YarrowFrame;

/// <summary>
/// Holder of the production records: the line save entity, the line table, the multiplier save entity and the
/// seventeen multiplier keys every line carries.
/// </summary>
public static partial class ProductionData
{
    public const int LineCount = 10;

    /// <summary>The multiplier keys of a line, in the order the dictionaries and the readout list them.</summary>
    public static readonly string[] AllMulTypeStrArray =
    [
        "PrestigeProfit", "ShopProfit", "EquipProfit", "EquipSpeedUp", "VIPProfit", "PrestigeUpProfit", "ConsultantProfit",
        "MilestonProfit", "PropsProfit", "ADSBuffProfit", "SpeedToProfit", "SpeedToProfitBuff", "VIPDiscount",
        "EquipDiscount", "PropsDiscount", "AddExtraLevel", "MilestonSpeed",
    ];
}
