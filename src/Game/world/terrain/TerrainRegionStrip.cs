using System.Numerics;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>
/// A water band of the scene: builds its wavy path once, lets the terrain generator make the strip, and shows it
/// only while the world shows one of its regions (the sea in Seaside, the river in Bridge and Tunnel).
/// </summary>
public sealed class TerrainRegionStrip : Component
{
#pragma warning disable IDE1006 // scene settings of the strip
    public List<int> regions = new();
    public float fromX = -48f;
    public float toX = 16f;
    /// <summary>Height of the strip's top above its object.</summary>
    public float height = 1f;
    public float waveHeight = 0.12f;
    public float waveLength = 2f;
#pragma warning restore IDE1006

    TerrainMeshRenderer? _renderer;
    eRegionType? _shown;

    protected override void Start()
    {
        _renderer = GetComponent<TerrainMeshRenderer>();
        var generator = GetComponent<TerrainGenerator>();
        var creator = GetComponent<PathCreator>();
        if (generator is null || creator is null) return;
        creator.path = BuildPath();
        generator.TerrainEnable();
        generator.CreatePathPoint();
        generator.Generator();
        Refresh();
    }

    /// <summary>A wave line from <see cref="fromX"/> to <see cref="toX"/>: one segment per half wave, crests and troughs.</summary>
    public CurvesPath BuildPath()
    {
        float step = MathF.Max(0.2f, waveLength / 2f);
        var path = new CurvesPath { points = [new Vector2(fromX, height), new Vector2(fromX + step / 3f, height + waveHeight), new Vector2(fromX + 2f * step / 3f, height + waveHeight), new Vector2(fromX + step, height)] };
        bool up = false;
        for (float x = fromX + 2f * step; x <= toX + 1e-3f; x += step)
        {
            path.AddSegment(new Vector2(x, height));
            // The control next to the new anchor lifts or dips the half wave.
            path.MovePoint(path.NumPoints - 2, new Vector2(x - step / 3f, height + (up ? waveHeight : -waveHeight)));
            up = !up;
        }
        return path;
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        var region = BackGroupManager.ins is { } bg ? RegionAssets.AssetRegion(bg.regionType) : (eRegionType?)null;
        if (region == _shown || _renderer is null) return;
        _shown = region;
        _renderer.enabled = region is { } r && regions.Contains((int)r);
    }
}
