using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>
/// The cooldown table, by type. The six metered features come first and in <see cref="CDTypeStrArray"/> order: the
/// cooldown rules go by position. Later rows (the deluxe chest's timer) are only counted down.
/// </summary>
[ConfigStruct("NetWorkCdConfig", GetAdressEnum.Entries.NetWorkCDData)]
public class NetWorkCdConfig : BaseDataEntity
{
    /// <summary>The metered features, in the order of their records.</summary>
    public static readonly string[] CDTypeStrArray = ["TreasureHunt", "Turntable", "FreeChest", "BoosterAds", "x3Buff", "AssetEventLottery"];

    /// <summary>The rows in table order.</summary>
    public List<NetWorkCdConfigBaseData> rows = new();

    /// <summary>The rows by type.</summary>
    public Dictionary<string, NetWorkCdConfigBaseData> dic = new();

    public NetWorkCdConfig(string jsonStr)
    {
        List<NetWorkCdConfigBaseData?>? read = null;
        try { read = TableText.Read<SerializationArray<NetWorkCdConfigBaseData?>>(jsonStr, "NetWorkCdConfig").config; }
        catch (PlainJsonException ex) { Log.Error("NetWorkCdConfig: table text unreadable: " + ex.Message); }
        if (read is null) return;
        for (int i = 0; i < read.Count; i++)
        {
            var row = read[i];
            // A cooldown needs at least one use per burst and a non-negative length; a repeated type would fork its record.
            if (row is null || string.IsNullOrEmpty(row.CDType) || row.EachCDUse < 1 || row.DailyMaxUse < 0 || row.CDSecond < 0)
            {
                Log.Warning("NetWorkCdConfig: row " + i + " (" + row?.CDType + ") is no cooldown, skipped");
                continue;
            }
            if (!dic.TryAdd(row.CDType, row))
            {
                Log.Warning("NetWorkCdConfig: row " + i + ": type " + row.CDType + " repeated, skipped");
                continue;
            }
            rows.Add(row);
        }
        for (int i = 0; i < CDTypeStrArray.Length; i++)
        {
            if (i >= rows.Count || rows[i].CDType != CDTypeStrArray[i])
                Log.Warning("NetWorkCdConfig: row " + i + " should be " + CDTypeStrArray[i] + "; its rules go by position");
        }
    }

    public NetWorkCdConfigBaseData? Get(string cdType) => dic.GetValueOrDefault(cdType);
}
