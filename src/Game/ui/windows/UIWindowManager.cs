using System.Numerics;
using System.Reflection;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// Opens and closes windows by tag on the layers of the UI suite, keeps the stack of open tags, parks closed windows
/// off-screen and destroys them after their delay, and publishes the current tag, window readiness and the ends of
/// window animations.
/// </summary>
public sealed class UIWindowManager : ManagerBase<UIWindowManager, UIViewAttribute>, IViewDispatchCommand
{
    public const string SuiteTag = "UISuite";
    public const string MainTag = "UIMain";
    public const string NavigationTag = "UI_Navigation_Panel";
    public const string GuideTag = "PlayerGuideController";

    static readonly HashSet<PanelType> StackingLayers =
        [PanelType.UnderMenu, PanelType.UnderMenuOutSide, PanelType.UINormal, PanelType.UIDialog, PanelType.OverlayOffline];

    // An open or preload whose template is still on its way.
    sealed class LoadJob
    {
        public bool Preload;
        public bool HasOpen;
        public bool Cancelled;
        public bool WithAnim;
        public OpenPanelType OpenType;
        public string ParentTag = "";
        public string LastPanel = "";
    }

    public Dictionary<string, PanelInfor> panelDic = new();
    public Dictionary<Type, WindowLogic> allLogicDic = new();
    readonly List<string> panelStack = new();
    public Subject<string> CurActivePanel = new();
    PanelInfor? prePanel;
    public IUIAssets resourcesManager = new ResourcesUIAssets();

    public Transform? UnderMenuTran, BackIndexTran, OverlayMenuTran, UnderMenuOutSide, PlayerGuideTran, OverlayOffline;
    public Transform? mUICanvas;
    public Camera? mUICamera;
    public Transform? uiSuiteTran;
    public Transform? OverlayEffectsTrans;
    public GameObject? EventFullMaskObjRes, EventFullMaskObj;
    public Transform? EventSystemTrans;
    public GraphicRaycaster? overlayMenuGraphicRaycaster, backIndexGraphicRaycaster;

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

    // ----- the suite -----

    /// <summary>Loads and instantiates the UI suite and binds its layer nodes.</summary>
    public void CreateUISuite()
    {
        resourcesManager.LoadAssetAsync<Template>(GetAdressEnum.Entries.UISuite.ToString(), (template, handle) =>
        {
            var go = template.Instantiate(new Vector3(0, -20, 0), Quaternion.Identity);
            if (go is null)
            {
                resourcesManager.Release(handle);
                return;
            }
            EngineObject.DontDestroyOnLoad(go);
            var root = go.transform;
            uiSuiteTran = root;
            UnderMenuOutSide = root.Find("UICanvas/UnderMenuOutSide");
            UnderMenuTran = root.Find("UICanvas/UnderMenu");
            OverlayMenuTran = root.Find("UICanvas/OverlayMenu");
            BackIndexTran = root.Find("UICanvas/BackIndex");
            PlayerGuideTran = root.Find("UICanvas/OverlayGuidance");
            mUICanvas = root.Find("UICanvas");
            mUICamera = root.Find("UICamera")?.gameObject.GetComponent<Camera>();
            EventFullMaskObjRes = root.Find("UICanvas/FullMask/ImageRes")?.gameObject;
            EventFullMaskObj = root.Find("UICanvas/FullMask/ImageUICtrl")?.gameObject;
            EventSystemTrans = root.Find("EventSystem");
            OverlayEffectsTrans = root.Find("UICanvas/OverlayEffects");
            OverlayOffline = root.Find("UICanvas/OverlayOffline");
            overlayMenuGraphicRaycaster = OverlayMenuTran?.gameObject.GetComponent<GraphicRaycaster>();
            backIndexGraphicRaycaster = BackIndexTran?.gameObject.GetComponent<GraphicRaycaster>();
            resourcesManager.Release(handle);
            assetIsLoaded.OnNext(new UIExecutionStatus(null, true, SuiteTag, null));
        });
    }

    // ----- opening -----

