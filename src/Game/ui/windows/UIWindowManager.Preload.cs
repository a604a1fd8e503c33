using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Preloading the main windows parked off-screen, and rebuilding them after a world change.
public sealed partial class UIWindowManager
{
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

    /// <summary>Whether a window, opened or preloaded, is still on its way.</summary>
    public bool AnyWindowLoading => _loading.Count > 0;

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
            EndOpening(infor);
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
}
