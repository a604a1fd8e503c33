using System.Numerics;

namespace Yarrow.Engine.Graphics;

/// <summary>
/// Immediate drawing in screen pixels (y upward). Shapes are turned into triangles and batched
/// until the texture, the effect or the clip changes.
/// </summary>
public sealed class Painter
{
    readonly IGraphicsBackend _backend;
    readonly IMeshPieceBackend? _pieceBackend;
    // Geometry the painter builds itself (quads, shapes, copied meshes); indices count from their piece's start.
    Vertex[] _vertices = new Vertex[4096];
    int[] _indices = new int[6144];
    int _vertexCount, _indexCount;
    // The batch in order: pieces of the painter's own buffers and of arrays lent by graphics.
    MeshPiece[] _pieces = new MeshPiece[256];
    int _pieceCount;
    int _pendingVertices, _pendingIndices;
    int _ticket;
    // Where a batch of several pieces is joined for a backend that takes one buffer.
    Vertex[] _joinedVertices = [];
    int[] _joinedIndices = [];
    readonly Stack<PixelRect?> _scissors = new();
    ITextureHandle? _texture;
    DrawEffect _effect;
    PixelRect? _scissor;

    /// <summary>A painter that draws through a backend.</summary>
    public Painter(IGraphicsBackend backend)
    {
        _backend = backend;
        _pieceBackend = backend as IMeshPieceBackend;
    }

    /// <summary>The backend drawn to.</summary>
    public IGraphicsBackend Backend => _backend;
    /// <summary>The screen width in pixels.</summary>
    public int ScreenWidth => _backend.ScreenWidth;
    /// <summary>The screen height in pixels.</summary>
    public int ScreenHeight => _backend.ScreenHeight;

    /// <summary>Batches sent to the backend so far.</summary>
    public int BatchCount { get; private set; }

    /// <summary>The clip in force, or null for none.</summary>
    public PixelRect? CurrentScissor => _scissor;

    /// <summary>
    /// Changes whenever the pending batch is sent or dropped: arrays lent with <see cref="MeshLent"/> under one
    /// ticket are read by the painter until the ticket changes.
    /// </summary>
    internal int Ticket => _ticket;

    /// <summary>Forgets the clip and batch state of the last frame (the backend starts each frame unclipped).</summary>
    internal void BeginFrame()
    {
        ClearBatch();
        _scissors.Clear();
        _scissor = null;
        _texture = null;
        BatchCount = 0;
    }

    void ClearBatch()
    {
        // The pieces hold arrays lent by graphics: let them go with the batch.
        Array.Clear(_pieces, 0, _pieceCount);
        _pieceCount = 0;
        _vertexCount = _indexCount = _pendingVertices = _pendingIndices = 0;
        _ticket++;
    }

    /// <summary>Clips further drawing to the rectangle, intersected with the current clip.</summary>
    public void PushScissor(PixelRect rect)
    {
        _scissors.Push(_scissor);
        var next = _scissor is { } cur ? Intersect(cur, rect) : rect;
        SetScissor(next);
    }

    /// <summary>Restores the clip from before the last <see cref="PushScissor"/>.</summary>
    public void PopScissor() => SetScissor(_scissors.Count > 0 ? _scissors.Pop() : null);

    void SetScissor(PixelRect? r)
    {
        if (Nullable.Equals(r, _scissor)) return;
        Flush();
        _scissor = r;
        _backend.SetScissor(r);
    }

    static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    void Use(Texture2D? texture, DrawEffect effect, int vertexCount)
    {
        var handle = (texture ?? Texture2D.White).GetHandle(_backend);
        if (!ReferenceEquals(handle, _texture) || effect != _effect || _pendingVertices + vertexCount > 60000)
        {
            Flush();
            _texture = handle;
            _effect = effect;
        }
        _pendingVertices += vertexCount;
    }

