/*
 * Checks the strip mesh built from a line of points, the path sampling that feeds it, and the wave
 * paths that grow and shrink. Strip puts a renderer, a PathCreator and a generator on one object
 * and enables the generator, so tests can set points or a path and read the mesh back. Anchors sit
 * at every third path point, with two control points between neighbours.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Terrain;

public sealed class TerrainStripTests : IDisposable
{
    readonly HeadlessRunner _runner;

    public TerrainStripTests()
    {
        StaticState.ResetAll();
        _runner = new HeadlessRunner();
    }

    public void Dispose()
    {
        _runner.Dispose();
        StaticState.ResetAll();
    }

    /// <summary>
    /// The renderer and PathCreator are added before TerrainEnable runs, so they are already on the
    /// object when the generator starts up.
    /// </summary>
    static (T Generator, TerrainMeshRenderer Renderer) Strip<T>() where T : TerrainGenerator, new()
    {
        var go = new GameObject("Strip");
        var renderer = go.AddComponent<TerrainMeshRenderer>();
        go.AddComponent<PathCreator>();
        var generator = go.AddComponent<T>();
        generator.TerrainEnable();
        return (generator, renderer);
    }

    [Fact]
    public void Three_points_make_two_quads_in_column_order_with_u_up_and_v_along()
    {
        var (g, r) = Strip<TerrainGenerator>();
        g.Points = [new(0, 1), new(1, 2), new(2, -0.5f)];
        g.Generator();
        var m = r.mesh;
        Assert.Same(m, g._Mesh);
        // Point i gives vertex 2i on the base line and 2i + 1 at its height. The negative height
        // is kept, not clamped to zero.
        Assert.Equal([new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(1, 2, 0), new(2, 0, 0), new Vector3(2, -0.5f, 0)], m.Vertices);
        // Each quad is two triangles, 0 1 2 and 1 3 2, and the next one adds 2 to each index,
        // sharing the column between them.
        Assert.Equal([0, 1, 2, 1, 3, 2, 2, 3, 4, 3, 5, 4], m.Triangles);
        // v is i / (n - 1), so three points give 0, 0.5 and 1.
        Assert.Equal([new(0, 0), new(1, 0), new(0, 0.5f), new(1, 0.5f), new(0, 1), new Vector2(1, 1)], m.UV);
    }

    [Fact]
    public void The_sampled_path_feeds_the_strip_and_a_path_without_points_builds_nothing()
    {
        var (g, r) = Strip<TerrainGenerator>();
        // Four points in a straight line make one curve segment, on which samples 0.6 apart are
        // easy to check.
        g.Creator!.path = new CurvesPath { points = [new(0, 1), new(2, 1), new(4, 1), new(6, 1)] };
        var points = g.CreatePathPoint();
        Assert.Equal(new Vector2(0, 1), points[0]);
        Assert.All(points.Skip(1).Zip(points), p => Assert.Equal(0.6f, Vector2.Distance(p.First, p.Second), 2));
        g.UpdateBrod();
        Assert.Equal(points.Length * 2, r.mesh.Vertices.Length);

        g.Creator.path = new CurvesPath();
        g.Points = [];
        g.UpdateBrod();
        Assert.Equal(points.Length * 2, r.mesh.Vertices.Length); // untouched
    }

    [Fact]
    public void A_wave_grows_at_its_end_and_is_cut_at_its_start_down_to_one_segment()
    {
        var (w, _) = Strip<WaveGenerator>();
        var path = w.Creator!.path;
        // With a single control point given, it lands just before the new end anchor, at NumPoints
        // - 2; in the array form below, the first entry goes there.
        w.SpawnWave(new Vector2(3, 0), new Vector2(2.5f, 1));
        Assert.Equal(new Vector2(2.5f, 1), path[path.NumPoints - 2]);
        w.SpawnWave(new Vector2(5, 0), [new Vector2(4.5f, -1), new Vector2(3.5f, 0.5f)]);
        Assert.Equal(new Vector2(4.5f, -1), path[path.NumPoints - 2]);
        Assert.Equal(3, path.NumSegments);
        // One call cuts the path from three segments to one, and the end anchor at (5, 0)
        // survives.
        w.RemoveFirstPos();
        Assert.Equal(1, path.NumSegments);
        Assert.Equal(new Vector2(5, 0), path[path.NumPoints - 1]);
    }

    [Fact]
    public void The_water_bands_wave_path_runs_the_whole_span_with_its_anchors_on_the_line()
    {
        var strip = new GameObject("Sea").AddComponent<TerrainRegionStrip>();
        (strip.fromX, strip.toX, strip.height, strip.waveHeight, strip.waveLength) = (-4f, 4f, 1f, 0.1f, 2f);
        var path = strip.BuildPath();
        Assert.Equal(new Vector2(-4, 1), path[0]);
        Assert.Equal(4f, path[path.NumPoints - 1].X, 3);
        // A path of k segments has 3k + 1 points, so NumPoints / 3 + 1 counts its anchors: 4
        // points give 2, at indices 0 and 3. Only the control points may leave the line.
        Assert.All(Enumerable.Range(0, path.NumPoints / 3 + 1).Select(i => path[i * 3]), a => Assert.Equal(1f, a.Y));
    }
}
