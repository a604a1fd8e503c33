using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Templates;

namespace YarrowFrame;

/// <summary>
/// Opens and closes windows by tag on the layers of the UI suite, keeps the stack of open tags, parks closed windows
/// off-screen and destroys them after their delay, and publishes the current tag, window readiness and the ends of
/// window animations.
/// </summary>
public sealed partial class UIWindowManager : ManagerBase<UIWindowManager, UIViewAttribute>, IViewDispatchCommand
{
    public const string SuiteTag = "UISuite";
    public const string MainTag = "UIMain";
    public const string NavigationTag = "UI_Navigation_Panel";
    public const string GuideTag = "PlayerGuideController";

    public Dictionary<string, PanelInfor> panelDic = new();
    public Dictionary<Type, WindowLogic> allLogicDic = new();
#pragma warning disable IDE1006 // the game's design names this field
    readonly List<string> panelStack = new();
#pragma warning restore IDE1006
    public Subject<string> CurActivePanel = new();
#pragma warning disable IDE1006 // the game's design names this field
    PanelInfor? prePanel;
#pragma warning restore IDE1006
    public IUIAssets resourcesManager = new ResourcesUIAssets();

    public List<string> hasLoadingUIObjList = new();
    public Subject<UIExecutionStatus> assetIsLoaded = new();
    public Subject<UIExecutionStatus> reactiveType = new();
    public Subject<string> animationStateBroadcasting = new();
    public List<PanelInfor> perloadInforTag = new();
    public readonly string[] reStartPanelStrArray = [MainTag, "UI_Menu_Panel", NavigationTag, "UI_Production_Panel"];
    public Subject<string> reOpenPanelSub = new();

    readonly Dictionary<string, LoadJob> _loading = new(StringComparer.Ordinal);
    readonly HashSet<string> _entered = new(StringComparer.Ordinal);
    CompositeDisposable _subscriptions = new();
    IDisposable? _worldChangeWait;

    /// <summary>Whether the tutorial has no guide left (the guide window is preloaded while it has); all finished until the guide service says otherwise.</summary>
    public Func<bool> IsAllGuideFinish { get; set; } = () => true;

    public override void Init()
    {
        _subscriptions.Dispose();
        _subscriptions = new CompositeDisposable();
        panelDic = new Dictionary<string, PanelInfor>(StringComparer.Ordinal);
        allLogicDic = new Dictionary<Type, WindowLogic>();
        panelStack.Clear();
        _loading.Clear();
        _entered.Clear();
        hasLoadingUIObjList = new List<string>();
        perloadInforTag = new List<PanelInfor>();
        CurActivePanel = new Subject<string>();
        assetIsLoaded = new Subject<UIExecutionStatus>();
        reactiveType = new Subject<UIExecutionStatus>();
        animationStateBroadcasting = new Subject<string>();
        reOpenPanelSub = new Subject<string>();
        // Window templates name their views by class name and play clips.
        MotionAssets.Register();
        TemplateKinds.RegisterAssembly(typeof(UIWindowManager).Assembly);
        // UI pools keep their objects under the suite.
        ObjectPoolService.UISuiteRoot = () => uiSuiteTran;
        assetIsLoaded.Where(s => s._hasFinish && s._strTag != SuiteTag).Subscribe(OnReady).AddTo(_subscriptions);
        Observable.EveryUpdate().Subscribe(_ => SetResFullMaskWork(hasLoadingUIObjList.Count > 0)).AddTo(_subscriptions);
    }

    /// <summary>Every window-ready status (and the suite's) as a plain progress record.</summary>
    public override Observable<ExecutionStatus> BroadcastingStation() =>
        Observable.Create<ExecutionStatus>(observer =>
            assetIsLoaded.Where(s => s._hasFinish).Subscribe(s => observer.OnNext(CreateExecutionStatus(s._type, true, s._strTag))));

    // ----- queries -----

    public Observable<string> CurrentUiTag() => Observable.Create<string>(o => CurActivePanel.Subscribe(o.OnNext));

    /// <summary>The tag on top of the stack when that window is loaded, else "UIMain".</summary>
    public string CurPanelName => GetCurPanel()?.name ?? MainTag;

    public PanelInfor? PeekCurPanel => GetCurPanel();

    public PanelInfor? PrePanel => prePanel;

    public int PanelCount => panelDic.Count;

    /// <summary>The open tags of the stacking layers, bottom first.</summary>
    public IReadOnlyList<string> PanelStack => panelStack;

    public T? GetLogic<T>() where T : WindowLogic => allLogicDic.TryGetValue(typeof(T), out var l) ? l as T : null;

    public bool HasKey<T>() where T : WindowLogic => allLogicDic.ContainsKey(typeof(T));

    public bool StackHasPanel(string panelName) => panelStack.Contains(panelName);

    public bool IsPanelInWinowPool(string tag) => panelDic.ContainsKey(tag);

    public Observable<string> PanelAinimtionStateBroadcasting() => animationStateBroadcasting;

    public bool PanelAnimationIsPlayingState(string uitag) =>
        panelDic.TryGetValue(uitag, out var infor) && EngineObject.IsAlive(infor.window)
        && infor.window.GetComponent<Yarrow.Engine.Clips.Animation>() is { IsPlaying: true };

    // ----- internals -----

    /// <summary>The attribute of a registered tag; an unknown tag is the one error the manager raises.</summary>
    UIViewAttribute GetUIAttrribute(string uiTag)
    {
        try
        {
            var cd = GetClassData(uiTag) ?? throw new KeyNotFoundException("the tag is not registered");
            return (UIViewAttribute)cd.Attribute!;
        }
        catch (Exception ex)
        {
            Log.Error(" 没有找到该 UITag: " + uiTag + "  " + ex.Message);
            throw;
        }
    }

    void PushStack(string tag) => panelStack.Add(tag);

    void PopStack(string name) => panelStack.RemoveAll(t => t == name);

    string PeekStack() => panelStack.Count > 0 ? panelStack[^1] : "";

    PanelInfor? GetCurPanel()
    {
        var top = PeekStack();
        return top.Length > 0 && panelDic.TryGetValue(top, out var infor) ? infor : null;
    }

    public bool TryGetPanelInfor(string tag, out PanelInfor infor) => panelDic.TryGetValue(tag, out infor!);
}
