namespace YarrowFrame;

// Scaffolding until the station is built: the least the red dots read. No skill waits and nothing can be built.
/// <summary>The station: its build items and skills.</summary>
[Observer("StationBuildService")]
public sealed class StationBuildService : BaseGameService
{
#pragma warning disable IDE1006 // the game's design names this field
    Dictionary<string, StationBuildItemType> buildItemData = new();
#pragma warning restore IDE1006

    /// <summary>The build items by name.</summary>
    public Dictionary<string, StationBuildItemType> BuildItemData => buildItemData;

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>Whether a station skill is ready to be activated.</summary>
    public bool JudgeStationSkillRedDotState() => false;
}
