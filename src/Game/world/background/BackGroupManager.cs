using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The layers' half of the scrolling world. Scaffolding until the parallax layers land: seven empty layers, each
// counted as loaded. The motion (speed, flags, station cycle) lives in world/motion, the taps in world/input.
/// <summary>The scrolling world; <see cref="ins"/> is the one instance.</summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed partial class BackGroupManager : Component
#pragma warning restore CA1001
{
    public static BackGroupManager? ins;

    static BackGroupManager() => StaticState.Register(typeof(BackGroupManager), static () => ins = null);

    /// <summary>The parallax groups, nearest first.</summary>
    public const int LayerCount = 7;

#pragma warning disable IDE1006 // the game's design names these fields
    public int layersCount;
    public int layersLoadedCount;
#pragma warning restore IDE1006

    bool _reported;

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
        DisposeMotion();
    }

    /// <summary>Starts every layer of the region; each reports once through <see cref="CheckLayersLoaded"/>.</summary>
    void InitLayers()
    {
        layersCount = LayerCount;
        for (int i = 0; i < LayerCount; i++) CheckLayersLoaded();
    }

    /// <summary>One fixed step of every layer at a train speed (rewritten into the layers when it changed), in the camera's view.</summary>
    void UpdateLayers(float value, bool speedChanged, Yarrow.Engine.Rect view) { }

    /// <summary>One more layer placed; the last one reports the background to the launcher, once.</summary>
    public void CheckLayersLoaded()
    {
        if (++layersLoadedCount < layersCount || _reported) return;
        _reported = true;
        Log.Info("全部背景层加载完成");
        YarrowLauncher.Inst?.FinishloadingStep();
    }
}
