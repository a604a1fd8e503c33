using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The tutorial's guide arrows: the state of each kind per world, a 0.3 s loop that opens a waiting arrow once its
/// condition holds and its button is on screen, and the flag reactions that open and close them. Items on buttons
/// and the train listen to the two streams.
/// </summary>
[Observer("ArrowService")]
public sealed class ArrowService : BaseGameService
{
    public static readonly TimeSpan LoopPeriod = TimeSpan.FromSeconds(0.3);

#pragma warning disable IDE1006 // the game's design names these fields
    Dictionary<string, string> StrDic = new();
    readonly Dictionary<ArrowType, ArrowState> ArrowSaveData = new();
    readonly Dictionary<ArrowType, GuideUIArrowItem> ArrowPosDic = new();
    bool isOpenArrowService;
    IDisposable? overDis;
    CompositeDisposable comp = new();
    GuideService? guideService;
#pragma warning restore IDE1006

    /// <summary>An arrow is to be shown.</summary>
    public Subject<ArrowType> ActiveArrowSub { get; private set; } = new();
    /// <summary>An arrow is to be hidden.</summary>
    public Subject<ArrowType> DisableArrowSub { get; private set; } = new();

    /// <summary>The 0.3 s loop is running.</summary>
    public bool IsLooping => overDis is not null;

    /// <summary>False in an event world: no arrow is announced there.</summary>
    public bool IsOpenArrowService => isOpenArrowService;

    public override void Init()
    {
        ArrowSaveData.Clear();
        ArrowPosDic.Clear();
        ActiveArrowSub = new Subject<ArrowType>();
        DisableArrowSub = new Subject<ArrowType>();
        comp = new CompositeDisposable();
        StrDic = UserDataManager.Inst.GetInstanceData<ArrowSaveData>()?.ArrowStateDic ?? RunOnly();
    }

    // A save set without the arrow entity still shows arrows, for this run.
    static Dictionary<string, string> RunOnly()
    {
        Log.Warning("ArrowService: no arrow save in " + UserDataManager.Inst.CurrentWorld + ", states last for this run only");
        return Enum.GetValues<ArrowType>().ToDictionary(k => k.ToString(), _ => nameof(ArrowState.Ready));
    }

    public override void OnStart()
    {
        guideService = GameManager.GetGameServer<GuideService>();
        isOpenArrowService = GameManager.GetGameServer<GameEventService>() is not { IsInEventMap: true };
        if (!isOpenArrowService) return;
        guideService?.unlockSb.Subscribe(OnUnlock).AddTo(comp);
        foreach (var (name, state) in StrDic)
        {
            if (!IsName<ArrowType>(name, out var kind)) continue;
            if (!IsName<ArrowState>(state, out var value))
            {
                Log.Warning("ArrowService: arrow " + name + " holds no state \"" + state + "\", it waits again");
                value = ArrowState.Ready;
            }
            ArrowSaveData[kind] = value;
        }
        var kinds = ArrowSaveData.Keys.OrderBy(k => k).ToArray();
        overDis = Observable.Interval(LoopPeriod).Subscribe(_ => Loop(kinds));
    }

    static bool IsName<T>(string text, out T value) where T : struct, Enum
    {
        if (!string.IsNullOrEmpty(text) && char.IsLetter(text[0]) && Enum.TryParse(text, false, out value) && Enum.IsDefined(value)) return true;
        value = default;
        return false;
    }

    public override void OnServiceDisable()
    {
        overDis?.Dispose();
        overDis = null;
        comp.Dispose();
    }

    /// <summary>One pass of the loop over the kinds present at start.</summary>
    void Loop(ArrowType[] kinds)
    {
        bool alive = false;
        foreach (var kind in kinds)
        {
            var state = ArrowSaveData.GetValueOrDefault(kind, ArrowState.Close);
            if (state is ArrowState.Ready or ArrowState.Open && (guideService?.ArrowIsDone(kind) ?? false))
            {
                CloseArrowForce(kind);
                continue;
            }
            if (state == ArrowState.Ready && (guideService?.SwitchToOpenArrow(kind) ?? false)
                && (ArrowPosDic.ContainsKey(kind) || kind is ArrowType.TrainUpgrade or ArrowType.TrainCollect))
            {
                OpenArrowForce(kind);
                state = ArrowState.Open;
            }
            if (state is ArrowState.Ready or ArrowState.Open) alive = true;
        }
        if (alive) return;
        // Every arrow is done: the loop ends for good; flag reactions still open and close them.
        overDis?.Dispose();
        overDis = null;
    }

