using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// The CPU rasteriser, drawing only the frames a picture is asked of: textures always reach it, so a picture of any
/// moment is whole, while the thousands of frames a road plays cost no drawing.
/// </summary>
sealed class CaptureGraphics : IGraphicsBackend, IDisposable
{
    readonly SkiaRasterGraphics _raster;
    bool _drawing;

    public CaptureGraphics(int width = 540, int height = 960) => _raster = new SkiaRasterGraphics(width, height);

    public int ScreenWidth => _raster.ScreenWidth;
    public int ScreenHeight => _raster.ScreenHeight;

    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true) => _raster.CreateTexture(width, height, rgba, smooth);
    public void UpdateTexture(ITextureHandle texture, ReadOnlySpan<byte> rgba) => _raster.UpdateTexture(texture, rgba);
    public void DestroyTexture(ITextureHandle texture) => _raster.DestroyTexture(texture);
    public ITextureHandle CreateRenderTarget(int width, int height) => _raster.CreateRenderTarget(width, height);

    // Render targets are drawn into whatever the frame: a cached one drawn once must hold its picture.
    public void SetRenderTarget(ITextureHandle? target, Color clear)
    {
        _intoTarget = target is not null;
        _raster.SetRenderTarget(target, clear);
    }

    bool _intoTarget;

    public void BeginFrame(Color clear)
    {
        if (_drawing) _raster.BeginFrame(clear);
    }

    public void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, DrawEffect effect)
    {
        if (_drawing || _intoTarget) _raster.DrawTriangles(texture, vertices, indices, effect);
    }

    public void SetScissor(PixelRect? rect) => _raster.SetScissor(rect);

    public void EndFrame()
    {
        if (_drawing) _raster.EndFrame();
    }

    /// <summary>Draws the next frame of the loop and writes it to a PNG.</summary>
    public void Picture(Action frame, string path)
    {
        _drawing = true;
        try { frame(); }
        finally { _drawing = false; }
        _raster.SavePng(path);
    }

    public void Dispose() => _raster.Dispose();
}
