using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The time-jump boosters, in table order.</summary>
[ConfigStruct("BoosterItemConfig", GetAdressEnum.Entries.BoosterItemData)]
public class BoosterItemConfig : BaseDataEntity
{
    public List<BoosterItem> BoosterItemsList = new();

    public BoosterItemConfig(string jsonStr)
    {
        List<BoosterItem?>? rows = null;
        try { rows = PlainJson.Deserialize<SerializationArray<BoosterItem?>>(jsonStr)?.config; }
        catch (PlainJsonException ex) { Log.Error("BoosterItemConfig: table text unreadable: " + ex.Message); }
        if (rows is null) return;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Rewards find a booster by its id as minutes, so the id must be its seconds over 60.
            if (row is null || row.RewardNum <= 0 || row.RewardNum % 60 != 0 || row.Id != row.RewardNum / 60 || row.DiamondCost < 0)
            {
                Log.Warning("BoosterItemConfig: row " + i + " (id " + row?.Id + ", " + row?.RewardNum + " s) is no booster, skipped");
                continue;
            }
            if (BoosterItemsList.Exists(b => b.Id == row.Id))
            {
                Log.Warning("BoosterItemConfig: row " + i + ": booster id " + row.Id + " repeated, skipped");
                continue;
            }
            row.RewardType ??= "";
            row.Context ??= "";
            BoosterItemsList.Add(row);
        }
    }
}
