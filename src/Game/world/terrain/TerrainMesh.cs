using System.Numerics;

namespace YarrowFrame;

/// <summary>A triangle mesh of a terrain strip: vertices, three indices per triangle, texture coordinates.</summary>
public sealed class TerrainMesh
{
    public Vector3[] Vertices { get; private set; } = [];
    public int[] Triangles { get; private set; } = [];
    public Vector2[] UV { get; private set; } = [];

    public void Clear()
    {
        Vertices = [];
        Triangles = [];
        UV = [];
    }

    public void SetVertices(List<Vector3> v) => Vertices = v.ToArray();

    public void SetTriangles(List<int> t) => Triangles = t.ToArray();

    public void SetUVs(List<Vector2> uv) => UV = uv.ToArray();
}
