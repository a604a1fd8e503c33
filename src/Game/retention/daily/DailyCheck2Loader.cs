namespace YarrowFrame;

/// <summary>The check-in's extra rewards by streak day.</summary>
[ConfigStruct("DailyCheck2", GetAdressEnum.Entries.DailyCheck2)]
public class DailyCheck2Loader : BaseDataEntity
{
    public Dictionary<int, ContinuitySignDate> _data = new();

    /// <exception cref="InvalidDataException">A day is given twice.</exception>
    public DailyCheck2Loader(string jsonStr)
    {
        foreach (var row in DailyCheckLoader.Rows<ContinuitySignDate>(jsonStr, "DailyCheck2"))
            if (!_data.TryAdd(row.Conditions, row)) throw new InvalidDataException("DailyCheck2: day " + row.Conditions + " given twice");
    }
}
