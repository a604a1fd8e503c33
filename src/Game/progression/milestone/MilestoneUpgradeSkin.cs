/*
 * Loads the milestone counts at which a line's car changes its look. The constructor turns each
 * stored row into an UpgradeSkin, logging values out of order and raising the step and total to at
 * least 1. Of and FirstChange then look a line up in the loaded table by its place in the list.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>When a car's look advances: per line, the milestone counts of the first five looks and the step after them.</summary>
[ConfigStruct("MilestoneUpgradeSkin", GetAdressEnum.Entries.MilestoneUpgradeData)]
public sealed class MilestoneUpgradeSkin : BaseDataEntity
{
    /// <summary>A row of the table as stored.</summary>
    public class Row
    {
        public int id;
        public int changeSkin1;
        public int changeSkin2;
        public int changeSkin3;
        public int changeSkin4;
        public int changeSkin5;
        public int addNumAfter5;
        public int TotalNum;
    }

    /// <summary>One line's look steps.</summary>
    public class UpgradeSkin
    {
        /// <summary>
        /// Both branches of the constructor put five entries here; FirstChange relies on that when
        /// it reads the first.
        /// </summary>
        public List<int> ChangeSkinList = new();
        public int AddNumAfter;
        public int TotalNum;
    }

    /// <summary>
    /// The place in this list is the line number; the row's id is not consulted, so the table's
    /// rows must stand in line order.
    /// </summary>
    public List<UpgradeSkin> MilestonUpgradeSkinList = new();

    public MilestoneUpgradeSkin(string jsonStr)
    {
        var carrier = TableText.Read<SerializationArray<Row>>(jsonStr, "MilestoneUpgradeSkin");
        var rows = carrier.ToList();
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r is null)
            {
                Log.Error("MilestoneUpgradeData: row " + i + " is empty");
                // An empty row still takes a place, or the lines after it would read their
                // neighbour's steps. Its thresholds of int.MaxValue keep the look from changing at
                // any ordinary count.
                MilestonUpgradeSkinList.Add(new UpgradeSkin { ChangeSkinList = [int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue], TotalNum = 1 });
                continue;
            }
            var list = new List<int> { r.changeSkin1, r.changeSkin2, r.changeSkin3, r.changeSkin4, r.changeSkin5 };
            // A step that does not rise is logged but kept as stored: 5, 10, 10, 20, 30 reports
            // changeSkin3, since k = 2 finds 10 <= 10.
            for (int k = 1; k < list.Count; k++)
                if (list[k] <= list[k - 1]) Log.Error("MilestoneUpgradeData: row " + i + " changeSkin" + (k + 1) + " does not rise");
            if (r.changeSkin1 < 1) Log.Error("MilestoneUpgradeData: row " + i + " changeSkin1 is below 1");
            if (r.addNumAfter5 < 1) Log.Error("MilestoneUpgradeData: row " + i + " addNumAfter5 is below 1");
            // An addNumAfter5 of 0 or less becomes 1, so the step past the fifth look still moves
            // forward. TotalNum gets the same floor.
            MilestonUpgradeSkinList.Add(new UpgradeSkin { ChangeSkinList = list, AddNumAfter = Math.Max(1, r.addNumAfter5), TotalNum = Math.Max(1, r.TotalNum) });
        }
        if (MilestonUpgradeSkinList.Count != ProductionData.LineCount)
            Log.Error("MilestoneUpgradeData: " + MilestonUpgradeSkinList.Count + " rows, one per line wanted");
    }

    /// <summary>The loaded row of a line, or none.</summary>
    public static UpgradeSkin? Of(int line)
    {
        // Gives null when the table is not loaded or the line lies outside the list, so callers
        // need no check of their own before asking.
        if (!DBManager.Inst.AllConfigData.TryGetValue(typeof(MilestoneUpgradeSkin), out var t) || t is not MilestoneUpgradeSkin table) return null;
        return line >= 0 && line < table.MilestonUpgradeSkinList.Count ? table.MilestonUpgradeSkinList[line] : null;
    }

    /// <summary>The first look threshold of a line; 0 without a row.</summary>
    public static int FirstChange(int line) => Of(line)?.ChangeSkinList[0] ?? 0;
}
