/*
 * Builds the list of level steps, where a row's position is the level it starts from. Faulty rows
 * are therefore repaired in place instead of dropped, as ConsultantRules finds prices and
 * multipliers by index.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The consultant level steps, in file order; four levels.</summary>
[ConfigStruct("ConsultantConfigs", GetAdressEnum.Entries.ConsultantConfigs)]
public class ConsultantConfigs : BaseDataEntity
{
    public const int Levels = 4;

    public List<ConsultantBaseConfig> configs = new();

    public ConsultantConfigs(string jsonStr)
    {
        List<ConsultantBaseConfig?>? rows = null;
        try { rows = TableText.Read<SerializationArray<ConsultantBaseConfig?>>(jsonStr, "ConsultantConfigs").config; }
        catch (PlainJsonException ex) { Log.Error("ConsultantConfigs: table text unreadable: " + ex.Message); }
        rows ??= new List<ConsultantBaseConfig?>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Compares with the last kept multiplier, or 1 for the first row: 2, 1.5, 3 is stored
            // as 2, 2, 3, so the values never fall.
            double below = configs.Count > 0 ? configs[^1].ConsultantMulti : 1.0;
            if (row is null || row.price < 0 || !double.IsFinite(row.ConsultantMulti) || row.ConsultantMulti <= below)
            {
                // A step that does not raise the multiplier would sell nothing; it costs what the row says and keeps the level's value.
                Log.Warning("ConsultantConfigs: row " + i + " does not raise the multiplier above " + below + "; it keeps " + below);
                // A missing row still takes its place, at the highest possible price.
                row ??= new ConsultantBaseConfig { ID = i, price = int.MaxValue };
                if (row.price < 0) row.price = int.MaxValue;
                row.ConsultantMulti = below;
            }
            row.price_Re = row.price;
            configs.Add(row);
        }
        // A short list is only reported: ConsultantRules falls back to the last row, or to
        // multiplier 1 and cost 0 when there is none.
        if (configs.Count < Levels) Log.Warning("ConsultantConfigs: " + configs.Count + " rows; a consultant has " + Levels + " levels");
    }
}
