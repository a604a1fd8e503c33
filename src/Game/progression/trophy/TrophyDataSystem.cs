namespace YarrowFrame;

// Scaffolding until trophies are built: the fields the red dots read. Not registered, so no trophy exists yet.
/// <summary>The trophies and their state.</summary>
public sealed class TrophyDataSystem : BaseUserDataEntity
{
    public Dictionary<int, TrophyData> trophyDatas = new();

    public override void OnLoadNewData() => SendLoadingCompletedMsg();

    public override void OnLoadOldData(string playerJsonStr) => SendLoadingCompletedMsg();

    public override object? OnSaveData() => null;

    /// <summary>A report to the normal world's trophies; none is registered yet, so it goes nowhere.</summary>
    public static void ReportToNormalWorld(string trophyId, string condition, double value, E_TrophyBoolType compare, bool save, bool record) { }

    /// <summary>A progress report; no trophy exists yet, so it changes nothing.</summary>
    public void OnTrophyProgressChange(string trophyId, string condition, double value, E_TrophyBoolType compare, bool save, bool record) { }
}

/// <summary>How a trophy report compares its value.</summary>
public enum E_TrophyBoolType
{
    greaterThan = 0,
    smallThan = 1,
    equal = 2,
}

/// <summary>One trophy.</summary>
public sealed class TrophyData
{
    public bool IsComplet;
    /// <summary>Whether its reward has been taken.</summary>
    public bool IsActive;
}
