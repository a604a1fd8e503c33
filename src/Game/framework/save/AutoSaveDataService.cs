using R3;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>Writes the whole save store every 2 minutes of real time, and single entities when features ask.</summary>
[Observer("AutoSaveDataService")]
public sealed class AutoSaveDataService : BaseGameService
{
    public static readonly TimeSpan Period = TimeSpan.FromMinutes(2);

#pragma warning disable IDE1006 // the game's design names this field
    UserDataManager? userDataManager;
    CompositeDisposable? comp;
#pragma warning restore IDE1006

    public override void Init()
    {
        comp = new CompositeDisposable();
        userDataManager = UserDataManager.Inst;
    }

    public override void OnStart()
    {
        // Real time: a slowed or paused game clock must not hold the autosave back.
        var clock = EngineLoop.Current?.UnscaledTimeProvider ?? ObservableSystem.DefaultTimeProvider;
        Observable.Interval(Period, clock)
            .Subscribe(_ => userDataManager?.SaveAllUserData())
            .AddTo(comp!);
    }

    public override void OnServiceDisable() => comp?.Dispose();

    // These moments give or take across several entities (a chest's props and the diamonds it cost, a bought
    // multiplier and its diamonds, an activated trophy and its diamonds): one entity written alone could put a grant
    // on disk without its payment, so each writes the whole store in one batch.
    public void SaveAssetPrpsData() => userDataManager?.SaveNow("chest");

    public void SavePurchasData() => userDataManager?.SaveNow("shop");

    public void SaveTrophyData() => userDataManager?.SaveNow("trophy");

    public void SaveDataByType<T>() where T : BaseUserDataEntity => userDataManager?.GetInstanceToSaveData<T>();

    public void SaveDataByType<T>(WorldCount worldNmae) where T : BaseUserDataEntity => userDataManager?.GetInstanceToSaveData<T>(worldNmae);
}
