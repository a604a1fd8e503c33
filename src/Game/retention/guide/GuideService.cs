using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The function-unlock flags every feature consults, and the tutorial's progress over the guide kinds: a 0.4 s tick
/// unlocks kinds, marks them done and starts one step at a time in the guide window. Flags and progress are the
/// objects of the current world's guide save, so the next autosave writes every change.
/// </summary>
[Observer("GuideService")]
public sealed partial class GuideService : BaseGameService
{
    public const string GuideWindowTag = "PlayerGuideController";
    public static readonly TimeSpan TickPeriod = TimeSpan.FromSeconds(0.4);

    /// <summary>Steps per guide kind, in enumeration order, of variant A and of variant B.</summary>
    public static readonly int[] maxStepA = [1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
    public static readonly int[] maxStepB = [2, 0, 0, 0, 1, 0, 1, 1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0];

#pragma warning disable IDE1006 // the game's design names these fields
    Dictionary<GuideType, GuideBase> guideDic = new();
    Dictionary<UnlockFunction, bool> unlockDic = new();
    Dictionary<GuideType, int> _maxStep = new();
    bool testTypeIsA;
    readonly GuideType[] guideEnumArray = Enum.GetValues<GuideType>();
    GuideType currentGuideType;
    GuideBase currentGuideData = new();
    string currentStepStr = "";
    Dictionary<string, RectTransform> circleMaskRectDic = new();
    Subject<MaskRect> addCircleMask = new();
    Subject<MaskRect> delectCircleMask = new();
    bool isAllGuideFinish = true;
    bool isCanOpenProduction;
    bool isFirstLevelUp;
    bool isFinishLogicLoading;
    IDisposable? LoopCheckUnlock;
    CompositeDisposable comp = new();
    GuideSaveStringDicData saveData = GuideSaveStringDicData.RunOnly();
    GuideUnlockData unlockData = new();
#pragma warning restore IDE1006

    /// <summary>The tag of the current window as the window manager last published it; kept across world switches.</summary>
    public string currentPanel = "";

    /// <summary>One item for every stored change of a flag, set or cleared.</summary>
    public Subject<UnlockFunction> unlockSb = new();

    /// <summary>Streams other parts share through the service: the bottom menu, the manager window and the task popup listen.</summary>
    public Subject<bool> unlockMenuSub = new(), unlockEmployBtn = new(), unlockMissionBtn = new();

    /// <summary>The screen from which the tutorial's second-line step counts as reached ("production" or "main").</summary>
    public string currentUiTag = "";

    /// <summary>True while the rebirth's black transition runs.</summary>
    public bool RebirthIsInBlack { get; set; }

    /// <summary>Ignores <see cref="SetUnlock"/> after an event world's fixed flags are set; kept across world switches.</summary>
    public bool IsInGameEvent;

    /// <summary>The last anchor handed out by <see cref="GetUIRootPivotPresets"/>.</summary>
    public AnchorPresets PivotPresetsEnum;

    /// <summary>Read and set by the first line's billboard; never saved.</summary>
    public bool IsFinishNormalGuideTemp;

    /// <summary>The HUD's milestone tip is in; written by the tip, never saved.</summary>
    public bool MilestoneTipIsOpen;

    /// <summary>Whether the first guide's sweep has been seen.</summary>
    public bool isFinishBrowse = true;

    public bool IsAllGuideFinish => isAllGuideFinish;
    public bool TestTypeIsA => testTypeIsA;
    public GuideType CurrentGuideType => currentGuideType;
    public IReadOnlyDictionary<string, RectTransform> CircleMaskRectDic => circleMaskRectDic;

    /// <summary>The kind whose step runs; empty when none does.</summary>
    public string CurrentStepStr => currentStepStr;

    /// <summary>The current window is the main screen or the guide window.</summary>
    public bool IsHome => currentPanel is UIWindowManager.MainTag or GuideWindowTag;

    public override void Init()
    {
        testTypeIsA = YarrowLauncher.Inst is not { } launcher || launcher.GuideTestType == "A";
        saveData = UserDataManager.Inst.GetInstanceData<GuideSaveStringDicData>() ?? RunOnlySave();
        unlockData = UserDataManager.Inst.GetInstanceData<GuideUnlockData>() ?? new GuideUnlockData();
        guideDic = new Dictionary<GuideType, GuideBase>();
        foreach (var (name, record) in saveData._stringDic)
            if (ParseName<GuideType>(name, out var kind)) guideDic[kind] = record;
        unlockDic = new Dictionary<UnlockFunction, bool>();
        foreach (var (name, value) in saveData._stringUnlockDic)
            if (ParseName<UnlockFunction>(name, out var flag)) unlockDic[flag] = value;
        var steps = testTypeIsA ? maxStepA : maxStepB;
        _maxStep = guideEnumArray.ToDictionary(k => k, k => steps[(int)k]);
        circleMaskRectDic = new Dictionary<string, RectTransform>();
        addCircleMask = new Subject<MaskRect>();
        delectCircleMask = new Subject<MaskRect>();
        unlockSb = new Subject<UnlockFunction>();
        unlockMenuSub = new Subject<bool>();
        unlockEmployBtn = new Subject<bool>();
        unlockMissionBtn = new Subject<bool>();
        currentGuideType = GuideType.Normal;
        currentGuideData = new GuideBase();
        currentStepStr = "";
        isFinishBrowse = GetGuideStep(GuideType.Normal) > 0;
        comp = new CompositeDisposable();
    }

    // A world whose save set lacks the guide entities still plays, on flags that last for this run.
    GuideSaveStringDicData RunOnlySave()
    {
        Log.Warning("GuideService: no guide save in " + UserDataManager.Inst.CurrentWorld + ", flags last for this run only");
        return GuideSaveStringDicData.RunOnly();
    }

    static bool ParseName<T>(string name, out T value) where T : struct, Enum
    {
        if (!string.IsNullOrEmpty(name) && char.IsLetter(name[0]) && Enum.TryParse(name, false, out value) && Enum.IsDefined(value)) return true;
        Log.Warning("GuideService: the guide save names no " + typeof(T).Name + " \"" + name + "\", it is left as stored");
        value = default;
        return false;
    }

    public override void OnStart()
    {
        unlockData.isFirstResetFinish = true;
        if (GameManager.GetGameServer<GameEventService>() is { } events)
            events.ChangeWorldMapSub.Subscribe(OnWorldChange).AddTo(comp);
        for (int i = 0; i < guideDic.Count && i < guideEnumArray.Length; i++)
            if (!GetGuideIsAlreadyDone(guideEnumArray[i]))
            {
                isAllGuideFinish = false;
                break;
            }
        UIWindowManager.Inst.CurrentUiTag().Subscribe(tag => currentPanel = tag).AddTo(comp);
        isFinishLogicLoading = YarrowLauncher.Inst?.isFinishLogicLoading ?? false;
        if (!isAllGuideFinish)
        {
            LoopCheckUnlock = Observable.Interval(TickPeriod).Subscribe(_ => Tick());
            comp.Add(LoopCheckUnlock);
            addCircleMask.Subscribe(m => circleMaskRectDic[m.key] = m.targetPos).AddTo(comp);
            delectCircleMask.Subscribe(m => circleMaskRectDic.Remove(m.key)).AddTo(comp);
        }
        isCanOpenProduction = GetUnlock(UnlockFunction.Enough4);
        StartGuideChestCheck();
    }

    public override void OnServiceDisable()
    {
        LoopCheckUnlock?.Dispose();
        LoopCheckUnlock = null;
        comp.Dispose();
    }

    // ----- reading -----

    public bool GetUnlock(UnlockFunction key)
    {
        if (unlockDic.TryGetValue(key, out var value)) return value;
        Log.Warning("没有 " + key + "这个key!");
        return false;
    }

    public int GetGuideStep(GuideType key)
    {
        if (guideDic.TryGetValue(key, out var record)) return record.CurrentStep;
        Log.Warning("没有 " + key + "这个key!");
        return -1;
    }

    public bool GetGuideIsAlreadyDone(GuideType key)
    {
        if (guideDic.TryGetValue(key, out var record)) return record.IsAlreadyDone;
        Log.Warning("没有 " + key + "这个key!");
        return false;
    }

    /// <summary>Once money reached 4 the production window may open, for the rest of this service's life.</summary>
    public bool UpgradeProductionIsUnlock()
    {
        if (isCanOpenProduction) return true;
        isCanOpenProduction = GetUnlock(UnlockFunction.Enough4);
        return isCanOpenProduction;
    }

    public AnchorPresets GetUIRootPivotPresets(GuideRoleInfo info)
    {
        PivotPresetsEnum = Enum.TryParse<AnchorPresets>(info.AnchorPresets, false, out var a) && Enum.IsDefined(a) ? a : AnchorPresets.StretchAll;
        return PivotPresetsEnum;
    }

    // ----- changing flags -----

    public void SetUnlock(UnlockFunction key)
    {
        if (IsInGameEvent) return;
        if (!unlockDic.TryGetValue(key, out var set))
        {
            Log.Warning("没有 " + key + "这个key!");
            return;
        }
        if (set) return;
        WriteFlag(key, true);
        unlockSb.OnNext(key);
        ApplyHighlight(key);
        ApplyRedDots(key);
    }

    public void SetUnlockFalse(UnlockFunction key)
    {
        if (!unlockDic.TryGetValue(key, out var set))
        {
            Log.Warning("没有 " + key + "这个key!");
            return;
        }
        if (!set) return;
        WriteFlag(key, false);
        unlockSb.OnNext(key);
    }

    /// <summary>Sets FirstLevelUp on the first call of this service's life; the lines call it on every level-up.</summary>
    public void SetFirstLevelUp()
    {
        if (isFirstLevelUp) return;
        isFirstLevelUp = true;
        SetUnlock(UnlockFunction.FirstLevelUp);
    }

    void ApplyHighlight(UnlockFunction key)
    {
        UnlockFunction? light = key switch
        {
            UnlockFunction.FirstStep => UnlockFunction.Light_Upgrade,
            UnlockFunction.Unlock4Line => UnlockFunction.Light_Shop,
            UnlockFunction.OpenChest => UnlockFunction.Light_Collect,
            UnlockFunction.Unlock7Line => UnlockFunction.Light_Reset,
            UnlockFunction.UnlockCounselor or UnlockFunction.FameEnough1000 or UnlockFunction.Enough1000 => UnlockFunction.Light_Employee,
            _ => null,
        };
        if (light is not { } l) return;
        if (key == UnlockFunction.Enough1000) unlockData.ManagerJumpToCounselor = true;
        // Stored as it stands: a highlight the menu cleared lights again when its source flag is newly set.
        WriteFlag(l, true);
        unlockSb.OnNext(l);
    }

    void ApplyRedDots(UnlockFunction key)
    {
        if (GameManager.GetGameServer<RedPointService>() is not { } dots) return;
        switch (key)
        {
            case UnlockFunction.GetFirstMilestone:
                dots.SetRedPointCtrlDic(PointType.Collect_Asset, dots.SetAssetRedPoint());
                dots.SetRedPointCtrlDic(PointType.Menu_Collect, dots.SetAssetRedPoint());
                break;
            case UnlockFunction.Enough1000 or UnlockFunction.Unlock10Line50 or UnlockFunction.FameEnough1000:
                dots.SetQuickBuyMenu();
                break;
            case UnlockFunction.Unlock4Line:
                dots.SetMenuShopRedPoint();
                dots.SetRedPointNetCdTime();
                break;
            case UnlockFunction.Unlock7Line:
                dots.CloseRebirthTips();
                break;
        }
    }

    // Writes under the value name and the value, only for names the save already holds.
    void WriteFlag(UnlockFunction key, bool value)
    {
        var name = key.ToString();
        if (!saveData._stringUnlockDic.ContainsKey(name)) return;
        saveData._stringUnlockDic[name] = value;
        unlockDic[key] = value;
    }

    void WriteGuide(GuideType kind, GuideBase record)
    {
        var name = kind.ToString();
        if (!saveData._stringDic.ContainsKey(name)) return;
        saveData._stringDic[name] = record;
        guideDic[kind] = record;
    }

    // ----- highlight targets -----

    public void AddCircleMask(string key, RectTransform rect) => addCircleMask.OnNext(new MaskRect(key, rect));

    public void DeleteCircleMask(string key, RectTransform rect) => delectCircleMask.OnNext(new MaskRect(key, rect));

    // ----- event worlds -----

    static readonly UnlockFunction[] _ufoSet =
    [
        UnlockFunction.FirstStep, UnlockFunction.GetFirstProfit, UnlockFunction.FirstGetDiamond, UnlockFunction.Unlock4Line,
        UnlockFunction.Unlock6Line, UnlockFunction.OpenChest, UnlockFunction.UnlockAssetToUpgrade, UnlockFunction.GetFirstMilestone,
        UnlockFunction.Enough4, UnlockFunction.Enough1000, UnlockFunction.Unlock7Line,
    ];

    /// <summary>The fixed flags of an event world, set in its own save set as it is entered.</summary>
    public void OnWorldChange(string eventName)
    {
        IsInGameEvent = false;
        switch (eventName)
        {
            case "UFO":
                foreach (var f in _ufoSet) SetUnlock(f);
                break;
            case "Asset":
                foreach (var f in _ufoSet) SetUnlock(f);
                SetUnlock(UnlockFunction.Enough1B);
                break;
            case "Express":
                SetUnlock(UnlockFunction.GetFirstProfit);
                SetUnlock(UnlockFunction.FirstGetDiamond);
                SetUnlockFalse(UnlockFunction.FirstStep);
                break;
            default:
                return;
        }
        IsInGameEvent = true;
    }
}