    void OnUnlock(UnlockFunction flag)
    {
        switch (flag)
        {
            case UnlockFunction.OpenChest: OpenArrowForce(ArrowType.TrainUpgrade); break;
            case UnlockFunction.Unlock10Line50: OpenArrowForce(ArrowType.MenuEmpolye); break;
            case UnlockFunction.FameEnough1000: OpenArrowForce(ArrowType.FameFirstItem); break;
            case UnlockFunction.Reset2: OpenArrowForce(ArrowType.StationBuildFirst); break;
            case UnlockFunction.Unlock2Line: CloseArrow(ArrowType.UpgradeUnlock); break;
            case UnlockFunction.Unlock2LineThread: OpenArrowForce(ArrowType.ThreadFirst); break;
            case UnlockFunction.OpentThread: CloseArrow(ArrowType.ThreadFirst); break;
            case UnlockFunction.OpenStation: CloseArrow(ArrowType.StationBuildFirst); break;
            case UnlockFunction.GetFirstFameItem:
                CloseArrow(ArrowType.FameFirstItem);
                CloseArrow(ArrowType.MenuEmpolye);
                break;
            case UnlockFunction.FirstLevelUp:
                CloseArrow(ArrowType.UpgradeBtn);
                CloseArrow(ArrowType.TrainUpgrade);
                break;
            case UnlockFunction.OpenX3Panel: CloseArrow(ArrowType.X3Enter); break;
            case UnlockFunction.OpenTurntable: CloseArrow(ArrowType.TurntableEnter); break;
            case UnlockFunction.OpenHunt: CloseArrow(ArrowType.HuntEnter); break;
            case UnlockFunction.OpenGameEvent: OpenArrowForce(ArrowType.ActivityWorldEnter); break;
            case UnlockFunction.CloseEventGuide: CloseArrow(ArrowType.ActivityWorldEnter); break;
        }
    }

    // ----- states -----

    void OpenArrowForce(ArrowType type)
    {
        if (isOpenArrowService) ActiveArrowSub.OnNext(type);
        Store(type, ArrowState.Open);
    }

    void CloseArrowForce(ArrowType type)
    {
        if (isOpenArrowService) DisableArrowSub.OnNext(type);
        Store(type, ArrowState.Close);
    }

    void Store(ArrowType type, ArrowState state)
    {
        StrDic[type.ToString()] = state.ToString();
        ArrowSaveData[type] = state;
    }

    /// <summary>Closes the arrow when it is open; otherwise nothing.</summary>
    public void CloseArrow(ArrowType type)
    {
        if (GetArrowStateIsOpen(type)) CloseArrowForce(type);
    }

    /// <summary>The arrow is shown; false for a kind this world does not hold.</summary>
    public bool GetArrowStateIsOpen(ArrowType type) => ArrowSaveData.TryGetValue(type, out var s) && s == ArrowState.Open;

    /// <summary>The state of a kind, or null when this world does not hold it.</summary>
    public ArrowState? GetArrowState(ArrowType type) => ArrowSaveData.TryGetValue(type, out var s) ? s : null;

    public void CloseMissionArrow()
    {
        CloseArrow(ArrowType.MissionEnter);
        CloseArrow(ArrowType.MissionGetReward);
    }

    public void CloseAssetArrow()
    {
        CloseArrow(ArrowType.FirstAssetItem);
        CloseArrow(ArrowType.UpgradeAssetBtn);
        CloseArrow(ArrowType.EquipBtn);
        CloseArrow(ArrowType.TrainUpgrade);
    }

    /// <summary>Registers the item shown for a kind, replacing an earlier one.</summary>
    public void AddArrowPosDic(ArrowType type, GuideUIArrowItem item) => ArrowPosDic[type] = item;

    /// <summary>Removes the kind's item, whichever it is.</summary>
    public void RemoveArrowPosDic(ArrowType type, GuideUIArrowItem item) => ArrowPosDic.Remove(type);

    public bool HasArrowItem(ArrowType type) => ArrowPosDic.ContainsKey(type);
}
