using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The design events the game sends while it lives, as if the native bridge had started.</summary>
sealed class DesignEvents : IDisposable
{
    readonly bool _wasStarted = SDKSupervisor.isInitSDK;

    public DesignEvents()
    {
        SDKSupervisor.isInitSDK = true;
        AnalyticsService.Handed += Record;
    }

    public List<string> Sent { get; } = new();

    void Record(string name, float? value) => Sent.Add(name);

    public void Dispose()
    {
        AnalyticsService.Handed -= Record;
        SDKSupervisor.isInitSDK = _wasStarted;
    }
}
