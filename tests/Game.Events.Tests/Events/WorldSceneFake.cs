using R3;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events;

/// <summary>
/// The world scene's side of a trip into or out of an event world, for tests without a scene: like the real scene it
/// shows the region sent before the switch without storing it in any profile, and the train arrives two seconds
/// after the switch.
/// </summary>
[Observer("WorldSceneFake")]
sealed class WorldSceneFake : BaseGameService
{
    CompositeDisposable _comp = new();

    /// <summary>The region the scene was last told to show; -1 before any.</summary>
    public int ShownRegion { get; private set; } = -1;

    public override void Init()
    {
        _comp = new CompositeDisposable();
        Messenger.AddListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT_TEMP, OnWorldRegion);
        GameManager.GetGameServer<GameEventService>()?.ChangeWorldMapSub.Subscribe(_ => Arrive()).AddTo(_comp);
    }

    public override void OnStart() { }

    public override void OnServiceDisable()
    {
        Messenger.RemoveListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT_TEMP, OnWorldRegion);
        _comp.Dispose();
    }

    void OnWorldRegion(int region, bool _) => ShownRegion = region;

    void Arrive()
    {
        Observable.Timer(TimeSpan.FromSeconds(2))
            .Subscribe(_ => GameManager.GetGameServer<GameEventService>()?.FinishChangeMapSub.OnNext("changeMap")).AddTo(_comp);
    }
}
