namespace YarrowFrame;

// Scaffolding until trophies are built: the fields the red dots read. Not registered, so no trophy exists yet.
/// <summary>The trophies and their state.</summary>
public sealed class TrophyDataSystem : BaseUserDataEntity
{
    public Dictionary<int, TrophyData> trophyDatas = new();

    public override void OnLoadNewData() => SendLoadingCompletedMsg();

    public override void OnLoadOldData(string playerJsonStr) => SendLoadingCompletedMsg();

    public override object? OnSaveData() => null;
}

/// <summary>One trophy.</summary>
public sealed class TrophyData
{
    public bool IsComplet;
    /// <summary>Whether its reward has been taken.</summary>
    public bool IsActive;
}
