using System.Runtime.InteropServices;
using SkiaSharp;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Backends;

/// <summary>
/// A drawing backend that rasterises the engine's triangles on the CPU into a bitmap (textured, with per-vertex
/// colours, clipped by the scissor), for previews, screenshots and visual checks without a window.
/// </summary>
public sealed class SkiaRasterGraphics : IGraphicsBackend, IDisposable
{
    sealed class Tex : ITextureHandle
    {
        public required SKBitmap Bitmap;
        public SKImage? Image;
        public SKShader? Shader, GreyShader;
        public bool Smooth;
        public SKCanvas? Canvas; // render targets
        public int Width => Bitmap.Width;
        public int Height => Bitmap.Height;

        public void Invalidate()
        {
            Shader?.Dispose(); GreyShader?.Dispose(); Image?.Dispose();
            Shader = GreyShader = null;
            Image = null;
        }

        public SKShader GetShader(bool grey)
        {
            if (Image is null)
            {
                Image = SKImage.FromBitmap(Bitmap);
                var sampling = Smooth ? new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None) : new SKSamplingOptions(SKFilterMode.Nearest);
                Shader = SKShader.CreateImage(Image, SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, sampling);
            }
            if (!grey) return Shader!;
            return GreyShader ??= Shader!.WithColorFilter(SKColorFilter.CreateColorMatrix(
            [
                0.299f, 0.587f, 0.114f, 0, 0,
                0.299f, 0.587f, 0.114f, 0, 0,
                0.299f, 0.587f, 0.114f, 0, 0,
                0, 0, 0, 1, 0,
            ]));
        }
    }

    readonly SKBitmap _screen;
    readonly SKCanvas _screenCanvas;
    readonly Tex _white;
    readonly SKPaint _paint = new() { IsAntialias = false };
    SKCanvas _canvas;
    int _targetHeight;
    PixelRect? _scissor;
    SKPoint[] _pos = new SKPoint[256], _uv = new SKPoint[256];
    SKColor[] _col = new SKColor[256];
    ushort[] _idx = new ushort[384];

    /// <summary>A screen of the given size in pixels; throws when either side is not positive.</summary>
    public SkiaRasterGraphics(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "screen size must be positive");
        ScreenWidth = width;
        ScreenHeight = height;
        _screen = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _screenCanvas = new SKCanvas(_screen);
        _canvas = _screenCanvas;
        _targetHeight = height;
        _white = (Tex)CreateTexture(1, 1, [255, 255, 255, 255], false);
    }

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; }
    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; }

    /// <summary>The drawn screen (premultiplied RGBA).</summary>
    public SKBitmap Screen => _screen;

    /// <summary>A bitmap texture from RGBA bytes (top row first).</summary>
    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var t = new Tex { Bitmap = bmp, Smooth = smooth };
        Upload(t, rgba);
        return t;
    }

    static void Upload(Tex t, ReadOnlySpan<byte> rgba)
    {
        int n = Math.Min(rgba.Length, t.Bitmap.ByteCount);
        unsafe
        {
            fixed (byte* src = rgba)
                Buffer.MemoryCopy(src, (void*)t.Bitmap.GetPixels(), t.Bitmap.ByteCount, n);
        }
        t.Bitmap.NotifyPixelsChanged();
        t.Invalidate();
    }

    /// <summary>Copies new pixels into the texture.</summary>
    public void UpdateTexture(ITextureHandle texture, ReadOnlySpan<byte> rgba)
    {
        if (texture is Tex t) Upload(t, rgba);
    }

    /// <summary>Frees the texture's bitmap.</summary>
    public void DestroyTexture(ITextureHandle texture)
    {
        if (texture is not Tex t || ReferenceEquals(t, _white)) return;
        t.Invalidate();
        t.Canvas?.Dispose();
        t.Bitmap.Dispose();
    }

    /// <summary>A bitmap that can be drawn into.</summary>
    public ITextureHandle CreateRenderTarget(int width, int height)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var t = new Tex { Bitmap = bmp, Smooth = true };
        t.Canvas = new SKCanvas(bmp);
        return t;
    }

    /// <summary>Draws into the target (cleared with the colour) or back to the screen with null.</summary>
    public void SetRenderTarget(ITextureHandle? target, Color clear)
    {
        _canvas.Flush();
        if (target is Tex { Canvas: not null } t)
        {
            _canvas = t.Canvas;
            _targetHeight = t.Height;
            t.Invalidate();
            _canvas.Clear(ToSk(clear));
        }
        else
        {
            _canvas = _screenCanvas;
            _targetHeight = ScreenHeight;
        }
        ApplyScissor();
    }

    /// <summary>
    /// Whether frames are drawn; off, the draw calls are dropped, so a long run steps fast and draws only the frames
    /// it keeps a picture of (textures and targets are still made and updated).
    /// </summary>
    public bool Rasterising { get; set; } = true;

    /// <summary>Starts drawing to the screen, unclipped, cleared with the colour.</summary>
    public void BeginFrame(Color clear)
    {
        _canvas = _screenCanvas;
        _targetHeight = ScreenHeight;
        _scissor = null;
        ApplyScissor();
        _screenCanvas.Clear(ToSk(clear));
    }

    /// <summary>Rasterises the triangles, textured and tinted by the vertex colours, within the clip.</summary>
    public void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, DrawEffect effect)
    {
        if (!Rasterising || vertices.Length == 0 || indices.Length == 0) return;
        var t = texture as Tex ?? _white;
        if (t.Canvas is not null) t.Invalidate(); // a render target may have changed since its last snapshot
        int n = vertices.Length;
        if (_pos.Length < n) { _pos = new SKPoint[n]; _uv = new SKPoint[n]; _col = new SKColor[n]; }
        float w = t.Width, h = t.Height;
        for (int i = 0; i < n; i++)
        {
            var v = vertices[i];
            _pos[i] = new SKPoint(v.Position.X, _targetHeight - v.Position.Y);
            _uv[i] = new SKPoint(v.UV.X * w, v.UV.Y * h);
            _col[i] = ToSk(v.Color);
        }
        _paint.Shader = t.GetShader(effect == DrawEffect.Grey);
        if (n > ushort.MaxValue)
        {
            // Index buffers are 16-bit: a mesh past that is drawn as plain triangles, in pieces.
            const int piece = 3 * 20000;
            var ep = new SKPoint[piece];
            var eu = new SKPoint[piece];
            var ec = new SKColor[piece];
            for (int start = 0; start + 2 < indices.Length; start += piece)
            {
                int count = Math.Min(piece, indices.Length - start) / 3 * 3;
                for (int i = 0; i < count; i++)
                {
                    int k = indices[start + i];
                    ep[i] = _pos[k]; eu[i] = _uv[k]; ec[i] = _col[k];
                }
                _canvas.DrawVertices(SKVertexMode.Triangles, ep[..count], eu[..count], ec[..count], SKBlendMode.Modulate, null, _paint);
            }
            _paint.Shader = null;
            return;
        }
        if (_idx.Length < indices.Length) _idx = new ushort[indices.Length];
        for (int i = 0; i < indices.Length; i++) _idx[i] = (ushort)indices[i];
        var pos = n == _pos.Length ? _pos : _pos[..n];
        var uv = n == _uv.Length ? _uv : _uv[..n];
        var col = n == _col.Length ? _col : _col[..n];
        var idx = indices.Length == _idx.Length ? _idx : _idx[..indices.Length];
        _canvas.DrawVertices(SKVertexMode.Triangles, pos, uv, col, SKBlendMode.Modulate, idx, _paint);
        _paint.Shader = null;
    }

    /// <summary>Clips later drawing to the rectangle (pixels, y upward), or lifts the clip with null.</summary>
    public void SetScissor(PixelRect? rect)
    {
        _scissor = rect;
        ApplyScissor();
    }

    void ApplyScissor()
    {
        _canvas.RestoreToCount(1);
        _canvas.Save();
        if (_scissor is { } r)
            _canvas.ClipRect(SKRect.Create(r.X, _targetHeight - (r.Y + r.Height), r.Width, r.Height));
    }

    /// <summary>Flushes drawing to the bitmap.</summary>
    public void EndFrame() => _canvas.Flush();

    static SKColor ToSk(Color c)
    {
        static byte B(float f) => (byte)MathF.Round(Math.Clamp(f, 0, 1) * 255);
        return new SKColor(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    /// <summary>The pixel at (x, y) with y upward from the bottom row, unpremultiplied.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= ScreenWidth || (uint)y >= ScreenHeight) return Color.Clear;
        var c = _screen.GetPixel(x, ScreenHeight - 1 - y);
        return Color.FromBytes(c.Red, c.Green, c.Blue, c.Alpha);
    }

    /// <summary>Writes the screen as a PNG file (folders are created).</summary>
    public void SavePng(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var image = SKImage.FromBitmap(_screen);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var f = File.Create(path);
        data.SaveTo(f);
    }

    /// <summary>Frees the screen and the drawing objects.</summary>
    public void Dispose()
    {
        _paint.Dispose();
        _screenCanvas.Dispose();
        _screen.Dispose();
        _white.Invalidate();
        _white.Bitmap.Dispose();
    }
}
