using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The milestone unlock areas; the same in every world. Nothing reads them yet, but the table loads.</summary>
[ConfigStruct("MilestoneUnlockArea", GetAdressEnum.Entries.MilestonUnlockArea)]
public sealed class MilestoneUnlockArea : BaseDataEntity
{
    /// <summary>A row as stored.</summary>
    public sealed class UnlockAreaOriginData
    {
        public int id;
        public string unlockType = "";
        public double unlockNum;
        public int unlockEXP;
        public int Rarity;
    }

    /// <summary>An area as the game reads it: the amount is the mantissa times 10^(3 x exponent).</summary>
    public sealed class UnlockAreaData
    {
        public int AreaID;
        public string UnlockType = "";
        public double UnlockNum;
        public int Rarity;
    }

    public List<UnlockAreaData> UnlockAreaDataList = new();

    public MilestoneUnlockArea(string jsonStr)
    {
        List<UnlockAreaOriginData?>? rows = null;
        try { rows = TableText.Read<SerializationArray<UnlockAreaOriginData?>>(jsonStr, "MilestoneUnlockArea").config; }
        catch (PlainJsonException ex) { Log.Error("MilestonUnlockArea: table text unreadable: " + ex.Message); }
        foreach (var r in rows ?? new())
        {
            if (r is null) continue;
            UnlockAreaDataList.Add(new UnlockAreaData
            {
                AreaID = r.id,
                UnlockType = r.unlockType ?? "",
                UnlockNum = MathfDouble.GetDoubleByUnit(r.unlockNum, r.unlockEXP),
                Rarity = r.Rarity,
            });
        }
    }
}
