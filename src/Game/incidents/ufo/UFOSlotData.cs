/*
 * Reads the UFO table from JSON and offers its rows. A table that does not parse is logged rather
 * than thrown, which leaves the list empty and First null, so readers must handle a missing row.
 * UFODraw takes the weights and appearance caps from a row, while the asset chest window prices
 * from its times and gems.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The UFO flybys' weights, caps, rewards and chest cooldowns; only row 0 is read.</summary>
[ConfigStruct("UFOSlotData", GetAdressEnum.Entries.UFOSlotData)]
public sealed class UFOSlotData : BaseDataEntity
{
    /// <summary>One row, fields in stored order.</summary>
    public sealed class UFOSlotBase
    {
        public int world;
        public int ufoInterval;
        /// <summary>
        /// Slot fields are relative weights, not percentages: with only Video 10 and Regular 30,
        /// Pick gives Video for r 0 to 10 and Regular for 11 to 40.
        /// </summary>
        public int ufoVideoSlot;
        public int ufoRegularSlot;
        public int ufoRateSlot;
        public int ufoShareSlot;
        public int VideoChestSlot;
        public int ShareChestSlot;
        public int RateChestSlot;
        public int ufo1ChestSlot;
        public int ufo2ChestSlot;
        public int ufo3ChestSlot;
        public int ufoRewardMin;
        public int ufoRewardMax;
        public int ufoCrystalBonus;
        /// <summary>
        /// Caps are exclusive: 3 allows a draw at counts 0, 1 and 2, and 0 allows none.
        /// </summary>
        public int ufoShareMaxAppear;
        public int VideoChestBonus;
        public int ShareChestCrystalBonus;
        public int ShareChestMaxAppear;
        public int ufoTimeFloor;
        public int ufo1ChestMaxAppear;
        public int ufo2ChestMaxAppear;
        public int ufo3ChestMaxAppear;
        /// <summary>
        /// Minutes, paired with the gem field of the same tier.
        /// </summary>
        public int ufo1ChestTime;
        public int ufo2ChestTime;
        public int ufo3ChestTime;
        public int ufo1GemTime;
        public int ufo2GemTime;
        public int ufo3GemTime;
        public int ApperMax;
        public int Recurring;
        public float ufoVideoBouns;

        /// <summary>A field-by-field copy: the chest service keeps its own.</summary>
        public UFOSlotBase Copy() => (UFOSlotBase)MemberwiseClone();
    }

    readonly List<UFOSlotBase> _rows = new();

    public UFOSlotData(string jsonStr)
    {
        List<UFOSlotBase?>? rows = null;
        try { rows = TableText.Read<SerializationArray<UFOSlotBase?>>(jsonStr, "UFOSlotData").config; }
        catch (PlainJsonException ex) { Log.Error("UFOSlotData: the table does not read: " + ex.Message); }
        foreach (var row in rows ?? [])
        {
            if (row is null)
            {
                Log.Error("UFOSlotData: an empty row is left out");
                continue;
            }
            // Skipped rows close up, so row 0 is the first non-empty one.
            _rows.Add(row);
        }
        if (_rows.Count == 0) Log.Error("UFOSlotData: no row 0, no UFO flies");
    }

    /// <summary>The rows in table order.</summary>
    public IReadOnlyList<UFOSlotBase> Datas() => _rows;

    /// <summary>Row 0, or none when the table is empty.</summary>
    public UFOSlotBase? First => _rows.Count > 0 ? _rows[0] : null;
}
