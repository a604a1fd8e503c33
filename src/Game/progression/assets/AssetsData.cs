/*
 * Turns the card table's JSON into a list in which a card's id is its index. The constructor reads
 * the rows and Parse converts them one by one, never leaving a row out, because a gap would shift
 * the ids after it. Bad values are logged and replaced by defaults or dropped within their own
 * card.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The card table; a card's id is its row's position.</summary>
[ConfigStruct("AssetsData", GetAdressEnum.Entries.AssetsData)]
public sealed class AssetsData : BaseDataEntity
{
    public List<AssetsBaseData> assetsBaseDatas = new();

    public AssetsData() { }

    public AssetsData(string jsonStr)
    {
        List<AssetsJsonBaseData?>? rows = null;
        try { rows = TableText.Read<SerializationArray<AssetsJsonBaseData?>>(jsonStr, "AssetsData").config; }
        catch (PlainJsonException ex) { Log.Error("AssetsData: table text unreadable: " + ex.Message); }
        // Unreadable text ends here too, after the catch has logged it, and leaves an empty list.
        if (rows is null) return;
        for (int i = 0; i < rows.Count; i++) assetsBaseDatas.Add(Parse(i, rows[i]));
    }

    // A bad row keeps its place, since ids are positions; a bad entry is dropped from it.
    static AssetsBaseData Parse(int index, AssetsJsonBaseData? raw)
    {
        var data = new AssetsBaseData { ID = index };
        if (raw is null)
        {
            Log.Warning("AssetsData: row " + index + " is empty; the card gives nothing");
            return data;
        }
        // Only a warning: the ID written in the row is ignored in favour of the index.
        if (raw.ID != index) Log.Warning("AssetsData: row " + index + " says ID " + raw.ID + "; the position counts");
        data.Skin = raw.Texture;
        if (raw.Quality is < 0 or > 2) Log.Warning("AssetsData: row " + index + " has quality " + raw.Quality + "; read as R");
        else data.Quality = (eAssetsQuality)raw.Quality;
        string?[] types = [raw.Type1, raw.Type2, raw.Type3];
        double[] start = [raw.StartNum1, raw.StartNum2, raw.StartNum3];
        double[] add = [raw.AddNum1, raw.AddNum2, raw.AddNum3];
        double[] showStart = [raw.ShowStart1, raw.ShowStart2, raw.ShowStart3];
        double[] showAdd = [raw.ShowAdd1, raw.ShowAdd2, raw.ShowAdd3];
        int n = 0;
        foreach (var name in types)
        {
            // A column of 0 or 1 character is no entry and takes no set of numbers.
            if (name is null || name.Length <= 1) continue;
            // Number sets go to the named columns in turn, not by column position. With Type1 "0"
            // and names in Type2 and Type3, Type2 takes set 0 and Type3 takes set 1. A name
            // rejected below has still used its set, so those after it do not shift.
            int set = n++;
            // TryParse also accepts numeric text such as "12", so the name must match the parsed
            // value's own text exactly.
            if (!Enum.TryParse<eAssetsEntryType>(name, false, out var type) || type == eAssetsEntryType.Count
                || !Enum.IsDefined(type) || name != type.ToString())
            {
                Log.Warning("AssetsData: row " + index + " names the unknown entry type '" + name + "'; entry dropped");
                continue;
            }
            if (data.EntryType.Contains(type))
            {
                Log.Warning("AssetsData: row " + index + " has the entry type " + name + " twice; the second dropped");
                continue;
            }
            data.EntryType.Add(type);
            // The four dictionaries are filled together under the same type, so a listed entry has
            // all its numbers.
            data.EntryValueDic[type] = start[set];
            data.EntryMulDic[type] = add[set];
            data.ShowValueDic[type] = showStart[set];
            data.ShowMulDic[type] = showAdd[set];
        }
        return data;
    }
}
