using System.Numerics;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>
/// Turns a path into a flat strip: the area between y = 0 and the path, sampled at evenly spaced points. Column i
/// owns vertex 2i at the bottom and 2i + 1 on the path; u runs 0 at the bottom to 1 at the top, v 0 to 1 along.
/// </summary>
public class TerrainGenerator : Component
{
#pragma warning disable IDE1006 // the game's design names these fields
    public bool autoUpdate;
    public TerrainMesh? mesh;
    public Vector2[] points = [];
    public List<Vector3> vertices = new();
    public List<int> triangles = new();
    public List<Vector2> _uv = new();
    public PathCreator? pathCreator;
#pragma warning restore IDE1006

    public TerrainMesh? _Mesh => mesh;

    public Vector2[] Points
    {
        get => points;
        set => points = value;
    }

    public PathCreator? Creator => pathCreator;

    // The path beside this strip first: a scene may carry more than one strip.
    protected override void Awake() => FindParts();

    void FindParts()
    {
        pathCreator = GetComponent<PathCreator>() ?? FindFirstPathCreator();
        mesh = GetComponent<TerrainMeshRenderer>()?.mesh;
    }

    static PathCreator? FindFirstPathCreator()
    {
        if (EngineLoop.Current?.Scene is not { } scene) return null;
        foreach (var root in scene.Roots)
            if (root.GetComponentInChildren<PathCreator>(true) is { } found) return found;
        return null;
    }

    /// <summary>A new empty mesh for the renderer, and the path looked up again.</summary>
    public void TerrainEnable()
    {
        var filter = GetComponent<TerrainMeshRenderer>();
        mesh = new TerrainMesh();
        if (filter is not null) filter.mesh = mesh;
        pathCreator = GetComponent<PathCreator>() ?? FindFirstPathCreator();
    }

    /// <summary>Samples the path: spacing 0.6, resolution 0.1.</summary>
    public Vector2[] CreatePathPoint()
    {
        points = pathCreator?.path.CalculateEvenlySpacedPoints(0.6f, 0.1f) ?? [];
        return points;
    }

    public virtual void UpdateBrod() => Generator();

    /// <summary>Builds the strip from the last sampled points; a path without points builds nothing.</summary>
    public void Generator()
    {
        if (pathCreator is null || pathCreator.path.NumPoints == 0) return;
        mesh ??= new TerrainMesh();
        mesh.Clear();
        vertices.Clear();
        triangles.Clear();
        _uv.Clear();
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            AddTerrainPoint(new Vector3(points[i].X, points[i].Y, 0f));
            float v = n > 1 ? MathF.Abs(i / (float)(n - 1)) : 0f;
            _uv.Add(new Vector2(0f, v));
            _uv.Add(new Vector2(1f, v));
        }
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.SetUVs(_uv);
    }

    /// <summary>One column: a bottom vertex on y = 0 and a top one on the path, and the quad to the column before.</summary>
    public void AddTerrainPoint(Vector3 point)
    {
        vertices.Add(new Vector3(point.X, 0f, 0f));
        vertices.Add(point);
        int c = vertices.Count;
        if (c < 4) return;
        triangles.AddRange([c - 4, c - 3, c - 2, c - 3, c - 1, c - 2]);
    }
}