    public void OpenWindow(string uiTag, bool withAnim, OpenPanelType openType, string parentTag)
    {
        if (panelStack.Count > 0 && panelStack[^1] == uiTag) return;
        if (string.IsNullOrEmpty(parentTag)) parentTag = uiTag;
        string lastPanel = PeekStack();
        var attr = GetUIAttrribute(uiTag);
        var layer = SetUpPanelLayer(attr, uiTag);
        bool stacking = StackingLayers.Contains(attr.panelType);

        // A second open while the first load is still on its way would make a second instance: the first open stands.
        if (_loading.TryGetValue(uiTag, out var pending) && pending.HasOpen && !pending.Cancelled) return;

        if (stacking)
        {
            PushStack(uiTag);
            CurActivePanel.OnNext(uiTag);
        }

        if (panelDic.TryGetValue(uiTag, out var infor))
        {
            Reopen(uiTag, infor, withAnim, openType, parentTag, lastPanel);
            return;
        }

        if (pending is not null)
        {
            // A preload on its way, or an open that a close-all dropped: this open takes it over.
            SetOpen(pending, withAnim, openType, parentTag, lastPanel);
            if (!hasLoadingUIObjList.Contains(uiTag)) hasLoadingUIObjList.Add(uiTag);
            return;
        }

        var job = new LoadJob();
        SetOpen(job, withAnim, openType, parentTag, lastPanel);
        _loading[uiTag] = job;
        hasLoadingUIObjList.Add(uiTag);
        StartLoad(uiTag, attr, layer, job);
    }

    /// <summary>Opens and hands over the window's logic once a window of class <typeparamref name="T"/> has entered its logic (before its view enters).</summary>
    public Observable<T> OpenWindow<T>(string uiTag, bool withAnim, OpenPanelType openType, string parentTag) where T : WindowLogic =>
        Observable.Create<T>(observer =>
        {
            IDisposable? sub = null;
            bool done = false;
            sub = reactiveType.Subscribe(s =>
            {
                if (done || s._type != typeof(T) || s._infor?.windowLogic is not T logic) return;
                done = true;
                sub?.Dispose();
                observer.OnNext(logic);
            });
            if (done) sub.Dispose();
            try { OpenWindow(uiTag, withAnim, openType, parentTag); }
            catch
            {
                sub.Dispose();
                throw;
            }
            // A subscriber that leaves before the window enters lets go of the manager's stream.
            return sub;
        });

    static void SetOpen(LoadJob job, bool withAnim, OpenPanelType openType, string parentTag, string lastPanel)
    {
        job.HasOpen = true;
        job.Cancelled = false;
        job.WithAnim = withAnim;
        job.OpenType = openType;
        job.ParentTag = parentTag;
        job.LastPanel = lastPanel;
    }

    void Reopen(string uiTag, PanelInfor infor, bool withAnim, OpenPanelType openType, string parentTag, string lastPanel)
    {
        infor._parentTag = parentTag;
        infor._withAnimOpen = withAnim;
        infor._openType = openType;
        infor._lastPanel = lastPanel;
        infor.disposable?.Dispose();
        infor.disposable = null;
        assetIsLoaded.OnNext(new UIExecutionStatus(RegisteredType(uiTag), true, uiTag, infor));
    }

    void StartLoad(string uiTag, UIViewAttribute attr, Transform? layer, LoadJob job)
    {
        resourcesManager.InstantiateAsync(attr.entries.ToString(), layer,
            (go, handle) => OnInstanceReady(uiTag, attr, layer, job, go, handle),
            () => OnLoadFailed(uiTag, job));
    }

