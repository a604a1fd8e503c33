using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>Reads and checks the raw rows of an upgrade table; a bad row is logged and made a row that does nothing.</summary>
static class UpgradeRows
{
    public static List<UpgradeOrigin> Read(string tag, string jsonStr, string[] types, bool variant)
    {
        SerializationArray<UpgradeOrigin?>? carrier = null;
        try { carrier = TableText.Read<SerializationArray<UpgradeOrigin?>>(jsonStr, tag); }
        catch (PlainJsonException ex) { Log.Error(tag + ": table text unreadable: " + ex.Message); }
        var raw = carrier is null ? new List<UpgradeOrigin?>() : variant ? DBManager.SelectRows(carrier, true) : carrier.ToList();
        var rows = new List<UpgradeOrigin>();
        for (int k = 0; k < raw.Count; k++)
        {
            int i = rows.Count;
            // A row left out for its form leaves its place empty: the places up to the next row's id give nothing.
            if (raw[k] is { } next && next.id > i && next.id < raw.Count + 64)
            {
                for (; i < next.id; i++)
                {
                    Log.Warning(tag + ": row " + i + ": missing (left out, or never given); it gives nothing");
                    rows.Add(Nothing(i, -1));
                }
            }
            var row = raw[k] ?? new UpgradeOrigin { id = i, price = double.PositiveInfinity };
            string? fault =
                raw[k] is null ? "empty" :
                row.id != i ? "id " + row.id + " is not its place" :
                !types.Contains(row.buffType ?? "") ? "type '" + row.buffType + "' is unknown" :
                row.buffTarget is < -2 or > 9 ? "target " + row.buffTarget + " is no line" :
                !double.IsFinite(row.price) || row.price <= 0 || row.priceExp < 1 ? "price " + row.price + " x unit " + row.priceExp + " is no price" :
                !float.IsFinite(row.buffPower) || row.buffPower <= 0 ? "power " + row.buffPower + " is not above 0" :
                null;
            if (fault is not null)
            {
                // Ids are positions, so the row keeps its place; it can never be afforded and gives nothing.
                Log.Warning(tag + ": row " + i + ": " + fault + "; it gives nothing");
                row = Nothing(i, row.buffTarget is >= -2 and <= 9 ? row.buffTarget : -1);
            }
            rows.Add(row);
        }
        return rows;
    }

    static UpgradeOrigin Nothing(int id, int target) =>
        new() { id = id, price = double.MaxValue, priceExp = 1, buffType = "", buffTarget = target, buffPower = 1 };

    public static double Price(UpgradeOrigin row) => row.price == double.MaxValue ? double.MaxValue : MathfDouble.GetDoubleByUnit(row.price, row.priceExp - 1);
}
