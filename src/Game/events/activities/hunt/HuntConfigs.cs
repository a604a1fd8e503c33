using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The hunt's boards: each row hides the four pieces under four different tiles of the 4 × 4 board.</summary>
[ConfigStruct("HuntConfigs", GetAdressEnum.Entries.HuntConfigs)]
public sealed class HuntConfigs : BaseDataEntity
{
    /// <summary>The tiles of the board; a row naming a tile outside 1..this is not playable.</summary>
    public const int TileCount = 16;

    public List<HuntJsonBase> jsonResult = new();
    public List<HuntBase> configs = new();

    /// <exception cref="FormatException">The text holds no table.</exception>
    public HuntConfigs(string jsonStr)
    {
        var carrier = TableText.Read<SerializationArray<HuntJsonBase>>(jsonStr, "HuntConfigs");
        foreach (var row in carrier.config ?? [])
        {
            if (row is null)
            {
                Log.Error("HuntConfigs: an empty row is skipped");
                continue;
            }
            int[] boxes = [row.box1, row.box2, row.box3, row.box4];
            if (boxes.Any(b => b < 1 || b > TileCount) || boxes.Distinct().Count() != boxes.Length)
            {
                Log.Error("HuntConfigs: row " + row.id + " needs four different tiles in 1.." + TileCount + ", skipped");
                continue;
            }
            jsonResult.Add(row);
            configs.Add(new HuntBase { sortID = boxes.ToList() });
        }
    }
}
