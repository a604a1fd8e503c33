/*
 * Parses the skill table once, in the constructor, and keeps the rows that pass a basic check;
 * unreadable text is logged and leaves configs empty.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The manager skills, in table order. Shipped and loaded with the other tables; no feature uses them.</summary>
[ConfigStruct("VipSkillData", GetAdressEnum.Entries.VipSkillData)]
public class VipSkillData : BaseDataEntity
{
    public List<VipSkillRow> configs = new();

    public VipSkillData(string jsonStr)
    {
        List<VipSkillRow?>? rows = null;
        try { rows = PlainJson.Deserialize<SerializationArray<VipSkillRow?>>(jsonStr)?.config; }
        catch (PlainJsonException ex) { Log.Error("VipSkillData: table text unreadable: " + ex.Message); }
        if (rows is null) return;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Zero Time or CD passes, negative does not. Skipped rows leave no gap, so an index in
            // configs may differ from the table position.
            if (row is null || string.IsNullOrEmpty(row.Type) || !float.IsFinite(row.Value) || row.Time < 0 || row.CD < 0)
            {
                Log.Warning("VipSkillData: row " + i + " (" + row?.ID + ") is no skill, skipped");
                continue;
            }
            configs.Add(row);
        }
    }
}
