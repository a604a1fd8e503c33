using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;

namespace Yarrow.Game.Tests.Ui;

/// <summary>
/// The CPU rasteriser for a picture scene that draws only the frame a picture is taken of: every other frame still
/// builds its meshes and batches, and textures are made as they come, but no pixel is filled. Rasterising each of a
/// test's thousands of frames at 1080 x 1920 was most of its time.
/// </summary>
sealed class PictureGraphics(SkiaRasterGraphics raster) : IGraphicsBackend
{
    bool _drawing;

    public int ScreenWidth => raster.ScreenWidth;
    public int ScreenHeight => raster.ScreenHeight;

    /// <summary>Draws the scene as it stands (no time passes) and writes it to a PNG.</summary>
    public void SavePng(EngineLoop loop, string path)
    {
        _drawing = true;
        try { loop.Render(); }
        finally { _drawing = false; }
        raster.SavePng(path);
    }

    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true) => raster.CreateTexture(width, height, rgba, smooth);
    public void UpdateTexture(ITextureHandle texture, ReadOnlySpan<byte> rgba) => raster.UpdateTexture(texture, rgba);
    public void DestroyTexture(ITextureHandle texture) => raster.DestroyTexture(texture);
    public ITextureHandle CreateRenderTarget(int width, int height) => raster.CreateRenderTarget(width, height);

    public void SetRenderTarget(ITextureHandle? target, Color clear)
    {
        if (_drawing) raster.SetRenderTarget(target, clear);
    }

    public void BeginFrame(Color clear)
    {
        if (_drawing) raster.BeginFrame(clear);
    }

    public void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, DrawEffect effect)
    {
        if (_drawing) raster.DrawTriangles(texture, vertices, indices, effect);
    }

    public void SetScissor(PixelRect? rect)
    {
        if (_drawing) raster.SetScissor(rect);
    }

    public void EndFrame()
    {
        if (_drawing) raster.EndFrame();
    }
}
