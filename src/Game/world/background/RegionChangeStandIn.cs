using R3;

namespace YarrowFrame;

// Scaffolding until the world's region change is built: the train does not stop at a station; the region is stored,
// the transition or the curtain shows for the time a station stop takes, and the rebirth's aftermath follows.
/// <summary>The world's side of a region change: the stored region, the transition windows and what follows the stop.</summary>
[Observer("RegionChangeStandIn")]
public sealed class RegionChangeStandIn : BaseGameService
{
    const double SwitchSeconds = 3.5;
    const double LeaveSeconds = 2;

    const double WorldTravelSeconds = 2;

    CompositeDisposable _comp = new();
    // Kept across the restart a world switch makes: the region is sent before it, the arrival comes after.
    int _pendingRegion = -1;

    public override void Init()
    {
        _comp = new CompositeDisposable();
        Messenger.AddListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, OnRebirthRegion);
        Messenger.AddListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE, OnVisit);
        Messenger.AddListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT_TEMP, OnWorldRegion);
        GameManager.GetGameServer<GameEventService>()?.ChangeWorldMapSub.Subscribe(_ => ArriveInWorld()).AddTo(_comp);
    }

    public override void OnStart() { }

    void OnWorldRegion(int region, bool _) => _pendingRegion = region;

    // The train's trip into another world: the new world's profile takes the region, and the scene reports arrival.
    void ArriveInWorld()
    {
        if (_pendingRegion >= 0) Store(_pendingRegion);
        _pendingRegion = -1;
        Observable.Timer(TimeSpan.FromSeconds(WorldTravelSeconds))
            .Subscribe(_ => GameManager.GetGameServer<GameEventService>()?.FinishChangeMapSub.OnNext("changeMap")).AddTo(_comp);
    }

    public override void OnServiceDisable()
    {
        Messenger.RemoveListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, OnRebirthRegion);
        Messenger.RemoveListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE, OnVisit);
        Messenger.RemoveListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT_TEMP, OnWorldRegion);
        _comp.Dispose();
    }

    static void Store(int region)
    {
        if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { } r) r.CurrentRegion = (eRegionType)region;
    }

    void OnRebirthRegion(int region, bool _)
    {
        Store(region);
        var wm = UIWindowManager.Inst;
        wm.OpenWindow<UIReincarnatedAnimPanel_NewGuide_Logic>("UIReincarnatedAnimPanel_NewGuide", false, OpenPanelType.Overlap, "")
            .Take(1).Subscribe(l => l.AnimationType = AnimType.Normel);
        Observable.Timer(TimeSpan.FromSeconds(SwitchSeconds)).Subscribe(_ =>
        {
            wm.GetLogic<UIReincarnatedAnimPanel_NewGuide_Logic>()?.SetReincarnatedFinsh();
            Observable.Timer(TimeSpan.FromSeconds(LeaveSeconds)).Subscribe(_ => TrainLeft()).AddTo(_comp);
        }).AddTo(_comp);
    }

    void TrainLeft()
    {
        var rebirth = GameManager.GetGameServer<RebirthService>();
        if (rebirth is null) return;
        rebirth.theRoundIsReset = false;
        if (rebirth.IsMorePrestigeRebirth)
            Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ =>
                UIWindowManager.Inst.OpenWindow("UI_Reincarnation_GetFame_Popup", true, OpenPanelType.Overlap, "")).AddTo(_comp);
        else rebirth.ChageRegionAutoOpenChest();
    }

    void OnVisit(eRegionType region, bool _)
    {
        Store((int)region);
        var wm = UIWindowManager.Inst;
        wm.OpenWindow("UIShady", true, OpenPanelType.Overlap, "");
        Observable.Timer(TimeSpan.FromSeconds(SwitchSeconds)).Subscribe(_ => wm.CloseWindow("UIShady", true, ClosePanelType.OnlySelfNode)).AddTo(_comp);
    }
}