    /// <summary>Sends the pending batch to the backend.</summary>
    public void Flush()
    {
        if (_pendingIndices == 0)
        {
            // Vertices without a triangle draw nothing; no batch goes out for them.
            if (_pieceCount > 0) ClearBatch();
            return;
        }
        var pieces = _pieces.AsSpan(0, _pieceCount);
        if (_pieceBackend is not null) _pieceBackend.DrawPieces(_texture, pieces, _effect);
        else if (pieces.Length == 1) _backend.DrawTriangles(_texture, pieces[0].VertexSpan, pieces[0].IndexSpan, _effect);
        else DrawJoined(pieces);
        BatchCount++;
        ClearBatch();
    }

    void DrawJoined(ReadOnlySpan<MeshPiece> pieces)
    {
        int vertices = 0, indices = 0;
        foreach (var p in pieces) { vertices += p.VertexCount; indices += p.IndexCount; }
        if (_joinedVertices.Length < vertices) _joinedVertices = new Vertex[Math.Max(vertices, _joinedVertices.Length * 2)];
        if (_joinedIndices.Length < indices) _joinedIndices = new int[Math.Max(indices, _joinedIndices.Length * 2)];
        int v = 0, i = 0;
        foreach (var p in pieces)
        {
            p.VertexSpan.CopyTo(_joinedVertices.AsSpan(v));
            var src = p.IndexSpan;
            var dst = _joinedIndices.AsSpan(i, src.Length);
            for (int k = 0; k < src.Length; k++) dst[k] = v + src[k];
            v += p.VertexCount;
            i += p.IndexCount;
        }
        _backend.DrawTriangles(_texture, _joinedVertices.AsSpan(0, v), _joinedIndices.AsSpan(0, i), _effect);
    }

    // Room for this much more geometry of the painter's own, in a piece that ends where it starts; returns the
    // vertex number the new indices count from.
    int Reserve(int vertices, int indices)
    {
        _pendingIndices += indices;
        if (_vertexCount + vertices > _vertices.Length || _indexCount + indices > _indices.Length) Grow(vertices, indices);
        if (_pieceCount > 0 && ReferenceEquals(_pieces[_pieceCount - 1].Vertices, _vertices))
        {
            ref var last = ref _pieces[_pieceCount - 1];
            last = new MeshPiece(_vertices, last.VertexStart, last.VertexCount + vertices, _indices, last.IndexStart, last.IndexCount + indices);
            return _vertexCount - last.VertexStart;
        }
        AddPiece(new MeshPiece(_vertices, _vertexCount, vertices, _indices, _indexCount, indices));
        return 0;
    }

