using System.Numerics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Backends;

/// <summary>One batch the headless backend was asked to draw.</summary>
public sealed record DrawCall(int TextureId, int TextureWidth, int TextureHeight, int VertexCount, int TriangleCount,
    DrawEffect Effect, PixelRect? Scissor, Rect Bounds, Color FirstColor, bool ToScreen);

/// <summary>A drawing backend without a window: it keeps textures as sizes and records every batch of the last frame.</summary>
public sealed class HeadlessGraphics : IGraphicsBackend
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

    public HeadlessGraphics(int width = 540, int height = 960)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Set false to skip recording in benchmarks.</summary>
    public bool Record { get; set; } = true;

    /// <summary>The batches of the last completed frame.</summary>
    public IReadOnlyList<DrawCall> LastFrame { get; private set; } = [];

    public int FramesDrawn { get; private set; }

    /// <summary>The id a recorded <see cref="DrawCall"/> names this texture by (0 for other backends' handles).</summary>
    public static int IdOf(ITextureHandle? texture) => texture is Tex t ? t.Id : 0;
    public int LiveTextures => _live.Count;
    public long TrianglesDrawn { get; private set; }

    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true)
    {
        var t = new Tex { Id = ++_nextId, Width = width, Height = height };
        _live.Add(t.Id);
        return t;
    }

    public void UpdateTexture(ITextureHandle texture, ReadOnlySpan<byte> rgba) { }

    public void DestroyTexture(ITextureHandle texture)
    {
        if (texture is Tex t) _live.Remove(t.Id);
    }

    public ITextureHandle CreateRenderTarget(int width, int height)
    {
        var t = new Tex { Id = ++_nextId, Width = width, Height = height, IsTarget = true };
        _live.Add(t.Id);
        return t;
    }

    public void SetRenderTarget(ITextureHandle? target, Color clear) => _target = target as Tex;

    public void BeginFrame(Color clear)
    {
        _frame.Clear();
        _scissor = null;
        _target = null;
    }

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

    public void SetScissor(PixelRect? rect) => _scissor = rect;

    public void EndFrame()
    {
        LastFrame = _frame.ToArray();
        FramesDrawn++;
    }

    /// <summary>Batches of the last frame whose bounds cover the screen point.</summary>
    public IEnumerable<DrawCall> At(Vector2 p) => LastFrame.Where(d => d.Bounds.Contains(p));
}
