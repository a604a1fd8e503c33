using System.Globalization;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The event schedule table: rows by <c>EventId</c>, in table order.</summary>
[ConfigStruct("GameEventConfig", GetAdressEnum.Entries.GameEventConfig)]
public sealed class GameEventConfig : BaseDataEntity
{
    /// <summary>The rows by id, in table order.</summary>
    public Dictionary<string, GameEvent> configDic = new();

    public GameEventConfig(string jsonStr)
    {
        List<GameEvent?>? read = null;
        try { read = TableText.Read<SerializationArray<GameEvent?>>(jsonStr, "GameEventConfig").config; }
        catch (PlainJsonException ex) { Log.Error("GameEventConfig: table text unreadable: " + ex.Message); }
        if (read is null) return;
        for (int i = 0; i < read.Count; i++)
        {
            var row = read[i];
            if (row is null || string.IsNullOrEmpty(row.EventId))
            {
                Log.Warning("GameEventConfig: row " + i + " has no id, skipped");
                continue;
            }
            if (!TryParseAppearTime(row.AppearTime, TimeZoneInfo.Utc, out _))
            {
                Log.Warning("GameEventConfig: row " + row.EventId + ": AppearTime \"" + row.AppearTime + "\" is not six numbers, skipped");
                continue;
            }
            // A period of no length (or a loop that never advances) would stand still or divide by zero.
            if (row.Duration <= 0 || row.AnnounceDuration < 0 || row.CooldownDuration < 0 || (row.IsLoop && row.Duration + row.CooldownDuration <= 0))
            {
                Log.Warning("GameEventConfig: row " + row.EventId + ": durations out of range, skipped");
                continue;
            }
            if (!configDic.TryAdd(row.EventId, row)) Log.Warning("GameEventConfig: row " + i + ": id " + row.EventId + " repeated, skipped");
        }
    }

    /// <summary>
    /// Reads "year_month_day_hour_minute_second" as a time in <paramref name="zone"/> and gives its Unix seconds.
    /// A time the zone skips (a clock moving forward) is taken as the same wall time before the jump.
    /// </summary>
    public static bool TryParseAppearTime(string? text, TimeZoneInfo zone, out long unix)
    {
        unix = 0;
        var parts = (text ?? "").Split('_');
        if (parts.Length != 6) return false;
        var n = new int[6];
        for (int i = 0; i < 6; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return false;
        DateTime local;
        try { local = new DateTime(n[0], n[1], n[2], n[3], n[4], n[5], DateTimeKind.Unspecified); }
        catch (ArgumentOutOfRangeException) { return false; }
        var offset = zone.IsInvalidTime(local) ? zone.GetUtcOffset(local.AddHours(-1)) : zone.GetUtcOffset(local);
        unix = new DateTimeOffset(local, offset).ToUnixTimeSeconds();
        return true;
    }
}
