using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The card level table: per level, the chips its level-up costs; the last row's level is the top.</summary>
[ConfigStruct("AssetUpgradeData", GetAdressEnum.Entries.AssetUpgrade)]
public sealed class AssetUpgradeData : BaseDataEntity
{
    public Dictionary<int, int> configs = new();

    /// <summary>The level of the last row; 0 for an empty table.</summary>
    public int LastLevel { get; private set; }

    public AssetUpgradeData() { }

    public AssetUpgradeData(string jsonStr)
    {
        List<AssetUpgradeJsonBase?>? rows = null;
        try { rows = TableText.Read<SerializationArray<AssetUpgradeJsonBase?>>(jsonStr, "AssetUpgradeData").config; }
        catch (PlainJsonException ex) { Log.Error("AssetUpgradeData: table text unreadable: " + ex.Message); }
        if (rows is null) return;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row is null || row.level < 1 || row.UpgradePieces < 1)
            {
                Log.Warning("AssetUpgradeData: row " + i + " is no level with a positive cost; dropped");
                continue;
            }
            configs[row.level] = row.UpgradePieces;
            LastLevel = row.level;
        }
    }
}
