using System.Numerics;
using System.Runtime.InteropServices;

namespace Yarrow.Engine.Graphics;

/// <summary>One corner of a triangle: a point in screen pixels (y grows upward), texture coordinates and a colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex
{
    /// <summary>Where the corner is, in screen pixels (y upward).</summary>
    public Vector2 Position;
    /// <summary>Texture coordinates with v = 0 at the top row of the image.</summary>
    public Vector2 UV;
    /// <summary>The corner's colour; multiplies the texture.</summary>
    public Color Color;

    /// <summary>A corner from its point, texture coordinates and colour.</summary>
    public Vertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position; UV = uv; Color = color;
    }
}

/// <summary>How a triangle batch is shaded.</summary>
public enum DrawEffect
{
    /// <summary>Texture colours as they are, times the tint.</summary>
    Normal,
    /// <summary>The texture's colours turned to their luminance before the tint (the grey material).</summary>
    Grey,
}

/// <summary>A texture living in the backend.</summary>
public interface ITextureHandle
{
    /// <summary>Width in pixels.</summary>
    int Width { get; }
    /// <summary>Height in pixels.</summary>
    int Height { get; }
}

/// <summary>An integer rectangle in screen pixels, y upward from the bottom edge.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// What the engine needs of a drawing backend: textures, triangle batches, clipping and render targets.
/// Every shape (sprites, nine-slices, rounded panels, text) reaches the backend as textured triangles,
/// so the window and the headless twin draw the same thing.
/// </summary>
public interface IGraphicsBackend
{
    /// <summary>The drawable game area in pixels (the letterboxed portrait area in a window).</summary>
    int ScreenWidth { get; }
    /// <summary>The drawable game area's height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>
    /// Whether textures need their pixels here; false for a backend that draws nothing, which is then given none
    /// (an empty span) and never has images decoded for it.
    /// </summary>
    bool KeepsPixels => true;

    /// <summary>Pixels are RGBA bytes, top row first.</summary>
    ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true);
    /// <summary>Replaces all pixels of a texture (RGBA bytes, top row first, same size).</summary>
    void UpdateTexture(ITextureHandle texture, ReadOnlySpan<byte> rgba);
    /// <summary>
    /// A texture of one coverage byte a pixel, top row first, drawn as white with that coverage as alpha: the same
    /// picture as <see cref="CreateTexture"/> given those pixels as RGBA. A backend that can hold one channel keeps
    /// it so (a quarter of the memory); the others get the RGBA made here.
    /// </summary>
    ITextureHandle CreateCoverageTexture(int width, int height, ReadOnlySpan<byte> coverage, bool smooth = true) =>
        CreateTexture(width, height, CoverageRgba(coverage), smooth);
    /// <summary>Replaces all pixels of a texture made by <see cref="CreateCoverageTexture"/> (same size).</summary>
    void UpdateCoverageTexture(ITextureHandle texture, ReadOnlySpan<byte> coverage) => UpdateTexture(texture, CoverageRgba(coverage));

    /// <summary>
    /// White with the coverage as alpha, so filtering at the edges never darkens the tint (written a pixel at a time as
    /// a word: RGBA in memory order on the little-endian machines the game runs on).
    /// </summary>
    static byte[] CoverageRgba(ReadOnlySpan<byte> coverage)
    {
        var px = new byte[coverage.Length * 4];
        var words = MemoryMarshal.Cast<byte, uint>(px.AsSpan());
        for (int i = 0; i < coverage.Length; i++) words[i] = 0x00FFFFFFu | ((uint)coverage[i] << 24);
        return px;
    }

    /// <summary>Frees a texture; it must not be drawn afterwards.</summary>
    void DestroyTexture(ITextureHandle texture);

    /// <summary>A texture that can be drawn into (see <see cref="SetRenderTarget"/>) and drawn with.</summary>
    ITextureHandle CreateRenderTarget(int width, int height);

    /// <summary>Directs drawing into a render target, or back to the screen with null.</summary>
    void SetRenderTarget(ITextureHandle? target, Color clear);

    /// <summary>Starts a frame, clearing the screen with a colour.</summary>
    void BeginFrame(Color clear);

    /// <summary>Draws indexed triangles; a null texture means plain colour.</summary>
    void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, DrawEffect effect);

    /// <summary>Limits drawing to a rectangle, or lifts the limit with null.</summary>
    void SetScissor(PixelRect? rect);

    /// <summary>Ends the frame and shows it.</summary>
    void EndFrame();
}
