/*
 * Turns the people table into one HumanConfig per region, all in the constructor. Each row gives
 * two ranges, read by Range, and two NPC columns, read by People into matching lists of types and
 * skins. A row without a usable region is skipped whole, while a bad range or entry costs only
 * itself and the region stays. Each of these cases is logged.
 */
using System.Globalization;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The people at the stations, by region.</summary>
[ConfigStruct("StationHumanConfig", GetAdressEnum.Entries.StationHumanConfig)]
public class StationHumanConfig : BaseDataEntity
{
    /// <summary>Rows past the first whose ID exceeds this are not read.</summary>
    public const int LastId = 12;

    public List<HumanConfigJsonBase> jsonResults;
    public Dictionary<eRegionType, HumanConfig> humanConfigs = new();

    public StationHumanConfig(string jsonStr)
    {
        jsonResults = StationTableText.Rows<HumanConfigJsonBase>("StationHumanConfig", jsonStr);
        foreach (var row in jsonResults)
        {
            // Ends the loop instead of skipping the row, so file order matters: with IDs 1, 13, 2
            // the row of ID 2 is not read.
            if (row.ID > LastId) break;
            var name = row.Name ?? "";
            // Names must match in case. Count is a defined name too, so it needs a test of its
            // own.
            if (!Enum.IsDefined(typeof(eRegionType), name) || name == nameof(eRegionType.Count))
            {
                Log.Warning("StationHumanConfig: row " + row.ID + ": no region named '" + name + "', skipped");
                continue;
            }
            var region = EnumStatic.EnumParseByStr<eRegionType>(name);
            // The first row of a region wins; adding the key again would throw.
            if (humanConfigs.ContainsKey(region))
            {
                Log.Warning("StationHumanConfig: row " + row.ID + ": region " + name + " repeated, skipped");
                continue;
            }
            var config = new HumanConfig();
            (config.GrandStationRange_Min, config.GrandStationRange_Max) = Range(row.ID, "GrandStation_Range", row.GrandStation_Range);
            (config.LittleStationRange_Min, config.LittleStationRange_Max) = Range(row.ID, "LittleStation_Range", row.LittleStation_Range);
            People(row.ID, "GrandStation_NPC", row.GrandStation_NPC, config.HumanGrandStationTypes, config.HumanGrandStationSkins);
            People(row.ID, "LittleStation_NPC", row.LittleStation_NPC, config.HumanLittleStationTypes, config.HumanLittleStationSkins);
            humanConfigs.Add(region, config);
        }
    }

    static bool Number(string part, out int n) =>
        int.TryParse(part.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);

    // A range that does not read as "min,max" (with min <= max) shows nobody.
    static (int, int) Range(int id, string column, string? text)
    {
        // "2,5" gives (2, 5); "5,2", "-1,3" and "4" give (0, 0). Parts after the second are
        // ignored.
        var parts = (text ?? "").Split(',');
        if (parts.Length >= 2 && Number(parts[0], out var min) && Number(parts[1], out var max) && min >= 0 && min <= max)
            return (min, max);
        Log.Warning("StationHumanConfig: row " + id + ": " + column + " '" + text + "' is no range, read as 0,0");
        return (0, 0);
    }

    // Every entry must give one type and one skin, or the two lists would no longer pair up by position.
    static void People(int id, string column, string? text, List<string> types, List<int> skins)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var entry in text.Split(','))
        {
            // Null marks a part not seen yet, so skin 0 still counts as given.
            string? type = null;
            int? skin = null;
            bool bad = false;
            foreach (var part in entry.Split('_'))
            {
                // The part holding "lr" is the type, whichever side it stands on: "lrA_3" and
                // "3_lrA" both give lrA and 3. A second type, a second number or any other text
                // spoils the entry.
                if (part.Contains("lr"))
                {
                    if (type is null) type = part;
                    else bad = true;
                }
                else if (Number(part, out var n) && skin is null) skin = n;
                else bad = true;
            }
            if (bad || type is null || skin is null)
            {
                Log.Warning("StationHumanConfig: row " + id + ": " + column + " entry '" + entry + "' is not type_skin, skipped");
                continue;
            }
            types.Add(type);
            skins.Add(skin.Value);
        }
    }
}
