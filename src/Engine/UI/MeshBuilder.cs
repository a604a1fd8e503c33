using System.Numerics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.UI;

/// <summary>
/// The triangles of one graphic in its local space (y upward), grouped in runs by texture.
/// Mesh effects such as shadows and outlines copy and offset them.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>A stretch of vertices and indices that share one texture.</summary>
    public readonly struct Run
    {
        /// <summary>The texture of the run; null draws plain white.</summary>
        public readonly Texture2D? Texture;
        /// <summary>
        /// Where the run's vertices and indices start and how many there are; indices count from the run's first
        /// vertex.
        /// </summary>
        public readonly int VertexStart, VertexCount, IndexStart, IndexCount;
        /// <summary>A run over a texture and ranges of the vertex and index lists.</summary>
        public Run(Texture2D? t, int vs, int vc, int istart, int ic) { Texture = t; VertexStart = vs; VertexCount = vc; IndexStart = istart; IndexCount = ic; }
    }

    internal readonly List<Vertex> Vertices = new();
    /// <summary>Indices relative to the start of their run.</summary>
    internal readonly List<int> Indices = new();
    internal readonly List<Run> Runs = new();
    Texture2D? _tex;
    int _runV, _runI;
    bool _open;

    /// <summary>The number of vertices built so far.</summary>
    public int VertexCount => Vertices.Count;

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        Vertices.Clear(); Indices.Clear(); Runs.Clear();
        _open = false; _tex = null;
    }

    void Begin(Texture2D? texture)
    {
        if (_open && ReferenceEquals(texture, _tex)) return;
        Close();
        _tex = texture;
        _runV = Vertices.Count;
        _runI = Indices.Count;
        _open = true;
    }

    void Close()
    {
        if (!_open) return;
        if (Indices.Count > _runI) Runs.Add(new Run(_tex, _runV, Vertices.Count - _runV, _runI, Indices.Count - _runI));
        _open = false;
    }

    /// <summary>Closes the last run; call before reading <see cref="Runs"/>.</summary>
    public void Finish() => Close();

    /// <summary>A quad; uv min is the image's top left (v downward), the corners go bottom left, bottom right, top right, top left.</summary>
    public void AddQuad(Texture2D? texture, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Begin(texture);
        int b = Vertices.Count - _runV;
        Vertices.Add(new Vertex(new Vector2(min.X, min.Y), new Vector2(uvMin.X, uvMax.Y), color));
        Vertices.Add(new Vertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMax.Y), color));
        Vertices.Add(new Vertex(new Vector2(max.X, max.Y), new Vector2(uvMax.X, uvMin.Y), color));
        Vertices.Add(new Vertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMin.Y), color));
        Indices.Add(b); Indices.Add(b + 1); Indices.Add(b + 2);
        Indices.Add(b); Indices.Add(b + 2); Indices.Add(b + 3);
    }

    /// <summary>A triangle fan around the first vertex.</summary>
    public void AddFan(Texture2D? texture, ReadOnlySpan<Vertex> fan)
    {
        if (fan.Length < 3) return;
        Begin(texture);
        int b = Vertices.Count - _runV;
        foreach (var v in fan) Vertices.Add(v);
        for (int i = 1; i + 1 < fan.Length; i++) { Indices.Add(b); Indices.Add(b + i); Indices.Add(b + i + 1); }
    }

    /// <summary>
    /// Puts copies of the current triangles, moved by each offset and recoloured (alpha times the vertex's own when
    /// <paramref name="useGraphicAlpha"/>), below the originals.
    /// </summary>
    public void PrependCopies(ReadOnlySpan<Vector2> offsets, Color color, bool useGraphicAlpha)
    {
        Close();
        var runs = Runs.ToArray();
        var verts = Vertices.ToArray();
        var idx = Indices.ToArray();
        Vertices.Clear(); Indices.Clear(); Runs.Clear();
        // An outlined text is several copies of itself: grow once, not by doubling through them.
        Vertices.EnsureCapacity(verts.Length * (offsets.Length + 1));
        Indices.EnsureCapacity(idx.Length * (offsets.Length + 1));
        foreach (var offset in offsets)
            foreach (var r in runs)
            {
                int vs = Vertices.Count, ist = Indices.Count;
                for (int i = 0; i < r.VertexCount; i++)
                {
                    var v = verts[r.VertexStart + i];
                    var c = color;
                    if (useGraphicAlpha) c.A *= v.Color.A;
                    Vertices.Add(new Vertex(v.Position + offset, v.UV, c));
                }
                for (int i = 0; i < r.IndexCount; i++) Indices.Add(idx[r.IndexStart + i]);
                Runs.Add(new Run(r.Texture, vs, r.VertexCount, ist, r.IndexCount));
            }
        foreach (var r in runs)
        {
            int vs = Vertices.Count, ist = Indices.Count;
            for (int i = 0; i < r.VertexCount; i++) Vertices.Add(verts[r.VertexStart + i]);
            for (int i = 0; i < r.IndexCount; i++) Indices.Add(idx[r.IndexStart + i]);
            Runs.Add(new Run(r.Texture, vs, r.VertexCount, ist, r.IndexCount));
        }
    }
}

/// <summary>Changes a graphic's triangles after it built them (shadow, outline).</summary>
public interface IMeshModifier
{
    /// <summary>Changes the triangles after the graphic built them; called each time the mesh is rebuilt.</summary>
    void ModifyMesh(MeshBuilder mesh);
}
