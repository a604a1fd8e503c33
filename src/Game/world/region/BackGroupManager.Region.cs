using R3;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// A region change: the world is covered, the train's arrival is staged, the layers reload one after the other
// behind the cover, and the train leaves at cruise speed while the rebirth's follow-up windows open.
public sealed partial class BackGroupManager
{
    /// <summary>Seconds the cover stands before the world reloads.</summary>
    public const double CoverSeconds = 2.5;

    /// <summary>Frames between the starts of two layers' reloads.</summary>
    public const int LayerReloadFrames = 10;

    /// <summary>
    /// Frames after the request at which a stored region is written, under the cover: half a second in, past the busy
    /// frames of the cover's opening and the scenery's first decoding, on which the save's reading (milliseconds on a
    /// long-played save) would make the change's longest frame.
    /// </summary>
    public const int SaveFrames = 31;

    /// <summary>
    /// Frames the save's reading is spread over, the last of them just before the write: read on one frame, the
    /// whole store took two milliseconds and more, the change's longest frame.
    /// </summary>
    public const int SaveReadFrames = 6;

    /// <summary>Frames after the cover's end at which the new region's weather is chosen, before the first layer reloads.</summary>
    public const int WeatherFrames = 4;

    /// <summary>
    /// Bytes a change may allocate, on every thread, before a young collection falls in its frames: the first change
    /// of a long-played save loads about 5 MB of new world.
    /// </summary>
    public const long CollectionHoldBytes = 8 << 20;

    /// <summary>
    /// Frames after the departure at which the held collection runs, and behind the rebirth's cover the heap's
    /// compaction: the cover stands still through that frame (see the transition window).
    /// </summary>
    public const int HoldEndFrames = 1;

    const string ShadyTag = "UIShady";
    const string RebirthAnimTag = "UIReincarnatedAnimPanel_NewGuide";
    const string GetFameTag = "UI_Reincarnation_GetFame_Popup";

#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>The change was a direct move to a chosen region: the shade covers the world, not the rebirth animation.</summary>
    public bool isGotoRegion;
    /// <summary>The new region is the one shown: no layer, sky or station reload.</summary>
    public bool regionTheSame;
    /// <summary>The change belongs to entering or leaving an event world.</summary>
    public bool isGameEventChangeMap;
    /// <summary>One entry per layer that has finished reloading.</summary>
    public List<bool>? changeRegionReactive;
    public IDisposable? asnyLoadDisposable;
    public IDisposable? changeingRegionDisposable;
    public IDisposable? delayOpenGetFameDisposable;
    public IDisposable? changeEventMapDisposable;
#pragma warning restore IDE1006

    readonly CompositeDisposable _regionSubs = new();
    Callback? _reloadFinish;
    int _reloadNext;
    IDisposable? _regionSave;
    IDisposable? _weather;
    IDisposable? _holdEnd;

