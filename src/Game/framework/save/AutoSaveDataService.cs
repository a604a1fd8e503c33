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

    public void SaveAssetPrpsData()
    {
        SaveByName("YarrowFrame.PropsUserData");
        SaveByName("YarrowFrame.AssetsUserData");
    }

    public void SavePurchasData()
    {
        SaveByName("YarrowFrame.BoosterSaveData");
        SaveByName("YarrowFrame.BannerSaveData");
    }

    public void SaveTrophyData() => SaveByName("YarrowFrame.TrophyDataSystem", WorldCount.normal);

    public void SaveDataByType<T>() where T : BaseUserDataEntity => userDataManager?.GetInstanceToSaveData<T>();

    public void SaveDataByType<T>(WorldCount worldNmae) where T : BaseUserDataEntity => userDataManager?.GetInstanceToSaveData<T>(worldNmae);

    // The entities these shortcuts write belong to subsystems built later; they are found by name until then.
    void SaveByName(string fullName, WorldCount? world = null)
    {
        var m = userDataManager;
        if (m is null) return;
        var type = m.GetAllClassDatas().Select(cd => cd.Type).FirstOrDefault(t => t?.FullName == fullName);
        if (type is null) return;
        m.SaveEntityOfType(type, world ?? m.CurrentWorld);
    }
}
