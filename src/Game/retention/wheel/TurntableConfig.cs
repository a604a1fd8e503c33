using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The lucky wheel's prize rows in file order; row i is prize cell i.</summary>
[ConfigStruct("TurntableConfig", GetAdressEnum.Entries.TurntableData)]
public sealed class TurntableConfig : BaseDataEntity
{
    public static readonly string[] Kinds = ["Crystal", "Ticket", "Money"];

    public List<TurntableConfigBaseData> _data = new();

    /// <exception cref="FormatException">The text holds no table.</exception>
    public TurntableConfig(string jsonStr)
    {
        var carrier = TableText.Read<SerializationArray<TurntableConfigBaseData>>(jsonStr, "TurntableConfig");
        foreach (var row in carrier.config ?? [])
        {
            if (row is null)
            {
                Log.Error("TurntableData: an empty row is skipped");
                continue;
            }
            if (Array.IndexOf(Kinds, row.Type) < 0) Log.Warning("TurntableData: prize kind '" + row.Type + "' shows no icon and grants nothing");
            if (row.TypeSlot < 0 || row.NumSlot < 0)
            {
                Log.Error("TurntableData: a negative weight in row " + _data.Count + " counts 0");
                row.TypeSlot = Math.Max(0, row.TypeSlot);
                row.NumSlot = Math.Max(0, row.NumSlot);
            }
            _data.Add(row);
        }
        // The booster table loads first; a bare test may have none.
        CheckJumps((DBManager.Inst.TableSoFar(typeof(BoosterItemConfig)) as BoosterItemConfig)?.BoosterItemsList);
    }

    /// <summary>Logs every time-jump prize the booster table holds no item for (it would add nothing when kept).</summary>
    public void CheckJumps(IReadOnlyList<BoosterItem>? boosters)
    {
        if (boosters is null) return;
        foreach (var row in _data)
            if (row.Type == "Money" && !boosters.Any(b => b.RewardNum == row.Num * 60))
                Log.Error("TurntableData: no booster of " + row.Num + " h for the wheel's time-jump prize");
    }
}