    // Bigger own buffers; the batch's pieces of the old ones move with them.
    void Grow(int vertices, int indices)
    {
        var oldVertices = _vertices;
        if (_vertexCount + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertexCount + vertices, _vertices.Length * 2));
        if (_indexCount + indices > _indices.Length) Array.Resize(ref _indices, Math.Max(_indexCount + indices, _indices.Length * 2));
        for (int i = 0; i < _pieceCount; i++)
        {
            ref var p = ref _pieces[i];
            if (ReferenceEquals(p.Vertices, oldVertices)) p = new MeshPiece(_vertices, p.VertexStart, p.VertexCount, _indices, p.IndexStart, p.IndexCount);
        }
    }

    void AddPiece(in MeshPiece piece)
    {
        if (_pieceCount == _pieces.Length) Array.Resize(ref _pieces, _pieceCount * 2);
        _pieces[_pieceCount++] = piece;
    }

    /// <summary>A textured quad; corners bottom-left, bottom-right, top-right, top-left; uv min is the image's top left.</summary>
    public void Quad(Texture2D? texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector2 uvMin, Vector2 uvMax, Color color,
        DrawEffect effect = DrawEffect.Normal)
    {
        Use(texture, effect, 4);
        int b = Reserve(4, 6);
        var v = _vertices.AsSpan(_vertexCount, 4);
        v[0] = new Vertex(bl, new Vector2(uvMin.X, uvMax.Y), color);
        v[1] = new Vertex(br, new Vector2(uvMax.X, uvMax.Y), color);
        v[2] = new Vertex(tr, new Vector2(uvMax.X, uvMin.Y), color);
        v[3] = new Vertex(tl, new Vector2(uvMin.X, uvMin.Y), color);
        var i = _indices.AsSpan(_indexCount, 6);
        i[0] = b; i[1] = b + 1; i[2] = b + 2;
        i[3] = b; i[4] = b + 2; i[5] = b + 3;
        _vertexCount += 4;
        _indexCount += 6;
    }

    /// <summary>Triangles with their own vertices (meshes, text runs); they are copied, so the spans are free again on return.</summary>
    public void Mesh(Texture2D? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, DrawEffect effect = DrawEffect.Normal)
    {
        Use(texture, effect, vertices.Length);
        int b = Reserve(vertices.Length, indices.Length);
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        var dst = _indices.AsSpan(_indexCount, indices.Length);
        for (int i = 0; i < indices.Length; i++) dst[i] = b + indices[i];
        _vertexCount += vertices.Length;
        _indexCount += indices.Length;
    }

    /// <summary>
    /// Triangles read from the caller's arrays when the batch is sent, not copied: the caller must leave those
    /// ranges as they are while <see cref="Ticket"/> stays what it was (or <see cref="Flush"/> first).
    /// </summary>
    internal void MeshLent(Texture2D? texture, Vertex[] vertices, int vertexStart, int vertexCount, int[] indices, int indexStart, int indexCount,
        DrawEffect effect = DrawEffect.Normal)
    {
        if (indexCount < 3) return;
        Use(texture, effect, vertexCount);
        _pendingIndices += indexCount;
        AddPiece(new MeshPiece(vertices, vertexStart, vertexCount, indices, indexStart, indexCount));
    }

    /// <summary>A sprite over a local rectangle mapped to the screen by a matrix.</summary>
    public void Sprite(Sprite sprite, Rect local, Matrix4x4 toScreen, Color color, bool flipX = false, bool flipY = false,
        DrawEffect effect = DrawEffect.Normal)
    {
        var uvMin = sprite.UVMin;
        var uvMax = sprite.UVMax;
        if (flipX) (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        if (flipY) (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        Quad(sprite.Texture, P(local.XMin, local.YMin, toScreen), P(local.XMax, local.YMin, toScreen),
            P(local.XMax, local.YMax, toScreen), P(local.XMin, local.YMax, toScreen), uvMin, uvMax, color, effect);
    }

    /// <summary>
    /// A nine-slice: the sprite's borders stay at their size (times <paramref name="borderScale"/> local units per pixel)
    /// and the middle stretches over the local rectangle.
    /// </summary>
    public void Sliced(Sprite sprite, Rect local, Matrix4x4 toScreen, Color color, float borderScale, bool fillCenter = true,
        DrawEffect effect = DrawEffect.Normal)
    {
        if (sprite.Border.IsNone)
        {
            Sprite(sprite, local, toScreen, color, effect: effect);
            return;
        }
        Span<SliceCell> cells = stackalloc SliceCell[9];
        int n = NineSlice.Cells(sprite, local, borderScale, fillCenter, cells);
        for (int i = 0; i < n; i++)
        {
            var c = cells[i];
            Quad(sprite.Texture, P(c.Min.X, c.Min.Y, toScreen), P(c.Max.X, c.Min.Y, toScreen), P(c.Max.X, c.Max.Y, toScreen),
                P(c.Min.X, c.Max.Y, toScreen), c.UVMin, c.UVMax, color, effect);
        }
    }

    static Vector2 P(float x, float y, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(v.X, v.Y);
    }

    // ----- plain shapes in screen pixels -----

    /// <summary>A plain rectangle in screen pixels.</summary>
    public void FillRect(Rect r, Color color) =>
        Quad(null, new(r.XMin, r.YMin), new(r.XMax, r.YMin), new(r.XMax, r.YMax), new(r.XMin, r.YMax), Vector2.Zero, Vector2.One, color);

    /// <summary>A plain triangle in screen pixels.</summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Span<Vertex> v = [new(a, Vector2.Zero, color), new(b, Vector2.Zero, color), new(c, Vector2.Zero, color)];
        Mesh(null, v, [0, 1, 2]);
    }

    /// <summary>A plain line of a width in pixels; nothing when the ends meet.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len <= 0) return;
        var n = new Vector2(-d.Y, d.X) / len * (width / 2);
        Quad(null, a - n, b - n, b + n, a + n, Vector2.Zero, Vector2.One, color);
    }

    /// <summary>A plain disc; without a segment count, one is picked from the radius (12..96).</summary>
    public void FillCircle(Vector2 center, float radius, Color color, int segments = 0)
    {
        if (segments <= 0) segments = Math.Clamp((int)(radius * 0.8f), 12, 96);
        Scratch(segments + 1, segments * 3, out var v, out var idx);
        v[0] = new Vertex(center, Vector2.Zero, color);
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            v[i + 1] = new Vertex(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, Vector2.Zero, color);
            idx[i * 3] = 0; idx[i * 3 + 1] = i + 1; idx[i * 3 + 2] = i + 1 < segments ? i + 2 : 1;
        }
        Mesh(null, v, idx);
    }

    /// <summary>A plain rectangle with round corners; the radius is capped at half the shorter side.</summary>
    public void FillRoundedRect(Rect r, float radius, Color color)
    {
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2));
        if (radius < 0.5f) { FillRect(r, color); return; }
        var outline = RoundedOutline(r, radius);
        Scratch(outline.Count + 1, outline.Count * 3, out var v, out var idx);
        v[0] = new Vertex(r.Center, Vector2.Zero, color);
        for (int i = 0; i < outline.Count; i++)
        {
            v[i + 1] = new Vertex(outline[i], Vector2.Zero, color);
            idx[i * 3] = 0; idx[i * 3 + 1] = i + 1; idx[i * 3 + 2] = i + 1 < outline.Count ? i + 2 : 1;
        }
        Mesh(null, v, idx);
    }

    /// <summary>The outline of a rectangle with round corners, drawn as lines of the width.</summary>
    public void StrokeRoundedRect(Rect r, float radius, float width, Color color)
    {
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2));
        var pts = RoundedOutline(r, radius);
        for (int i = 0; i < pts.Count; i++) Line(pts[i], pts[(i + 1) % pts.Count], width, color);
    }

    // Scratch for the shapes: world bars draw rounded rectangles every frame, and fresh arrays each time were most
    // of a steady frame's garbage. Mesh copies what it is given, so the buffers are free again when it returns.
    Vertex[] _shapeVertices = new Vertex[72];
    int[] _shapeIndices = new int[216];
    readonly List<Vector2> _outline = new(72);

    void Scratch(int vertices, int indices, out Span<Vertex> v, out Span<int> idx)
    {
        if (_shapeVertices.Length < vertices) _shapeVertices = new Vertex[vertices];
        if (_shapeIndices.Length < indices) _shapeIndices = new int[indices];
        v = _shapeVertices.AsSpan(0, vertices);
        idx = _shapeIndices.AsSpan(0, indices);
    }

    List<Vector2> RoundedOutline(Rect r, float radius)
    {
        var pts = _outline;
        pts.Clear();
        int seg = Math.Clamp((int)(radius / 2), 3, 16);
        for (int k = 0; k < 4; k++)
        {
            var c = k switch
            {
                0 => new Vector2(r.XMax - radius, r.YMin + radius),
                1 => new Vector2(r.XMax - radius, r.YMax - radius),
                2 => new Vector2(r.XMin + radius, r.YMax - radius),
                _ => new Vector2(r.XMin + radius, r.YMin + radius),
            };
            float start = (k - 1) * (MathF.PI / 2);
            for (int i = 0; i <= seg; i++)
            {
                float a = start + i * (MathF.PI / 2) / seg;
                pts.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
        return pts;
    }
}
