namespace Yarrow.Engine.Graphics;

/// <summary>
/// A stretch of triangles in arrays someone else owns: indices count from <see cref="VertexStart"/>. A batch is a
/// run of pieces with one texture and effect, handed over without being copied into one buffer first.
/// </summary>
public readonly struct MeshPiece
{
    /// <summary>The array the vertices are in.</summary>
    public readonly Vertex[] Vertices;
    /// <summary>The array the indices are in.</summary>
    public readonly int[] Indices;
    /// <summary>The piece's first vertex and how many it has.</summary>
    public readonly int VertexStart, VertexCount;
    /// <summary>The piece's first index and how many it has (whole triangles).</summary>
    public readonly int IndexStart, IndexCount;

    /// <summary>A piece over ranges of two arrays.</summary>
    public MeshPiece(Vertex[] vertices, int vertexStart, int vertexCount, int[] indices, int indexStart, int indexCount)
    {
        Vertices = vertices; VertexStart = vertexStart; VertexCount = vertexCount;
        Indices = indices; IndexStart = indexStart; IndexCount = indexCount;
    }

    /// <summary>The piece's vertices.</summary>
    public ReadOnlySpan<Vertex> VertexSpan => Vertices.AsSpan(VertexStart, VertexCount);
    /// <summary>The piece's indices, counted from its first vertex.</summary>
    public ReadOnlySpan<int> IndexSpan => Indices.AsSpan(IndexStart, IndexCount);
}

/// <summary>
/// A backend that takes a batch as pieces and reads them where they lie; the painter joins the pieces into one
/// buffer for any other backend.
/// </summary>
public interface IMeshPieceBackend
{
    /// <summary>Draws the pieces in order as one batch; a null texture means plain colour.</summary>
    void DrawPieces(ITextureHandle? texture, ReadOnlySpan<MeshPiece> pieces, DrawEffect effect);
}
