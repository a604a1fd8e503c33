using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The unit suffixes of money texts: row k is written after a number divided k times by 1000.</summary>
[ConfigStruct("DoubleUnit", GetAdressEnum.Entries.DoubleIndexLongUnit)]
public sealed class DoubleUnit : BaseDataEntity
{
    /// <summary>One unit: its number (not used for look-up) and its suffix.</summary>
    public class DoubleIndexLongUnit
    {
        public int id;
        public string? company;
    }

    /// <summary>The rows in file order; found by position, not by id.</summary>
    public List<DoubleIndexLongUnit> _data;

    public DoubleUnit(string jsonStr)
    {
        var carrier = TableText.Read<SerializationArray<DoubleIndexLongUnit>>(jsonStr, "DoubleUnit");
        _data = carrier.ToList();
        for (int i = 0; i < _data.Count; i++)
        {
            if (_data[i] is null)
            {
                Log.Warning("DoubleUnit: row " + i + " is empty; its unit is written without a suffix");
                _data[i] = new DoubleIndexLongUnit { id = i, company = "" };
            }
            else _data[i].company ??= "";
        }
        // The largest double ends at unit 102; fewer rows leave the top units on the last suffix.
        if (_data.Count < MathfDouble.LargestUnit + 1)
            Log.Warning("DoubleUnit: " + _data.Count + " rows, money texts reach unit " + MathfDouble.LargestUnit);
    }

    /// <summary>The suffix of a unit index; an index past the last row takes the last row, no table no suffix.</summary>
    public string Suffix(int unit)
    {
        if (_data.Count == 0 || unit < 0) return "";
        return _data[Math.Min(unit, _data.Count - 1)].company ?? "";
    }
}
