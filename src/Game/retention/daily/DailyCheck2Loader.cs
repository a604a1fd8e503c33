/*
 * Builds the lookup from streak day (Conditions) to extra reward, reading rows through
 * DailyCheckLoader.Rows; the first row for a day is kept and a repeat goes to TableText.BadRow.
 */
namespace YarrowFrame;

/// <summary>The check-in's extra rewards by streak day.</summary>
[ConfigStruct("DailyCheck2", GetAdressEnum.Entries.DailyCheck2)]
public class DailyCheck2Loader : BaseDataEntity
{
    public Dictionary<int, ContinuitySignDate> _data = new();

    public DailyCheck2Loader(string jsonStr)
    {
        int i = 0;
        foreach (var row in DailyCheckLoader.Rows<ContinuitySignDate>(jsonStr, "DailyCheck2"))
        {
            if (!_data.TryAdd(row.Conditions, row)) TableText.BadRow("DailyCheck2", i, "day " + row.Conditions + " given twice");
            i++;
        }
    }
}