    void OnInstanceReady(string uiTag, UIViewAttribute attr, Transform? layer, LoadJob job, GameObject go, Yarrow.Engine.Assets.AssetHandle handle)
    {
        if (!_loading.TryGetValue(uiTag, out var current) || !ReferenceEquals(current, job) || (!job.Preload && (!job.HasOpen || job.Cancelled)))
        {
            // Nobody waits for this window any more (a close-all dropped its open).
            Finish(uiTag, job);
            EngineObject.Destroy(go);
            resourcesManager.Release(handle);
            return;
        }
        var view = go.GetComponent<UIBaseView>();
        if (view is null)
        {
            Log.Error("window '" + uiTag + "' has no view on its root");
            Finish(uiTag, job);
            EngineObject.Destroy(go);
            resourcesManager.Release(handle);
            DropFromStack(uiTag, job);
            return;
        }
        var logic = CreateLogic(uiTag);
        if (logic is null)
        {
            Finish(uiTag, job);
            EngineObject.Destroy(go);
            resourcesManager.Release(handle);
            DropFromStack(uiTag, job);
            return;
        }
        if (job.Preload)
        {
            var infor = new PanelInfor
            {
                name = uiTag, transform = go.transform, window = view, windowLogic = logic, mhandle = handle,
                destructionDelayed = attr.destructionDelayed, _withAnimOpen = false, _openType = OpenPanelType.Overlap,
                _parentTag = uiTag,
            };
            view.SetUpWindow(animationStateBroadcasting, uiTag);
            panelDic.TryAdd(uiTag, infor);
            go.transform.SetParent(layer, false);
            allLogicDic.TryAdd(logic.GetType(), logic);
            var p = go.transform.Position;
            go.transform.Position = new Vector3(UIBaseView.ParkedPosition, p.Y, p.Z);
            perloadInforTag.Add(infor);
            Finish(uiTag, job);
            reOpenPanelSub.OnNext(uiTag);
            // An open that came while the preload was on its way enters now.
            if (job.HasOpen && !job.Cancelled && panelDic.TryGetValue(uiTag, out var kept))
                Reopen(uiTag, kept, job.WithAnim, job.OpenType, job.ParentTag, job.LastPanel);
            return;
        }
        panelDic.TryGetValue(job.ParentTag, out var parent);
        var record = new PanelInfor
        {
            name = uiTag, transform = go.transform, window = view, parentPanelInfor = parent, windowLogic = logic, mhandle = handle,
            destructionDelayed = attr.destructionDelayed, _parentTag = job.ParentTag, _withAnimOpen = job.WithAnim,
            _openType = job.OpenType, _lastPanel = job.LastPanel,
        };
        view.SetUpWindow(animationStateBroadcasting, uiTag);
        panelDic.TryAdd(uiTag, record);
        go.transform.SetParent(parent is not null ? parent.transform : layer, false);
        allLogicDic.TryAdd(logic.GetType(), logic);
        Finish(uiTag, job, keepInList: true);
        assetIsLoaded.OnNext(new UIExecutionStatus(logic.GetType(), true, uiTag, record));
        hasLoadingUIObjList.Remove(uiTag);
    }

    void OnLoadFailed(string uiTag, LoadJob job)
    {
        if (!_loading.TryGetValue(uiTag, out var current) || !ReferenceEquals(current, job)) return;
        Log.Error("window '" + uiTag + "' failed to load; it is taken off the stack");
        Finish(uiTag, job);
        DropFromStack(uiTag, job);
    }

    void Finish(string uiTag, LoadJob job, bool keepInList = false)
    {
        if (_loading.TryGetValue(uiTag, out var current) && ReferenceEquals(current, job)) _loading.Remove(uiTag);
        if (!keepInList) hasLoadingUIObjList.Remove(uiTag);
    }

    void DropFromStack(string uiTag, LoadJob job)
    {
        if (!job.HasOpen || job.Cancelled || !panelStack.Contains(uiTag)) return;
        panelStack.RemoveAll(t => t == uiTag);
        CurActivePanel.OnNext(CurPanelName);
    }

    WindowLogic? CreateLogic(string uiTag)
    {
        var cd = GetClassData(uiTag);
        if (cd is null) return null;
        try
        {
            return CreateInstances<WindowLogic>(cd, []);
        }
        catch (Exception ex)
        {
            Log.Error("window logic of '" + uiTag + "' could not be made", ex);
            return null;
        }
    }

    Type? RegisteredType(string uiTag) => GetClassData(uiTag)?.Type;

    // ----- entering -----

    void OnReady(UIExecutionStatus status)
    {
        if (status._infor is not { } infor) return;
        if (status._strTag == NavigationTag && UnderMenuTran is not null && UnderMenuTran.parent != infor.transform)
            UnderMenuTran.SetParent(infor.transform, false);
        OnAfterLoadAssest(status);
    }

    void OnAfterLoadAssest(UIExecutionStatus status)
    {
        var infor = status._infor!;
        Guard(infor.windowLogic.OnLogicEnter, infor, "OnLogicEnter");
        _entered.Add(infor.name);
        reactiveType.OnNext(status);
        if (!EngineObject.IsAlive(infor.transform)) return;
        infor.transform.SetAsLastSibling();
        if (infor._openType == OpenPanelType.Replace && infor._lastPanel != infor._parentTag && !string.IsNullOrEmpty(infor._lastPanel))
            CloseWindow(infor._lastPanel, false, ClosePanelType.OnlySelfNode);
        Guard(() => infor.window.OnEnter(infor._withAnimOpen), infor, "OnEnter");
    }

