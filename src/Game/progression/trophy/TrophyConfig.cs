/*
 * Reads the trophy table and keeps the rows that pass every check. The constructor walks the rows
 * in order, and Build turns each row's three comma lists into allData, returning null on success
 * or the text of the fault for the log. A faulty row is logged and skipped, and the rest still
 * load.
 */
using System.Globalization;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The trophies by id, in table order. A row whose lists do not pair up or whose keys are unknown or taken is left out.</summary>
[ConfigStruct("Trophy", GetAdressEnum.Entries.Trophy)]
public sealed class TrophyConfig : BaseDataEntity
{
    public const string TableErrorLog = "Trophy表有误";

    public Dictionary<string, TrophyConfigInfo> _data = new();

    public TrophyConfig(string jsonStr)
    {
        List<TrophyConfigInfo?>? rows = null;
        try { rows = TableText.Read<SerializationArray<TrophyConfigInfo?>>(jsonStr, "Trophy").config; }
        catch (PlainJsonException ex) { Log.Error(TableErrorLog + " " + ex.Message); }
        if (rows is not { Count: > 0 })
        {
            Log.Error(TableErrorLog);
            return;
        }
        // Condition keys must be unique across the whole table, because TrophyDataSystem keeps
        // progress in one flat map by key and two trophies would otherwise collide there.
        var usedKeys = new HashSet<string>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row is null || string.IsNullOrEmpty(row.ID)) continue;
            if (_data.ContainsKey(row.ID))
            {
                Log.Error("Trophy: row " + i + " repeats the id " + row.ID + "; left out");
                continue;
            }
            if (Build(row, usedKeys) is { } fault)
            {
                Log.Error("Trophy: row " + i + " (id " + row.ID + ") " + fault + "; left out");
                continue;
            }
            // Keys are claimed only once the row is accepted, so a rejected row does not block a
            // later one that uses the same conditions.
            foreach (var key in row.allData.Keys) usedKeys.Add(key);
            _data[row.ID] = row;
        }
    }

    static string? Build(TrophyConfigInfo row, HashSet<string> usedKeys)
    {
        row.allData = new Dictionary<string, List<double>>();
        row.Reward_IDsAnd_Numbers = new Dictionary<string, string>();
        var keys = Split(row.Condition_Text);
        var targets = Split(row.Condition_Number);
        var kinds = Split(row.NumType);
        if (keys.Length == 0) return "has no condition";
        if (keys.Length != targets.Length || keys.Length != kinds.Length) return "has comma lists of unequal length";
        for (int k = 0; k < keys.Length; k++)
        {
            // Enum.TryParse also accepts plain numbers such as "3"; the prefix test keeps those
            // out.
            if (!Enum.TryParse<E_TrophyEvemt>(keys[k], out _) || !keys[k].StartsWith("trophy_text", StringComparison.Ordinal)) return "names the unknown condition " + keys[k];
            if (usedKeys.Contains(keys[k]) || row.allData.ContainsKey(keys[k])) return "uses the condition " + keys[k] + " again";
            if (!double.TryParse(targets[k], NumberStyles.Float, CultureInfo.InvariantCulture, out var target) || !double.IsFinite(target))
                return "has the target '" + targets[k] + "'";
            // An unreadable kind does not reject the row: TryParse leaves 0, and the target is
            // shown as a plain number.
            double.TryParse(kinds[k], NumberStyles.Float, CultureInfo.InvariantCulture, out var kind);
            // Keys "trophy_text1,trophy_text2" with targets "10,500" and kinds "0,1" give
            // trophy_text1 [10, 0] and trophy_text2 [500, 1].
            row.allData[keys[k]] = [target, kind];
        }
        return null;
    }

    /// <summary>
    /// Empty entries are kept so that positions still pair up: "5,,7" counts as three.
    /// </summary>
    static string[] Split(string? text) =>
        string.IsNullOrWhiteSpace(text) ? [] : text.Split(',', StringSplitOptions.TrimEntries);
}
