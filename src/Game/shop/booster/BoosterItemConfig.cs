using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The booster page: time-jump boosters and the multiplier steps, each in table order.</summary>
[ConfigStruct("BoosterItemConfig", GetAdressEnum.Entries.BoosterItemData)]
public class BoosterItemConfig : BaseDataEntity
{
    /// <summary>The words of table rows that are time jumps.</summary>
    public static readonly string[] TimeJumpTypes = ["Money", "AdsMoney", "MailMoney", "TurntableMoney"];

    /// <summary>Time-jump boosters; a "TimeJump" reward and a purchase index this list by position.</summary>
    public List<BoosterItem> BoosterItemsList = new();

    /// <summary>Permanent multiplier steps.</summary>
    public List<BoosterItem> MultipleItemsList = new();

    public BoosterItemConfig(string jsonStr)
    {
        foreach (var (row, i) in ShopRows.Read<BoosterItem>(jsonStr, "BoosterItemConfig"))
        {
            row.RewardType ??= "";
            row.Context ??= "";
            if (row.RewardType == "QuickRebirth") continue;
            if (row.RewardNum <= 0 || row.DiamondCost < 0)
            {
                Log.Warning("BoosterItemConfig: row " + i + " (id " + row.Id + ") has no length or a negative price, skipped");
                continue;
            }
            if (row.RewardType == "Multiple")
            {
                MultipleItemsList.Add(row);
                continue;
            }
            if (Array.IndexOf(TimeJumpTypes, row.RewardType) < 0)
            {
                Log.Warning("BoosterItemConfig: row " + i + ": '" + row.RewardType + "' is no booster, skipped");
                continue;
            }
            // The inventory is keyed by id: a repeated id would share one count between two boosters.
            if (BoosterItemsList.Exists(b => b.Id == row.Id))
            {
                Log.Warning("BoosterItemConfig: row " + i + ": booster id " + row.Id + " repeated, skipped");
                continue;
            }
            BoosterItemsList.Add(row);
        }
    }
}
