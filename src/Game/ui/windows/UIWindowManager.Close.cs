using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Closing: the logic and the view exit, the window is parked, and destroyed after its delay.
#pragma warning disable CA1001 // the manager lives as long as the game
public sealed partial class UIWindowManager
#pragma warning restore CA1001
{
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
        EndOpening(infor);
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
        KeepTemplate(GetUIAttrribute(infor.name).entries.ToString());
        DropRecord(infor, destroy: true);
    }

    /// <summary>How many templates of windows destroyed after their delay stay compiled.</summary>
    public const int KeptTemplates = 6;

    // The templates kept, the latest last, each with the handle that keeps it.
    readonly List<(string Address, Yarrow.Engine.Assets.AssetHandle Hold)> _keptTemplates = new();

    /// <summary>
    /// Keeps a loaded template compiled after its instance goes, among the last <see cref="KeptTemplates"/> kept. A
    /// window destroyed after its delay is mostly one the player opens again (the menu's sheets): the next open builds
    /// from the template instead of reading and compiling the file again, whose objects lived as long as the window
    /// and died in the collector's old generation, one window after another.
    /// </summary>
    void KeepTemplate(string address)
    {
        int at = _keptTemplates.FindIndex(k => k.Address == address);
        if (at >= 0)
        {
            var again = _keptTemplates[at];
            _keptTemplates.RemoveAt(at);
            _keptTemplates.Add(again);
            return;
        }
        if (resourcesManager.HoldTemplate(address) is not { } hold) return;
        _keptTemplates.Add((address, hold));
        if (_keptTemplates.Count <= KeptTemplates) return;
        var oldest = _keptTemplates[0].Hold;
        _keptTemplates.RemoveAt(0);
        resourcesManager.Release(oldest);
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
        EndOpening(infor);
        infor.disposable?.Dispose();
        infor.disposable = null;
    }
}
