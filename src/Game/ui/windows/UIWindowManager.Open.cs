/*
 * Takes a window from an open call to its entered state. OpenWindow stacks the tag where its layer
 * stacks, then re-enters a loaded record, hands the request to a pending LoadJob, or starts a
 * load. OnInstanceReady turns the arrived instance into a PanelInfor, and both it and Reopen
 * announce that record on assetIsLoaded. OnReady and OnAfterLoadAssest do the entering, logic
 * before view. A tag has at most one job in _loading, and callbacks compare their job with it by
 * reference to recognise stale results.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Opening: a load per tag (or a reopen of the loaded window), then the logic and the view enter.
public sealed partial class UIWindowManager
{
#pragma warning disable CA1859 // the read-only type keeps the fixed table fixed
    /// <summary>
    /// Windows on other layers open without being pushed, so opening them does not change the
    /// current panel.
    /// </summary>
    static readonly IReadOnlySet<PanelType> _stackingLayers = new HashSet<PanelType>
        { PanelType.UnderMenu, PanelType.UnderMenuOutSide, PanelType.UINormal, PanelType.UIDialog, PanelType.OverlayOffline };
#pragma warning restore CA1859

    // An open or preload whose template is still on its way.
    sealed class LoadJob
    {
        /// <summary>
        /// Stays true when an open takes the job over: the instance is first recorded as a preload,
        /// then entered through Reopen.
        /// </summary>
        public bool Preload;
        public bool HasOpen;
        /// <summary>
        /// Set by CloseAllPanel and cleared by a new open. A cancelled plain open has its instance
        /// destroyed on arrival; a cancelled preload keeps its window.
        /// </summary>
        public bool Cancelled;
        public bool WithAnim;
        public OpenPanelType OpenType;
        public string ParentTag = "";
        public string LastPanel = "";
    }

    // ----- opening -----

    public void OpenWindow(string uiTag, bool withAnim, OpenPanelType openType, string parentTag)
    {
        // Only the top tag is ignored. A loaded window lower in the stack goes on and enters
        // again.
        if (panelStack.Count > 0 && panelStack[^1] == uiTag) return;
        if (string.IsNullOrEmpty(parentTag)) parentTag = uiTag;
        // Read before the push below, otherwise it would name this window and Replace could not
        // find the one to close.
        string lastPanel = PeekStack();
        var attr = GetUIAttrribute(uiTag);
        var layer = SetUpPanelLayer(attr, uiTag);
        bool stacking = _stackingLayers.Contains(attr.panelType);

        // A second open while the first load is still on its way would make a second instance: the first open stands.
        if (_loading.TryGetValue(uiTag, out var pending) && pending.HasOpen && !pending.Cancelled) return;

        // Pushed before loading, so the stack follows the order of the calls rather than of the
        // finished loads; DropFromStack undoes it on failure.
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
                // Matches the exact logic class, not the tag, and hands over one logic without
                // completing the stream.
                if (done || s._type != typeof(T) || s._infor?.windowLogic is not T logic) return;
                done = true;
                sub?.Dispose();
                observer.OnNext(logic);
            });
            // Covers a value arriving during Subscribe itself, when the handler still saw sub as
            // null and could not dispose it.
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

    /// <summary>
    /// Refreshes the opening's settings but not parentPanelInfor or the node's parent. The
    /// destruction timer must stop before the window enters: with a 30 second delay, a reopen after
    /// 10 would otherwise lose its window 20 seconds later.
    /// </summary>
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
        // The result counts only if this job is still the tag's current one and, unless it is a
        // preload, an open still waits for it.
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
        // A preloaded window is recorded and moved aside without entering. It gets no parent
        // record, and only the x of its world position changes.
        if (job.Preload)
        {
            var infor = new PanelInfor
            {
                name = uiTag,
                transform = go.transform,
                window = view,
                windowLogic = logic,
                mhandle = handle,
                destructionDelayed = attr.destructionDelayed,
                _withAnimOpen = false,
                _openType = OpenPanelType.Overlap,
                _parentTag = uiTag,
            };
            view.SetUpWindow(animationStateBroadcasting, uiTag);
            panelDic.TryAdd(uiTag, infor);
            go.transform.SetParent(layer, false);
            allLogicDic.TryAdd(logic.GetType(), logic);
            var p = go.transform.Position;
            go.transform.Position = new Vector3(UIBaseView.ParkedPosition, p.Y, p.Z);
            perloadInforTag.Add(infor);
            // Must precede the notification, so that a subscriber opening this tag finds the
            // record and no pending load.
            Finish(uiTag, job);
            reOpenPanelSub.OnNext(uiTag);
            // An open that came while the preload was on its way enters now.
            if (job.HasOpen && !job.Cancelled && panelDic.TryGetValue(uiTag, out var kept))
                Reopen(uiTag, kept, job.WithAnim, job.OpenType, job.ParentTag, job.LastPanel);
            return;
        }
        // The parent is looked up on arrival, not at the call. With no record for it, as when the
        // window's own tag stands in, the window hangs under its layer.
        panelDic.TryGetValue(job.ParentTag, out var parent);
        var record = new PanelInfor
        {
            name = uiTag,
            transform = go.transform,
            window = view,
            parentPanelInfor = parent,
            windowLogic = logic,
            mhandle = handle,
            destructionDelayed = attr.destructionDelayed,
            _parentTag = job.ParentTag,
            _withAnimOpen = job.WithAnim,
            _openType = job.OpenType,
            _lastPanel = job.LastPanel,
        };
        view.SetUpWindow(animationStateBroadcasting, uiTag);
        panelDic.TryAdd(uiTag, record);
        go.transform.SetParent(parent is not null ? parent.transform : layer, false);
        allLogicDic.TryAdd(logic.GetType(), logic);
        // The job goes now, but the tag stays in hasLoadingUIObjList until the notification below
        // has returned.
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

    /// <summary>
    /// Does nothing for a preload nobody opened or a cancelled open, since neither has a stack
    /// entry of its own to take back.
    /// </summary>
    void DropFromStack(string uiTag, LoadJob job)
    {
        if (!job.HasOpen || job.Cancelled || !panelStack.Contains(uiTag)) return;
        panelStack.RemoveAll(t => t == uiTag);
        CurActivePanel.OnNext(CurPanelName);
    }

    /// <summary>
    /// Returns null for an unregistered tag or a constructor that throws; the caller then destroys
    /// the instance and releases its handle.
    /// </summary>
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

    /// <summary>
    /// The new group must exist before the logic enters, so its Bind calls land there. A throwing
    /// OnLogicEnter is logged and the window still counts as entered.
    /// </summary>
    void OnAfterLoadAssest(UIExecutionStatus status)
    {
        var infor = status._infor!;
        BeginOpening(infor);
        Guard(infor.windowLogic.OnLogicEnter, infor, "OnLogicEnter");
        _entered.Add(infor.name);
        reactiveType.OnNext(status);
        // The logic or a subscriber may have destroyed the window by now.
        if (!EngineObject.IsAlive(infor.transform)) return;
        infor.transform.SetAsLastSibling();
        // Replace spares the parent. With A on top, opening B without a parent tag closes A;
        // opening it with parent tag A leaves A open.
        if (infor._openType == OpenPanelType.Replace && infor._lastPanel != infor._parentTag && !string.IsNullOrEmpty(infor._lastPanel))
            CloseWindow(infor._lastPanel, false, ClosePanelType.OnlySelfNode);
        Guard(() => infor.window.OnEnter(infor._withAnimOpen), infor, "OnEnter");
    }

    // A reopen while open enters again without an exit: the earlier opening's subscriptions go first.
    static void BeginOpening(PanelInfor infor)
    {
        EndOpening(infor);
        var group = new CompositeDisposable();
        infor.opening = group;
        infor.windowLogic.Opening = group;
        if (EngineObject.IsAlive(infor.window)) infor.window.Opening = group;
    }

    static void EndOpening(PanelInfor infor)
    {
        // The field is cleared and the closed group put in place before disposing, so a nested or
        // repeated call returns here.
        if (infor.opening is not { } group) return;
        infor.opening = null;
        infor.windowLogic.Opening = WindowOpening.Closed;
        if (infor.window is not null) infor.window.Opening = WindowOpening.Closed;
        group.Dispose();
    }

    /// <summary>
    /// Logs a hook's exception instead of passing it on, so the remaining steps of the opening or
    /// closing still run.
    /// </summary>
    static void Guard(Action a, PanelInfor infor, string what)
    {
        try { a(); }
        catch (Exception ex) { Log.Error($"{what} of window '{infor.name}' failed", ex); }
    }
}
