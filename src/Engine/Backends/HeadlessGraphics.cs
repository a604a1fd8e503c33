using System.Numerics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Backends;

/// <summary>One batch the headless backend was asked to draw.</summary>
public sealed record DrawCall(int TextureId, int TextureWidth, int TextureHeight, int VertexCount, int TriangleCount,
    DrawEffect Effect, PixelRect? Scissor, Rect Bounds, Color FirstColor, bool ToScreen);

/// <summary>A drawing backend without a window: it keeps textures as sizes and records every batch of the last frame.</summary>
public sealed class HeadlessGraphics : IGraphicsBackend, IMeshPieceBackend
{
    sealed class Tex : ITextureHandle
    {
        public int Id { get; init; }
        public int Width { get; init; }
        public int Height { get; init; }
        public bool IsTarget { get; init; }
    }

    int _nextId;
    PixelRect? _scissor;
    Tex? _target;
    readonly List<DrawCall> _frame = new();
    readonly HashSet<int> _live = new();

    /// <summary>A screen of the given size in pixels; portrait 540 x 960 by default, the window's default.</summary>
    public HeadlessGraphics(int width = 540, int height = 960)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Screen width in pixels; may be changed between frames to act out a resize.</summary>
    public int ScreenWidth { get; set; }
    /// <summary>Screen height in pixels; may be changed between frames to act out a resize.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>Set false to skip recording in benchmarks.</summary>
    public bool Record { get; set; } = true;

    /// <summary>The batches of the last completed frame.</summary>
    public IReadOnlyList<DrawCall> LastFrame { get; private set; } = [];

    /// <summary>Frames ended so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>The id a recorded <see cref="DrawCall"/> names this texture by (0 for other backends' handles).</summary>
    public static int IdOf(ITextureHandle? texture) => texture is Tex t ? t.Id : 0;
    /// <summary>Textures and render targets created and not yet destroyed.</summary>
    public int LiveTextures => _live.Count;
    /// <summary>Triangles drawn since creation, recorded or not.</summary>
    public long TrianglesDrawn { get; private set; }

    /// <summary>False: textures are kept as sizes, so images are never decoded for this backend.</summary>
    public bool KeepsPixels => false;

    /// <summary>A texture that keeps only its size; the pixels are not kept.</summary>
    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true)
    {
        var t = new Tex { Id = ++_nextId, Width = width, Height = height };
        _live.Add(t.Id);
        return t;
    }

    /// <summary>Nothing to do: pixels are not kept.</summary>
    public void UpdateTexture(ITextureHandle texture, ReadOnlySpan<byte> rgba) { }

    /// <summary>Forgets the texture.</summary>
    public void DestroyTexture(ITextureHandle texture)
    {
        if (texture is Tex t) _live.Remove(t.Id);
    }

    /// <summary>A render target that keeps only its size.</summary>
    public ITextureHandle CreateRenderTarget(int width, int height)
    {
        var t = new Tex { Id = ++_nextId, Width = width, Height = height, IsTarget = true };
        _live.Add(t.Id);
        return t;
    }

    /// <summary>Later batches are recorded as drawn into the target (or to the screen with null).</summary>
    public void SetRenderTarget(ITextureHandle? target, Color clear) => _target = target as Tex;

    /// <summary>Starts recording a new frame, unclipped, to the screen.</summary>
    public void BeginFrame(Color clear)
    {
        _frame.Clear();
        _scissor = null;
        _target = null;
    }

    /// <summary>
    /// Records the batch with its bounds, first vertex colour and clip (unless <see cref="Record"/> is off).
    /// </summary>
    public void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, DrawEffect effect)
    {
        TrianglesDrawn += indices.Length / 3;
        if (!Record) return;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in vertices)
        {
            x0 = MathF.Min(x0, v.Position.X); y0 = MathF.Min(y0, v.Position.Y);
            x1 = MathF.Max(x1, v.Position.X); y1 = MathF.Max(y1, v.Position.Y);
        }
        var t = texture as Tex;
        _frame.Add(new DrawCall(t?.Id ?? 0, t?.Width ?? 0, t?.Height ?? 0, vertices.Length, indices.Length / 3, effect, _scissor,
            vertices.Length == 0 ? default : Rect.MinMax(x0, y0, x1, y1), vertices.Length == 0 ? Color.Clear : vertices[0].Color,
            _target is null));
    }

    /// <summary>Records a batch of pieces as one draw call, reading no vertex unless it records.</summary>
    public void DrawPieces(ITextureHandle? texture, ReadOnlySpan<MeshPiece> pieces, DrawEffect effect)
    {
        int vertices = 0, indices = 0;
        foreach (var p in pieces) { vertices += p.VertexCount; indices += p.IndexCount; }
        TrianglesDrawn += indices / 3;
        if (!Record) return;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var first = Color.Clear;
        bool any = false;
        foreach (var p in pieces)
            foreach (var v in p.VertexSpan)
            {
                if (!any) { first = v.Color; any = true; }
                x0 = MathF.Min(x0, v.Position.X); y0 = MathF.Min(y0, v.Position.Y);
                x1 = MathF.Max(x1, v.Position.X); y1 = MathF.Max(y1, v.Position.Y);
            }
        var t = texture as Tex;
        _frame.Add(new DrawCall(t?.Id ?? 0, t?.Width ?? 0, t?.Height ?? 0, vertices, indices / 3, effect, _scissor,
            any ? Rect.MinMax(x0, y0, x1, y1) : default, first, _target is null));
    }

    /// <summary>Later batches are recorded with this clip.</summary>
    public void SetScissor(PixelRect? rect) => _scissor = rect;

    /// <summary>Publishes the recorded batches as <see cref="LastFrame"/>.</summary>
    public void EndFrame()
    {
        LastFrame = _frame.ToArray();
        FramesDrawn++;
    }

    /// <summary>Batches of the last frame whose bounds cover the screen point.</summary>
    public IEnumerable<DrawCall> At(Vector2 p) => LastFrame.Where(d => d.Bounds.Contains(p));
}
