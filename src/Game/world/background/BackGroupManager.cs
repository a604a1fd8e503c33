using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Scaffolding until the scrolling world is built: seven empty layers, each counted as loaded.
/// <summary>The scrolling world; <see cref="ins"/> is the one instance.</summary>
public sealed class BackGroupManager : Component
{
    public static BackGroupManager? ins;

    static BackGroupManager() => StaticState.Register(typeof(BackGroupManager), static () => ins = null);

    /// <summary>The parallax groups, nearest first.</summary>
    public const int LayerCount = 7;

    int _loadedLayers;
    bool _reported;

    protected override void Awake() => ins = this;

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public void Init()
    {
        for (int i = 0; i < LayerCount; i++) CheckLayersLoaded();
    }

    /// <summary>One more layer placed; the last one reports the background to the launcher, once.</summary>
    public void CheckLayersLoaded()
    {
        if (++_loadedLayers < LayerCount || _reported) return;
        _reported = true;
        Log.Info("全部背景层加载完成");
        YarrowLauncher.Inst?.FinishloadingStep();
    }
}
