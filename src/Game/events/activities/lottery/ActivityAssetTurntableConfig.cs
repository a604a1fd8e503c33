/*
 * Turns the stored wheel rows into rows ready to draw. The constructor keeps the raw rows in
 * jsonRsult and passes each to Build, which parses both lists through Ints and checks them; rows
 * that pass go to configs, and the others are logged with the reason. AssetTurntable.SlotOf relies
 * on these checks for its weights and total.
 */
using System.Globalization;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The Asset world's wheel rows, used one after another spin by spin.</summary>
[ConfigStruct("ActivityAssetTurntableConfig", GetAdressEnum.Entries.TurntableData_ActivityAsset)]
public sealed class ActivityAssetTurntableConfig : BaseDataEntity
{
    /// <summary>The cells on the wheel; a row must fill them all.</summary>
    public const int WheelCells = 8;

    public List<AssetTurntableJsonBase> jsonRsult = new();
    public List<AssetTurntable> configs = new();

    /// <exception cref="FormatException">The text holds no table.</exception>
    public ActivityAssetTurntableConfig(string jsonStr)
    {
        var carrier = TableText.Read<SerializationArray<AssetTurntableJsonBase>>(jsonStr, "ActivityAssetTurntableConfig");
        // OfType drops null rows, so the row number in the log counts the remaining ones from 0.
        jsonRsult = (carrier.config ?? []).OfType<AssetTurntableJsonBase>().ToList();
        for (int n = 0; n < jsonRsult.Count; n++)
        {
            if (Build(jsonRsult[n], out var why) is { } row) configs.Add(row);
            else Log.Error("TurntableData_ActivityAsset: row " + n + " is skipped, " + why);
        }
    }

    /// <summary>
    /// Returns null with the first failed check in why, or the row with why empty.
    /// </summary>
    static AssetTurntable? Build(AssetTurntableJsonBase raw, out string why)
    {
        var ids = Ints(raw.RewardId);
        var weights = Ints(raw.RewardChance);
        why = "";
        // The weights are summed as long, so two of 2000000000 give 4000000000 and the row is
        // refused instead of overflowing.
        if (ids is null || weights is null) why = "an id or weight is no whole number";
        else if (ids.Count != weights.Count) why = ids.Count + " ids but " + weights.Count + " weights";
        else if (ids.Count < WheelCells) why = "only " + ids.Count + " ids for " + WheelCells + " cells";
        else if (ids.Any(i => i < 0)) why = "a negative asset position";
        else if (weights.Any(w => w < 0)) why = "a negative weight";
        else if (weights.Sum(w => (long)w) is var total && (total <= 0 || total > int.MaxValue)) why = "the weights sum to " + total;
        if (why.Length > 0) return null;
        // The int sum fits because the total was checked above. With weights that begin 10, 30, a
        // roll of 9 falls in slot 0 and a roll of 10 in slot 1.
        return new AssetTurntable { rewardIDs = ids!, rewardChances = weights!, totalChance = weights!.Sum() };
    }

    /// <summary>
    /// One bad part rejects the whole list: "3, 5" gives 3 and 5, while "3,,5", an empty text or
    /// null gives null. Negative numbers parse here and are refused in Build.
    /// </summary>
    static List<int>? Ints(string? text)
    {
        var list = new List<int>();
        foreach (var part in (text ?? "").Split(','))
        {
            if (!int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return null;
            list.Add(v);
        }
        return list;
    }
}
