/*
 * Turns the region table's JSON text into unlockConfigs, the list RebirthRules.RegionFor walks to
 * find the region a fame total reaches. Position in that list is the region number, so a bad row
 * cannot be skipped without shifting the later ones; the constructor cuts the table there instead.
 * Unreadable text gives an empty table and a log entry.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The eighteen map regions in order: what fame opens each and where it sits on the rebirth map.</summary>
[ConfigStruct("MapUnlockData", GetAdressEnum.Entries.MapUnlockData)]
public sealed class MapUnlockData : BaseDataEntity
{
    public const int RegionCount = 18;

    readonly List<MapUnlockJsonData> _rows = new();

    public List<MapUnlockBaseData> unlockConfigs = new();

    public MapUnlockData(string jsonStr)
    {
        List<MapUnlockJsonData?>? rows = null;
        var leftOut = new List<string>();
        try { rows = TableText.Read<SerializationArray<MapUnlockJsonData?>>(jsonStr, "MapUnlockData", leftOut.Add).config; }
        catch (PlainJsonException ex) { Log.Error("MapUnlockData: table text unreadable: " + ex.Message); }
        rows ??= new List<MapUnlockJsonData?>();
        int hole = TableText.FirstConfigRow(leftOut);
        for (int i = 0; i < rows.Count; i++)
        {
            // A row the reader reported as left out counts as empty, even if the list holds an
            // object in its place.
            var row = i == hole ? null : rows[i];
            if (row is null)
            {
                // The walk stops at the first row not passed: a hole ends the map there.
                Log.Error("MapUnlockData: row " + i + " is empty; the map ends before it");
                break;
            }
            // A mantissa of 2.5 with power 3 gives an unlock value of 2500.
            var data = new MapUnlockBaseData { ID = row.id, UnlockValue = row.FameUnlock * Math.Pow(10.0, row.FamePower), ViewPos = row.LockCoordinates };
            if (row.id != i) Log.Error("MapUnlockData: row " + i + " has id " + row.id + "; regions are read by position");
            // A huge power overflows to infinity, which no total could pass, so it ends the table
            // like a negative value.
            if (!double.IsFinite(data.UnlockValue) || data.UnlockValue < 0)
            {
                Log.Error("MapUnlockData: row " + i + " unlock value " + data.UnlockValue + " is no fame; the map ends before it");
                break;
            }
            // Logged but kept: with 100 followed by 50, a total above 100 passes both, so the
            // earlier region is never the result.
            if (unlockConfigs.Count > 0 && data.UnlockValue <= unlockConfigs[^1].UnlockValue)
                Log.Error("MapUnlockData: row " + i + " unlock value " + data.UnlockValue + " does not rise");
            _rows.Add(row);
            unlockConfigs.Add(data);
        }
        if (unlockConfigs.Count != RegionCount) Log.Error("MapUnlockData: " + unlockConfigs.Count + " regions, " + RegionCount + " wanted");
    }

    /// <summary>The loaded table, or none.</summary>
    public static MapUnlockData? Loaded => DBManager.Inst.AllConfigData.GetValueOrDefault(typeof(MapUnlockData)) as MapUnlockData;
}