    void InitRegion()
    {
        Messenger.AddListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, ChangeRegion);
        Messenger.AddListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT_TEMP, ChangeRegionTemp);
        Messenger.AddListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE, ChangeRegion);
        Messenger.AddListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE_TEMP, ChangeRegionTemp);
        changeingRegion.Skip(1).Subscribe(OnChangeingRegion).AddTo(_regionSubs);
    }

    void DisposeRegion()
    {
        Messenger.RemoveListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, ChangeRegion);
        Messenger.RemoveListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT_TEMP, ChangeRegionTemp);
        Messenger.RemoveListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE, ChangeRegion);
        Messenger.RemoveListener(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE_TEMP, ChangeRegionTemp);
        _regionSubs.Dispose();
        asnyLoadDisposable?.Dispose();
        changeingRegionDisposable?.Dispose();
        delayOpenGetFameDisposable?.Dispose();
        changeEventMapDisposable?.Dispose();
        _regionSave?.Dispose();
        _weather?.Dispose();
        _holdEnd?.Dispose();
        CollectionHold.End();
    }

    /// <summary>An int region from a sender: 21 and above, and negatives, read as the first region.</summary>
    public static eRegionType IntRegion(int index)
    {
        if (index >= 0 && index <= (int)eRegionType.Count) return (eRegionType)index;
        Log.Warning("region change to an unknown region " + index + "; the first region is shown");
        return eRegionType.Map1_Suburbs;
    }

    /// <summary>A rebirth's region change: stored in the save.</summary>
    public void ChangeRegion(int index, bool justGotoRegion)
    {
        isGameEventChangeMap = false;
        ChangeRegion(IntRegion(index), justGotoRegion);
    }

    /// <summary>An event world's region: shown, not stored.</summary>
    public void ChangeRegionTemp(int index, bool justGotoRegion)
    {
        isGameEventChangeMap = true;
        ChangeRegionTemp(IntRegion(index), justGotoRegion);
    }

    /// <summary>A change to a region that is stored as the player's.</summary>
    public void ChangeRegion(eRegionType regionType, bool justGotoRegion)
    {
        if (!Accept(regionType, justGotoRegion)) return;
        if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { } user) user.CurrentRegion = regionType;
        SaveUnderCover();
        changeingRegion.Value = true;
    }

    // The request's own frame and the few after it open the cover and start the scenery's decoding, so the whole
    // store is written under the cover half a second later, in steps on consecutive frames: read into text a share a
    // frame (the cover holds the player's taps, and a save that reaches the store meanwhile makes the write start
    // afresh), then handed to a worker that writes it, so the disk's flush falls on no frame. Inside a larger moment
    // (a rebirth) the moment's own write carries the region; a quit before the write saves anyway.
    void SaveUnderCover()
    {
        var store = UserDataManager.Inst;
        _regionSave?.Dispose();
        _regionSave = null;
        if (store.InMoment)
        {
            store.SaveNow("region change");
            return;
        }
        Func<bool>? step = null;
        _regionSave = Observable.IntervalFrame(1).Skip(SaveFrames - SaveReadFrames - 1).Subscribe(_ =>
        {
            step ??= store.SaveInSteps("region change", SaveReadFrames);
            if (!step()) return;
            _regionSave?.Dispose();
            _regionSave = null;
        });
    }

    /// <summary>A change to a region that is shown without being stored.</summary>
    public void ChangeRegionTemp(eRegionType regionType, bool justGotoRegion)
    {
        if (!Accept(regionType, justGotoRegion)) return;
        changeingRegion.Value = true;
    }

    bool Accept(eRegionType region, bool justGotoRegion)
    {
        if (changeingRegion.Value)
        {
            Log.Info("a region change to " + region + " was asked for during a change; dropped");
            return false;
        }
        isGotoRegion = justGotoRegion;
        regionTheSame = region == regionType;
        regionType = region;
        return true;
    }

    void OnChangeingRegion(bool changing)
    {
        if (changing)
        {
            // A collection met here copies the new world's young objects, milliseconds on one frame of the cover;
            // held off, it comes in the steady play after.
            _holdEnd?.Dispose();
            _holdEnd = null;
            CollectionHold.Begin(CollectionHoldBytes);
            GoToStation();
            if (UserDataManager.Inst.GetInstanceData<GuideUnlockData>() is { } guide) guide.isFirstResetFinish = false;
            return;
        }
        OnRegionChanged();
        // Past the departure's own frame, so the collection it held off does not land on it. The rebirth's cover stands
        // opaque most of a second more, its workshop still until this frame is over: a heap grown over the play before
        // is compacted there, where a longer frame shows nothing move.
        _holdEnd = Observable.TimerFrame(HoldEndFrames).Subscribe(_ =>
        {
            _holdEnd = null;
            CollectionHold.EndAndCollect(UIWindowManager.Inst.StackHasPanel(RebirthAnimTag) ? Yarrow.Engine.EngineLoop.Current?.Compaction : null);
        });
    }

    /// <summary>Covers the world and, after the cover's time, reloads it for the new region.</summary>
    public void GoToStation()
    {
        stationnCountDown = 0;
        cameraController?.SetAllowPan(false);
        // The cover stands long enough to rasterise the new scenery in the background.
        if (!regionTheSame)
        {
            foreach (var layer in backGroupLayers) layer.DecodeAhead(regionType);
            // The weather's reading waits a frame: the request's own frame has the scenery and the curtain.
            var region = (int)regionType;
            Yarrow.Engine.MainThread.Post(() => WeatherContorller.Instance?.DecodeAhead(region));
        }
        var wm = UIWindowManager.Inst;
        if (isGotoRegion)
        {
            wm.OpenWindow(ShadyTag, true, OpenPanelType.Overlap, "");
        }
        else
        {
            // Its motion clips are read on a worker while its pictures decode: read as it was built, they were half of
            // the frame that builds it, the change's longest. Asked for a frame later, as the weather's reading is; the
            // tree alone, as the window decodes its own pictures (a second copy of them raised the peak memory).
            Yarrow.Engine.MainThread.Post(() =>
            {
                var assets = AssetSystem.Current;
                if (!assets.IsLoaded<Yarrow.Engine.Templates.Template>(RebirthAnimTag)) assets.ReadAhead([], treesOnly: [RebirthAnimTag]);
            });
            var type = !isGameEventChangeMap ? AnimType.Normel
                : GameManager.GetGameServer<GameEventService>()?.IsInEventMap == true ? AnimType.GameEvent : AnimType.EventBackToNormal;
            wm.OpenWindow<UIReincarnatedAnimPanel_NewGuide_Logic>(RebirthAnimTag, false, OpenPanelType.Overlap, "")
                .Take(1).Subscribe(l => l.AnimationType = type).AddTo(_regionSubs);
        }
        changeingRegionDisposable?.Dispose();
        changeingRegionDisposable = Observable.Timer(TimeSpan.FromSeconds(CoverSeconds)).Subscribe(_ =>
        {
            changeingRegionDisposable = null;
            ForceChangeTheGroupIIIToStationGroup(FinishRegionChange);
            _audio?.PlayMapMisic(MusicRegion(regionType) + 1);
            _audio?.StopAudio("Train_Loop");
            // The weather's start builds its effect: a frame of its own, not the one that starts the reload.
            var region = (int)regionType;
            _weather?.Dispose();
            _weather = Observable.TimerFrame(WeatherFrames).Subscribe(_ =>
            {
                _weather = null;
                WeatherContorller.Instance?.ChangeRegionUpdate(region);
            });
        });
    }

    /// <summary>The region whose track plays: in the map variant the city and the mountain swap their music too.</summary>
    public static int MusicRegion(eRegionType region)
    {
        int r = (int)region;
        if (!RegionAssets.IsMapChange()) return r;
        return r switch { 1 => 9, 9 => 1, _ => r };
    }

    /// <summary>Reloads the world for the new region (nothing for the same region); <paramref name="finsh"/> runs once at the end.</summary>
    public void ForceChangeTheGroupIIIToStationGroup(Callback finsh)
    {
        var station = StationController.Instance is { IsDestroyed: false } s ? s : null;
        if (regionTheSame)
        {
            station?.RecycleStation();
            changeingRegion.Value = false;
            finsh();
            return;
        }
        skyDynamic?.SetSkySprite(regionType);
        stationnCountDown = 0;
        changeRegionReactive ??= new List<bool>();
        changeRegionReactive.Clear();
        _reloadFinish = finsh;
        _reloadNext = 0;
        asnyLoadDisposable?.Dispose();
        asnyLoadDisposable = backGroupLayers.Count == 0 ? null : Observable.IntervalFrame(LayerReloadFrames).Subscribe(_ => ReloadNextLayer());
        station?.RecycleStation();
        CheckRegionReloaded();
    }

    void ReloadNextLayer()
    {
        if (_reloadNext >= backGroupLayers.Count)
        {
            asnyLoadDisposable?.Dispose();
            asnyLoadDisposable = null;
            return;
        }
        int i = _reloadNext++;
        var region = regionType;
        backGroupLayers[i].ChangeRegion(region, LayerReloaded, i == 2);
        if (_reloadNext < backGroupLayers.Count) return;
        asnyLoadDisposable?.Dispose();
        asnyLoadDisposable = null;
    }

    void LayerReloaded()
    {
        changeRegionReactive?.Add(true);
        CheckRegionReloaded();
    }

    void CheckRegionReloaded()
    {
        if (_reloadFinish is null || (changeRegionReactive?.Count ?? 0) < backGroupLayers.Count) return;
        var finish = _reloadFinish;
        _reloadFinish = null;
        changeingRegion.Value = false;
        finish();
    }

    void FinishRegionChange()
    {
        if (isGotoRegion)
        {
            UIWindowManager.Inst.CloseWindow(ShadyTag, true, ClosePanelType.OnlySelfNode);
            return;
        }
        if ((UserDataManager.Inst.GetInstanceData<UserSaveData>()?.ReSetCount ?? 0) <= 1)
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_reset0_newTrainAniPlay");
        UIWindowManager.Inst.GetLogic<UIReincarnatedAnimPanel_NewGuide_Logic>()?.SetReincarnatedFinsh();
    }

    void OnRegionChanged()
    {
        FromStationStart();
        var rebirth = GameManager.GetGameServer<RebirthService>();
        if (rebirth?.IsMorePrestigeRebirth == true)
        {
            delayOpenGetFameDisposable?.Dispose();
            delayOpenGetFameDisposable = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ =>
            {
                delayOpenGetFameDisposable = null;
                UIWindowManager.Inst.OpenWindow(GetFameTag, true, OpenPanelType.Overlap, "");
            });
        }
        else
        {
            rebirth?.ChageRegionAutoOpenChest();
            if (UserDataManager.Inst.GetInstanceData<GuideUnlockData>() is { } guide) guide.isFirstResetFinish = true;
        }
        if (isGameEventChangeMap)
        {
            changeEventMapDisposable?.Dispose();
            changeEventMapDisposable = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ =>
            {
                changeEventMapDisposable = null;
                GameManager.GetGameServer<GameEventService>()?.FinishChangeMapSub.OnNext("changeMap");
            });
        }
        isGameEventChangeMap = false;
    }

    /// <summary>Told at the departure after a change, once the camera stands back at the start's x 0.</summary>
    public readonly Subject<Unit> departed = new();

    /// <summary>
    /// The departure after a change: whatever station stop was on its way ends here, so the world cruises again
    /// (a change that began while a station approached used to leave the train braking for good). The train then
    /// settles the camera on a car: x 0 lies between the head and the first body car.
    /// </summary>
    public void FromStationStart()
    {
        stationnCountDown = 0;
        EndStationStop();
        speed.Value = CruiseSpeed;
        cameraController?.SetAllowPan(true);
        cameraController?.SetFollowTargetX(0f);
        departed.OnNext(Unit.Default);
    }
}