    static void Guard(Action a, PanelInfor infor, string what)
    {
        try { a(); }
        catch (Exception ex) { Log.Error($"{what} of window '{infor.name}' failed", ex); }
    }

    // ----- closing -----

    public void CloseWindow(string uiTag, bool withAnim, ClosePanelType closeType)
    {
        if (!panelDic.TryGetValue(uiTag, out var infor)) return;
        prePanel = infor;
        if (closeType == ClosePanelType.WithParentNode && infor.parentPanelInfor is { } parent)
        {
            Log.Error("============================infor.parentPanelInfor.name " + parent.name);
            BaseCloseWindow(parent.name, parent, withAnim);
        }
        BaseCloseWindow(uiTag, infor, withAnim);
    }

    public void CloseCurrentWindow(bool withAnim, ClosePanelType closeType)
    {
        var top = PeekStack();
        if (top.Length > 0) CloseWindow(top, withAnim, closeType);
    }

    /// <summary>Closes every stacked window without animation; a stacked tag still loading is dropped and its load does not open it.</summary>
    public void CloseAllPanel()
    {
        while (panelStack.Count > 0)
        {
            var top = panelStack[^1];
            if (panelDic.ContainsKey(top))
            {
                CloseWindow(top, false, ClosePanelType.OnlySelfNode);
                // A close always clears the tag from the stack; this only guards against a hook that pushed it back.
                if (panelStack.Count > 0 && panelStack[^1] == top) panelStack.RemoveAll(t => t == top);
                continue;
            }
            panelStack.RemoveAll(t => t == top);
            if (_loading.TryGetValue(top, out var job) && job.HasOpen)
            {
                job.Cancelled = true;
                hasLoadingUIObjList.Remove(top);
            }
            CurActivePanel.OnNext(CurPanelName);
        }
    }

    void BaseCloseWindow(string uiTag, PanelInfor infor, bool withAnim)
    {
        panelStack.RemoveAll(t => t == uiTag);
        _entered.Remove(uiTag);
        Guard(infor.windowLogic.OnLogicExit, infor, "OnLogicExit");
        if (EngineObject.IsAlive(infor.window)) Guard(() => infor.window.OnExit(withAnim), infor, "OnExit");
        if (infor.destructionDelayed > 0)
        {
            infor.disposable?.Dispose();
            infor.disposable = new CompositeDisposable();
            Observable.Timer(TimeSpan.FromSeconds(infor.destructionDelayed))
                .Subscribe(_ => OnDestroyTimer(infor))
                .AddTo(infor.disposable);
        }
        CurActivePanel.OnNext(CurPanelName);
    }

    void OnDestroyTimer(PanelInfor infor)
    {
        if (!EngineObject.IsAlive(infor.transform))
        {
            Log.Error(infor.name);
            DropRecord(infor, destroy: false);
            return;
        }
        DropRecord(infor, destroy: true);
    }

    /// <summary>
    /// Forgets a window (and every window loaded under its node, which goes with it): the instance is destroyed
    /// and its handle released, its logic and record dropped and its timer stopped.
    /// </summary>
    void DropRecord(PanelInfor infor, bool destroy)
    {
        var root = infor.transform;
        if (EngineObject.IsAlive(root))
        {
            foreach (var child in panelDic.Values.ToArray())
            {
                if (child == infor || !EngineObject.IsAlive(child.transform) || !child.transform.IsChildOf(root)) continue;
                if (_entered.Contains(child.name)) Guard(child.windowLogic.OnLogicExit, child, "OnLogicExit");
                bool wasStacked = panelStack.Contains(child.name);
                panelStack.RemoveAll(t => t == child.name);
                ForgetRecord(child, destroyInstance: false);
                if (wasStacked) CurActivePanel.OnNext(CurPanelName);
            }
        }
        ForgetRecord(infor, destroy);
    }

    void ForgetRecord(PanelInfor infor, bool destroyInstance)
    {
        if (destroyInstance && EngineObject.IsAlive(infor.transform)) EngineObject.Destroy(infor.transform.gameObject);
        resourcesManager.Release(infor.mhandle);
        infor.mhandle = null;
        var type = infor.windowLogic.GetType();
        if (allLogicDic.TryGetValue(type, out var l) && ReferenceEquals(l, infor.windowLogic)) allLogicDic.Remove(type);
        if (panelDic.TryGetValue(infor.name, out var r) && ReferenceEquals(r, infor)) panelDic.Remove(infor.name);
        _entered.Remove(infor.name);
        perloadInforTag.Remove(infor);
        infor.disposable?.Dispose();
        infor.disposable = null;
    }

