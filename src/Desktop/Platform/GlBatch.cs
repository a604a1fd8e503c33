using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Yarrow.Engine.Graphics;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// One vertex buffer of our own that batches are written into, uploaded once per change of clip or target and drawn
/// from with a call per texture and shader, as rlgl's own batch did but without its calls per vertex. Triangles go out
/// as a plain list with the values rlgl's quads gave them (colours as bytes, positions and texture coordinates as
/// floats), so the same pixels come out.
/// Before the upload the triangles that opaque rectangles drawn after them paint over are left out (<see
/// cref="HiddenTriangles"/>) and the batches are put in the order of fewest draw calls that gives the same picture
/// (<see cref="DrawGroups"/>).
/// </summary>
sealed unsafe class GlBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    struct GlVertex
    {
        public float X, Y, U, V;
        public uint Rgba;
    }

    const int Float = 0x1406, UnsignedByte = 0x1401;
    // Indices are 16-bit, so one upload holds at most 65,536 corners; the painter's batches stay below 60,000.
    const int VertexCapacity = 1 << 16, IndexCapacity = 3 << 16;

    GlVertex* _vertices;
    ushort* _indices, _grouped;
    int _vertexCount, _indexCount;
    readonly List<DrawGroups.Command> _commands = new(64);
    readonly DrawGroups _groups = new();
    uint _texture, _shader;
    int* _locs;
    bool _opaque;
    OpaqueCells? _cells;
    // The batches of this upload as they were kept, handed to the grouping at the flush, once what later opaque
    // rectangles hide is taken out of them; and those rectangles, with the batch each came in.
    readonly List<Pending> _pending = new(64);
    readonly List<(float X0, float Y0, float X1, float Y1)> _hiders = new(16);
    readonly List<int> _hiderBatches = new(16);
    readonly List<(float X0, float Y0, float X1, float Y1)> _near = new(16);

    record struct Pending(ulong State, nint Tag, int First, int Count, float X0, float Y0, float X1, float Y1);

    // Hiders smaller than this many pixels are not looked for, and past this many in an upload no more are kept: each
    // is tested against every triangle before it.
    const float HiderArea = 32 * 32;
    const int MaxHiders = 32;
    uint _vao, _vbo, _ebo;
    bool _ready, _failed, _disposed;

    /// <summary>Where drawing can reach now (the surface within the scissor), in its pixels.</summary>
    public (float X0, float Y0, float X1, float Y1) Clip { get; set; }

    /// <summary>Whether drawing goes to the whole screen now: no render target, and a clip that holds the screen.</summary>
    public bool WholeScreen { get; set; }

    /// <summary>Whether an opaque rectangle over the whole screen was drawn since <see cref="Watch"/>.</summary>
    public bool Covered { get; private set; }

    bool _watching;

    /// <summary>Starts watching for an opaque rectangle over the whole screen.</summary>
    public void Watch()
    {
        _watching = true;
        Covered = false;
    }

    /// <summary>
    /// Draws plainly: each batch its own call, in the order given, nothing left out and no cover seen. The test that
    /// checks the usual drawing against it draws a frame both ways.
    /// </summary>
    public bool Plain { get; set; }

    /// <summary>Model-view times projection of the surface drawn to.</summary>
    public Matrix4x4 Projection { get; set; } = Matrix4x4.Identity;

    /// <summary>
    /// Starts a batch drawn with one texture and shader; batches of the same state run on in one draw call.
    /// </summary>
    public void Begin(uint texture, uint shader, int* locs, bool opaque, OpaqueCells? cells = null)
    {
        _texture = texture; _shader = shader; _locs = locs; _opaque = opaque; _cells = cells;
    }

    // Keeps the indices from first on as one batch for the flush, with the box of the corners from vertex on. A
    // batch whose corners are all fully transparent is dropped: blended, it would leave every pixel as it was. An
    // opaque rectangle over the whole clip drops what waits before it, which it would paint over.
    void Keep(int first, int vertex)
    {
        if (_indexCount == first) return;
        if (Plain)
        {
            _pending.Add(new Pending(((ulong)_shader << 32) | _texture, (nint)_locs, first, _indexCount - first, 0, 0, 0, 0));
            return;
        }
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        uint alpha = 0, solid = 0xFF;
        for (int i = vertex; i < _vertexCount; i++)
        {
            alpha |= _vertices[i].Rgba >> 24;
            solid &= _vertices[i].Rgba >> 24;
            float x = _vertices[i].X, y = _vertices[i].Y;
            if (x < x0) x0 = x;
            if (x > x1) x1 = x;
            if (y < y0) y0 = y;
            if (y > y1) y1 = y;
        }
        if (alpha == 0)
        {
            _indexCount = first;
            _vertexCount = vertex;
            return;
        }
        if (_opaque && solid == 0xFF && _vertexCount - vertex == 4 && _indexCount - first == 6 && FillsClip(first, vertex))
        {
            _pending.Clear();
            _hiders.Clear();
            _hiderBatches.Clear();
            if (_watching && WholeScreen) Covered = true;
        }
        if ((_opaque || _cells is not null) && alpha == 0xFF) FindHiders(first);
        _pending.Add(new Pending(((ulong)_shader << 32) | _texture, (nint)_locs, first, _indexCount - first, x0, y0, x1, y1));
    }

    // The painter's quads of the batch from its index first on (corners v..v+3 in its usual two triangles) that are
    // solid rectangles of opaque pixels: each hides what earlier batches drew within it.
    void FindHiders(int first)
    {
        for (int i = first; i + 6 <= _indexCount && _hiders.Count < MaxHiders; i += 6)
        {
            int v = _indices[i];
            if (_indices[i + 1] != v + 1 || _indices[i + 2] != v + 2 || _indices[i + 3] != v || _indices[i + 4] != v + 2 || _indices[i + 5] != v + 3)
                continue;
            ref var a = ref _vertices[v];
            ref var b = ref _vertices[v + 1];
            ref var c = ref _vertices[v + 2];
            ref var d = ref _vertices[v + 3];
            if ((a.Rgba & b.Rgba & c.Rgba & d.Rgba) >> 24 != 0xFF) continue;
            Span<float> xs = [a.X, b.X, c.X, d.X], ys = [a.Y, b.Y, c.Y, d.Y];
            if (!DrawGroups.FillsRectangle(xs, ys, [0, 1, 2, 0, 2, 3], out var x0, out var y0, out var x1, out var y1)) continue;
            if ((x1 - x0) * (y1 - y0) < HiderArea) continue;
            if (!_opaque)
            {
                float u0 = MathF.Min(MathF.Min(a.U, b.U), MathF.Min(c.U, d.U)), u1 = MathF.Max(MathF.Max(a.U, b.U), MathF.Max(c.U, d.U));
                float v0 = MathF.Min(MathF.Min(a.V, b.V), MathF.Min(c.V, d.V)), v1 = MathF.Max(MathF.Max(a.V, b.V), MathF.Max(c.V, d.V));
                if (!_cells!.Covers(u0, v0, u1, v1)) continue;
            }
            _hiders.Add((x0, y0, x1, y1));
            _hiderBatches.Add(_pending.Count);
        }
    }

    // Takes out of each waiting batch the triangles a rectangle of a later batch hides.
    void Hide()
    {
        var corners = MemoryMarshal.Cast<GlVertex, float>(new ReadOnlySpan<GlVertex>(_vertices, _vertexCount));
        var rects = CollectionsMarshal.AsSpan(_hiders);
        int h0 = 0;
        for (int p = 0; p < _pending.Count; p++)
        {
            while (h0 < _hiderBatches.Count && _hiderBatches[h0] <= p) h0++;
            if (h0 == _hiderBatches.Count) break;
            var batch = _pending[p];
            // Only the rectangles that reach the batch's box are tried on its triangles, and one that holds the box
            // hides them all.
            _near.Clear();
            bool all = false;
            foreach (var r in rects[h0..])
            {
                if (batch.X0 - 1 >= r.X0 && batch.X1 + 1 <= r.X1 && batch.Y0 - 1 >= r.Y0 && batch.Y1 + 1 <= r.Y1) all = true;
                else if (batch.X0 < r.X1 && r.X0 < batch.X1 && batch.Y0 < r.Y1 && r.Y0 < batch.Y1) _near.Add(r);
            }
            if (all) _pending[p] = batch with { Count = 0 };
            else if (_near.Count > 0)
                _pending[p] = batch with { Count = HiddenTriangles.Keep(new Span<ushort>(_indices + batch.First, batch.Count), corners, sizeof(GlVertex) / sizeof(float), CollectionsMarshal.AsSpan(_near)) };
        }
    }

    bool FillsClip(int first, int vertex)
    {
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4];
        Span<ushort> idx = stackalloc ushort[6];
        for (int i = 0; i < 4; i++) { xs[i] = _vertices[vertex + i].X; ys[i] = _vertices[vertex + i].Y; }
        for (int i = 0; i < 6; i++) idx[i] = (ushort)(_indices[first + i] - vertex);
        var c = Clip;
        return DrawGroups.FillsClip(xs, ys, idx, c.X0, c.Y0, c.X1, c.Y1);
    }

    /// <summary>Adds indexed triangles; a triangle with an index out of range is left out.</summary>
    public void Add(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, bool flipV)
    {
        if (!Ready()) return;
        int n = indices.Length - indices.Length % 3;
        int firstIndex = _indexCount, firstVertex = _vertexCount;
        if (vertices.Length > VertexCapacity)
        {
            // Too many corners to share through 16-bit indices: each triangle gets corners of its own.
            for (int i = 0; i < n; i += 3)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
                if (_vertexCount + 3 > VertexCapacity || _indexCount + 3 > IndexCapacity)
                {
                    Keep(firstIndex, firstVertex);
                    Flush();
                    firstIndex = firstVertex = 0;
                }
                int v = _vertexCount;
                _vertices[v] = Corner(vertices[a], flipV);
                _vertices[v + 1] = Corner(vertices[b], flipV);
                _vertices[v + 2] = Corner(vertices[c], flipV);
                _indices[_indexCount] = (ushort)v;
                _indices[_indexCount + 1] = (ushort)(v + 1);
                _indices[_indexCount + 2] = (ushort)(v + 2);
                _vertexCount += 3;
                _indexCount += 3;
            }
            Keep(firstIndex, firstVertex);
            return;
        }
        if (_vertexCount + vertices.Length > VertexCapacity || _indexCount + n > IndexCapacity)
        {
            Flush();
            firstIndex = firstVertex = 0;
        }
        int first = _vertexCount;
        // The corners of a shape mostly share one colour: it is packed once for them.
        var colour = new Yarrow.Engine.Color(float.NaN, 0, 0, 0);
        uint packed = 0;
        for (int i = 0; i < vertices.Length; i++)
        {
            ref readonly var v = ref vertices[i];
            if (!v.Color.Equals(colour)) (colour, packed) = (v.Color, v.Color.ToRgba32());
            _vertices[first + i] = new GlVertex { X = v.Position.X, Y = v.Position.Y, U = v.UV.X, V = flipV ? 1f - v.UV.Y : v.UV.Y, Rgba = packed };
        }
        _vertexCount += vertices.Length;
        uint max = (uint)vertices.Length;
        var dst = _indices + _indexCount;
        int k = 0;
        for (int i = 0; i < n; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= max || (uint)b >= max || (uint)c >= max) continue;
            dst[k] = (ushort)(first + a);
            dst[k + 1] = (ushort)(first + b);
            dst[k + 2] = (ushort)(first + c);
            k += 3;
        }
        _indexCount += k;
        Keep(firstIndex, firstVertex);
    }

    static GlVertex Corner(in Vertex v, bool flipV) =>
        new() { X = v.Position.X, Y = v.Position.Y, U = v.UV.X, V = flipV ? 1f - v.UV.Y : v.UV.Y, Rgba = v.Color.ToRgba32() };

    /// <summary>
    /// Uploads everything waiting at once and draws it, a call per run of one texture and shader. Called before
    /// anything that changes what the draws would see (clip, target, projection, a texture's pixels) and at the end
    /// of the frame.
    /// </summary>
    public void Flush()
    {
        if (Plain)
        {
            FlushPlain();
            return;
        }
        if (_hiders.Count > 0) Hide();
        foreach (var p in _pending) _groups.Add(p.State, p.Tag, p.First, p.Count, p.X0, p.Y0, p.X1, p.Y1);
        _pending.Clear();
        _hiders.Clear();
        _hiderBatches.Clear();
        if (_ready) _groups.Order(new ReadOnlySpan<ushort>(_indices, _indexCount), new Span<ushort>(_grouped, IndexCapacity), _commands);
        if (_commands.Count == 0 || !_ready)
        {
            Reset();
            return;
        }
        Draw(_grouped);
    }

    // Each batch kept its own call in the order it came, from the indices as they were written.
    void FlushPlain()
    {
        foreach (var p in _pending) _commands.Add(new DrawGroups.Command(p.State, p.Tag, p.First, p.Count));
        _pending.Clear();
        if (_commands.Count == 0 || !_ready)
        {
            Reset();
            return;
        }
        Draw(_indices);
    }

    // Uploads the corners and the indices the commands read, and draws the commands.
    void Draw(ushort* indices)
    {
        Rlgl.EnableVertexArray(_vao);
        Rlgl.UpdateVertexBuffer(_vbo, _vertices, _vertexCount * sizeof(GlVertex), 0);
        Rlgl.UpdateVertexBufferElements(_ebo, indices, _indexCount * sizeof(ushort), 0);
        Rlgl.ActiveTextureSlot(0);
        var white = new Vector4(1, 1, 1, 1);
        int sampler = 0;
        uint shader = 0;
        foreach (var c in _commands)
        {
            if ((uint)(c.State >> 32) != shader)
            {
                shader = (uint)(c.State >> 32);
                var locs = (int*)c.Tag;
                Rlgl.EnableShader(shader);
                Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Projection);
                Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
                Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &sampler, (int)ShaderUniformDataType.Int, 1);
            }
            Rlgl.EnableTexture((uint)c.State);
            Rlgl.DrawVertexArrayElements(c.First, c.Count, null);
        }
        Rlgl.DisableVertexArray();
        Reset();
    }

    void Reset()
    {
        _commands.Clear();
        _groups.Clear();
        _vertexCount = _indexCount = 0;
    }

    /// <summary>Draws what waits and leaves GL as rlgl expects it.</summary>
    public void EndFrame()
    {
        Flush();
        if (!_ready) return;
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    // The buffers and their layout, made on first use (the window's GL context is current by then).
    bool Ready()
    {
        if (_ready) return true;
        if (_failed || _disposed) return false;
        _vertices = (GlVertex*)NativeMemory.Alloc((nuint)(VertexCapacity * sizeof(GlVertex)));
        _indices = (ushort*)NativeMemory.Alloc((nuint)(IndexCapacity * sizeof(ushort)));
        _grouped = (ushort*)NativeMemory.Alloc((nuint)(IndexCapacity * sizeof(ushort)));
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, VertexCapacity * sizeof(GlVertex), true);
        int stride = sizeof(GlVertex);
        // rlgl binds every shader's inputs to fixed places: position 0, texture coordinates 1, colour 3.
        Rlgl.SetVertexAttribute(0, 2, Float, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Float, false, stride, 8);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByte, true, stride, 16);
        Rlgl.EnableVertexAttribute(3);
        _ebo = Rlgl.LoadVertexBufferElement(null, IndexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        if (_vao == 0 || _vbo == 0 || _ebo == 0)
        {
            Yarrow.Engine.Diagnostics.Log.Error("the vertex buffers could not be made; nothing is drawn");
            _failed = true;
            return false;
        }
        _ready = true;
        return true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_ready)
        {
            Rlgl.UnloadVertexBuffer(_vbo);
            Rlgl.UnloadVertexBuffer(_ebo);
            Rlgl.UnloadVertexArray(_vao);
        }
        if (_vertices is not null) NativeMemory.Free(_vertices);
        if (_indices is not null) NativeMemory.Free(_indices);
        if (_grouped is not null) NativeMemory.Free(_grouped);
        _vertices = null;
        _indices = _grouped = null;
        _ready = false;
    }
}
