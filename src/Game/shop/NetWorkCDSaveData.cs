namespace YarrowFrame;

// Scaffolding until the advertisement cooldowns are built: the fields the red dots read. Not registered, so every
// cooldown record is missing and the rules that need one leave their badge alone.
/// <summary>The cooldowns of the rewarded-advertisement features.</summary>
public sealed class NetWorkCDSaveData : BaseUserDataEntity
{
    /// <summary>Cooldowns by type ("FreeChest", "BoosterAds", "x3Buff", "TreasureHunt", "Turntable", ...).</summary>
    public Dictionary<string, NetWorkCD> dic = new();

    public override void OnLoadNewData() => SendLoadingCompletedMsg();

    public override void OnLoadOldData(string playerJsonStr) => SendLoadingCompletedMsg();

    public override object? OnSaveData() => null;
}

/// <summary>One cooldown.</summary>
public sealed class NetWorkCD
{
    /// <summary>Seconds left; 0 or less when ready.</summary>
    public long CurrentCD;
}
