using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The layers' half of the scrolling world: the seven parallax layers below this object and their speeds. The motion
// (speed, flags, station cycle) lives in world/motion, the taps in world/input.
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
    public List<BackGroupLayer> backGroupLayers = new();
    public int layersCount;
    public int layersLoadedCount;
#pragma warning restore IDE1006

    bool _reported;

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
        DisposeMotion();
    }

    /// <summary>The part of a group's train speed a layer of that group moves at.</summary>
    public static float SpeedFactor(eBackGroupType type) => type switch
    {
        eBackGroupType.Group_I => 1.05f,
        eBackGroupType.Group_II => 0.8333f,
        eBackGroupType.Group_III => 0.6f,
        eBackGroupType.Group_IV => 0.5f,
        eBackGroupType.Group_V => 0.1416f,
        eBackGroupType.Group_VI => 0.045f,
        eBackGroupType.Group_VII => 0.0233f,
        _ => 1f,
    };

    /// <summary>Starts every layer below this object in child order; each reports once through <see cref="CheckLayersLoaded"/>.</summary>
    void InitLayers()
    {
        backGroupLayers.Clear();
        foreach (var child in transform.Children)
            if (child.GetComponent<BackGroupLayer>() is { } layer) backGroupLayers.Add(layer);
        layersCount = backGroupLayers.Count;
        if (layersCount == 0)
        {
            Log.Error("the background has no layers");
            _reported = true;
            YarrowLauncher.Inst?.FinishloadingStep();
            return;
        }
        foreach (var layer in backGroupLayers)
        {
            // A train that cruises from the start never changes speed, so the layers take theirs now.
            if (layer.isUseDynamicSpeed) layer.speed = speed.Value * SpeedFactor(layer.backGroupType);
            layer.Init(regionType, CheckLayersLoaded);
        }
    }

    /// <summary>One fixed step of every layer at a train speed (rewritten into the layers when it changed), in the camera's view.</summary>
    void UpdateLayers(float value, bool speedChanged, Rect view)
    {
        for (int i = 0; i < backGroupLayers.Count; i++)
        {
            var layer = backGroupLayers[i];
            if (speedChanged) layer.speed = layer.isUseDynamicSpeed ? value * SpeedFactor(layer.backGroupType) : layer.speed;
            bool hide = i <= 1 && isHideGroupI;
            bool showProspect = i != 2 || groupIIIProspectActive;
            layer.OnUpdate(view, hide, showProspect);
        }
    }

    /// <summary>One more layer placed; the last one reports the background to the launcher, once.</summary>
    public void CheckLayersLoaded()
    {
        if (++layersLoadedCount < layersCount || _reported) return;
        _reported = true;
        Log.Info("全部背景层加载完成");
        YarrowLauncher.Inst?.FinishloadingStep();
    }
}
