namespace YarrowFrame;

// Scaffolding until buffs are built: the fields the red dots read. Not registered, so no buff runs yet.
/// <summary>The buffs running on each production line.</summary>
public sealed class BaseBuffSaveData : BaseUserDataEntity
{
    /// <summary>One map of buffs by id per line; entry 0 is line 0.</summary>
    public List<Dictionary<string, BaseBuff>> buffList = new();

    public override void OnLoadNewData() => SendLoadingCompletedMsg();

    public override void OnLoadOldData(string playerJsonStr) => SendLoadingCompletedMsg();

    public override object? OnSaveData() => null;
}
