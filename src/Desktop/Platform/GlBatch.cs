using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Yarrow.Engine.Graphics;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// One vertex buffer of our own that batches are written into, uploaded once per change of clip or target and drawn
/// from with a call per texture and shader, as rlgl's own batch did but without its calls per vertex. Triangles go out
/// as a plain list, in the order and with the values rlgl's quads gave them (colours as bytes, positions and texture
/// coordinates as floats), so the same pixels come out.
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
    // Vertices of the buffer: more than the painter's largest batch (60,000 corners, up to 90,000 as a list).
    const int Capacity = 1 << 17;

    GlVertex* _staging;
    GlVertex[] _corners = new GlVertex[256];
    int _count;
    uint _vao, _vbo;
    bool _ready, _failed, _disposed;

    /// <summary>Model-view times projection of the surface drawn to.</summary>
    public Matrix4x4 Projection { get; set; } = Matrix4x4.Identity;

    // A run of corners drawn with one texture and shader.
    readonly record struct Command(uint Texture, uint Shader, nint Locs, int First, int Count);

    readonly List<Command> _commands = new(64);
    uint _texture, _shader;
    int* _locs;
    int _first;

    /// <summary>
    /// Starts a batch drawn with one texture and shader; batches of the same state run on in one draw call.
    /// </summary>
    public void Begin(uint texture, uint shader, int* locs)
    {
        if (texture == _texture && shader == _shader && locs == _locs) return;
        Close();
        _texture = texture; _shader = shader; _locs = locs;
    }

    // Ends the running command where the corners end.
    void Close()
    {
        if (_count > _first) _commands.Add(new Command(_texture, _shader, (nint)_locs, _first, _count - _first));
        _first = _count;
    }

    /// <summary>Adds indexed triangles; out-of-range indices drop their triangle.</summary>
    public void Add(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, bool flipV)
    {
        if (!Ready()) return;
        if (_corners.Length < vertices.Length) _corners = new GlVertex[Math.Max(vertices.Length, _corners.Length * 2)];
        var corners = _corners.AsSpan(0, vertices.Length);
        for (int i = 0; i < vertices.Length; i++)
        {
            ref readonly var v = ref vertices[i];
            corners[i] = new GlVertex { X = v.Position.X, Y = v.Position.Y, U = v.UV.X, V = flipV ? 1f - v.UV.Y : v.UV.Y, Rgba = v.Color.ToRgba32() };
        }
        int n = indices.Length - indices.Length % 3;
        uint max = (uint)vertices.Length;
        for (int i = 0; i < n; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= max || (uint)b >= max || (uint)c >= max) continue;
            // A full buffer is drawn and started again with the same state.
            if (_count + 3 > Capacity) Flush();
            var dst = _staging + _count;
            dst[0] = corners[a];
            dst[1] = corners[b];
            dst[2] = corners[c];
            _count += 3;
        }
    }

    /// <summary>
    /// Uploads everything waiting at once and draws it, a call per run of one texture and shader. Called before
    /// anything that changes what the draws would see (clip, target, projection, a texture's pixels) and at the end
    /// of the frame.
    /// </summary>
    public void Flush()
    {
        Close();
        if (_commands.Count == 0 || !_ready)
        {
            _commands.Clear();
            _count = _first = 0;
            return;
        }
        Rlgl.UpdateVertexBuffer(_vbo, _staging, _count * sizeof(GlVertex), 0);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
        var white = new Vector4(1, 1, 1, 1);
        int sampler = 0;
        uint shader = 0;
        foreach (var c in _commands)
        {
            if (c.Shader != shader)
            {
                shader = c.Shader;
                var locs = (int*)c.Locs;
                Rlgl.EnableShader(shader);
                Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Projection);
                Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
                Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &sampler, (int)ShaderUniformDataType.Int, 1);
            }
            Rlgl.EnableTexture(c.Texture);
            Rlgl.DrawVertexArray(c.First, c.Count);
        }
        Rlgl.DisableVertexArray();
        _commands.Clear();
        _count = _first = 0;
    }

    /// <summary>Draws what waits and leaves GL as rlgl expects it.</summary>
    public void EndFrame()
    {
        Flush();
        if (!_ready) return;
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    // The buffer and its layout, made on first use (the window's GL context is current by then).
    bool Ready()
    {
        if (_ready) return true;
        if (_failed || _disposed) return false;
        _staging = (GlVertex*)NativeMemory.Alloc((nuint)(Capacity * sizeof(GlVertex)));
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, Capacity * sizeof(GlVertex), true);
        int stride = sizeof(GlVertex);
        // rlgl binds every shader's inputs to fixed places: position 0, texture coordinates 1, colour 3.
        Rlgl.SetVertexAttribute(0, 2, Float, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Float, false, stride, 8);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByte, true, stride, 16);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.DisableVertexArray();
        if (_vao == 0 || _vbo == 0)
        {
            Yarrow.Engine.Diagnostics.Log.Error("the vertex buffer could not be made; nothing is drawn");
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
            Rlgl.UnloadVertexArray(_vao);
        }
        if (_staging is not null) NativeMemory.Free(_staging);
        _staging = null;
        _ready = false;
    }
}