    // ----- preloading and the world change -----

    /// <summary>Loads a window parked off-screen without entering it; its first open takes the reopen path.</summary>
    public void PerloadUISuite(string uiTag)
    {
        if (panelStack.Count > 0 && panelStack[^1] == uiTag) return;
        var attr = GetUIAttrribute(uiTag);
        var layer = SetUpPanelLayer(attr, uiTag);
        if (panelDic.ContainsKey(uiTag) || _loading.ContainsKey(uiTag))
        {
            Log.Error("错误 检查是否重复预加载了统一个 面板" + uiTag);
            return;
        }
        var job = new LoadJob { Preload = true };
        _loading[uiTag] = job;
        StartLoad(uiTag, attr, layer, job);
    }

    /// <summary>Preloads the main windows, and the guide window while guides remain.</summary>
    public void PerloadUISuiteProcessing()
    {
        perloadInforTag.Clear();
        foreach (var tag in reStartPanelStrArray) PerloadUISuite(tag);
        if (!IsAllGuideFinish()) PerloadUISuite(GuideTag);
    }

    /// <summary>Rebuilds the preloaded windows after a world change and opens the main screen once it is ready.</summary>
    public void ChangeWorldPerloadUISuiteProcessing()
    {
        if (UnderMenuTran is not null && mUICanvas is not null && UnderMenuTran.parent != mUICanvas) UnderMenuTran.SetParent(mUICanvas, false);
        var old = perloadInforTag.ToArray();
        foreach (var infor in old)
        {
            Guard(infor.windowLogic.OnLogicExit, infor, "OnLogicExit");
            if (EngineObject.IsAlive(infor.window)) Guard(() => infor.window.OnExit(false), infor, "OnExit");
            var type = infor.windowLogic.GetType();
            if (allLogicDic.TryGetValue(type, out var l) && ReferenceEquals(l, infor.windowLogic)) allLogicDic.Remove(type);
            panelStack.RemoveAll(t => t == infor.name);
            if (panelDic.TryGetValue(infor.name, out var r) && ReferenceEquals(r, infor)) panelDic.Remove(infor.name);
        }
        foreach (var infor in old) DropRecord(infor, destroy: true);
        perloadInforTag.Clear();
        foreach (var tag in reStartPanelStrArray) PerloadUISuite(tag);
        _worldChangeWait?.Dispose();
        _worldChangeWait = reOpenPanelSub.Where(t => t == MainTag).Take(1).Subscribe(_ =>
        {
            _worldChangeWait = null;
            OpenWindow(MainTag, true, OpenPanelType.Overlap, "");
        });
    }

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

    // ----- masks and input -----

    public void SetFullMaskWork(bool state) => SetActiveIfChanged(EventFullMaskObj, state);

    internal void SetResFullMaskWork(bool state) => SetActiveIfChanged(EventFullMaskObjRes, state);

    static void SetActiveIfChanged(GameObject? go, bool state)
    {
        if (go is null || go.IsDestroyed || go.activeSelf == state) return;
        go.SetActive(state);
    }

    public void SetActiveEventSystem(bool isActive)
    {
        if (overlayMenuGraphicRaycaster is not null) overlayMenuGraphicRaycaster.enabled = isActive;
        if (backIndexGraphicRaycaster is not null) backIndexGraphicRaycaster.enabled = isActive;
    }

    /// <summary>Calls a public method without arguments of an object by its name.</summary>
    public void CallClassVoidMethod(object instans, string functionName)
    {
        var method = instans.GetType().GetMethod(functionName, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(void))
        {
            Log.Error("获取不到 " + functionName + " 该方法/函数 请检查名称是否正确");
            return;
        }
        InstanceMethodBuilder.CreateInstanceMethod(instans, method)();
    }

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

    Transform? SetUpPanelLayer(UIViewAttribute attribute, string uiTag) => attribute.panelType switch
    {
        PanelType.UIMain or PanelType.BackIndex => BackIndexTran,
        PanelType.UnderMenu => UnderMenuTran,
        PanelType.UnderMenuOutSide => UnderMenuOutSide,
        PanelType.UIOverlayMenu or PanelType.UINormal or PanelType.UIDialog => OverlayMenuTran,
        PanelType.PlayerGuide => PlayerGuideTran,
        PanelType.OverlayOffline => OverlayOffline,
        _ => null,
    };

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
