using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The order quests in table order; orders name their quest by its position here.</summary>
[ConfigStruct("OrderQuest", GetAdressEnum.Entries.OrderQuest)]
public sealed class OrderQuestConfig : BaseDataEntity
{
    public List<OrderQuestInfo> _data = new();

    public OrderQuestConfig(string jsonStr)
    {
        List<OrderQuestInfo?>? rows = null;
        try { rows = TableText.Read<SerializationArray<OrderQuestInfo?>>(jsonStr, "OrderQuest").config; }
        catch (PlainJsonException ex) { Log.Error("OrderQuest: table text unreadable: " + ex.Message); }
        if (rows is null) return;
        for (int i = 0; i < rows.Count; i++)
        {
            // Orders point at rows by position, so a bad row stays in place as a quest nobody can deliver.
            var row = rows[i] ?? new OrderQuestInfo();
            if (row.CollectNum < 1 || string.IsNullOrEmpty(row.CollectItem))
            {
                Log.Error("OrderQuest: row " + i + " asks for " + row.CollectNum + " of '" + row.CollectItem + "'; it is never drawn");
                row.UnlockMapId = -1;
            }
            _data.Add(row);
        }
    }
}
