using R3;

namespace YarrowFrame;

// Scaffolding until offline earnings are built: the settlement finds nothing to show.
/// <summary>Offline earnings: settled once start-up has the clock, shown in the welcome-back window.</summary>
[Observer("OfflineProcessingService")]
public sealed class OfflineProcessingService : BaseGameService
{
    /// <summary>The elapsed (uncapped) seconds of every settlement.</summary>
    public Subject<long> DvalueBroadcast { get; private set; } = new();

    public override void Init() => DvalueBroadcast = new Subject<long>();

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>The settlement found earnings for the welcome-back window.</summary>
    public bool IsShowStartOfflinePanel { get; set; }

    public double CalculatedOfflineMoney { get; set; }

    public long CalculatedOfflineDvalue { get; set; }

    /// <summary>Runs the settlement; with no offline earnings it finds none.</summary>
    public void CallOnStartAfterMission() { }

    /// <summary>
    /// The offline cap in hours: 12 under the 12-hour A/B variant, else 2, plus the upgrades and the station skills of
    /// the normal world's player record.
    /// </summary>
    public float GetUpgradeOfflineTime()
    {
        float hours = SDKSupervisorDemo.ins?.GetABTestVersionOfflineTime() == ABTestVerion.Ver_OfflineTime_12h ? 12f : 2f;
        var record = UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal);
        if (record is not null) hours += record.UpgradeOfflineTime + record.stationOfflineTimeLimited;
        return hours;
    }
}
