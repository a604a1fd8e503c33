namespace YarrowFrame;

// Scaffolding until missions are built: every report is accepted and changes nothing.
/// <summary>Missions: progress reports from the economy and the mission icon.</summary>
[Observer("MissionService")]
public sealed class MissionService : BaseGameService
{
    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    public void SetMisstionProgress(string missionType, int targerID, int count) { }

    public void SetIconActive(bool active) { }

    public void GetMoreMission() { }

    public void OnCashCollectListener(double money) { }
}
