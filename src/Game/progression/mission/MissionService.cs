using R3;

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

    public void OnCashCollectListener(double money) { }

    /// <summary>A mission reward can be claimed.</summary>
    public ReactiveProperty<bool> redPointReactive = new(false);

    /// <summary>The mission button may show.</summary>
    public ReactiveProperty<bool> iconShowReactive = new(true);

    /// <summary>Fills a new mission save from the current state; nothing to fill yet.</summary>
    public void SetOlderPlayerData() { }
}
