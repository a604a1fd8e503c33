namespace YarrowFrame;

// Scaffolding until offline earnings are built: the settlement finds nothing to show.
/// <summary>Offline earnings: settled once start-up has the clock, shown in the welcome-back window.</summary>
[Observer("OfflineProcessingService")]
public sealed class OfflineProcessingService : BaseGameService
{
    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>The settlement found earnings for the welcome-back window.</summary>
    public bool IsShowStartOfflinePanel { get; set; }

    public double CalculatedOfflineMoney { get; set; }

    public long CalculatedOfflineDvalue { get; set; }

    /// <summary>Runs the settlement; with no offline earnings it finds none.</summary>
    public void CallOnStartAfterMission() { }
}
