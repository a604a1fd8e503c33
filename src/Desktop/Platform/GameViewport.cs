using System.Numerics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// The portrait game area letterboxed inside the window, and the one place where window pixels (y down from the
/// top-left corner) meet game pixels (y up from the game area's bottom-left corner). GL's framebuffer also counts
/// y upward from the bottom, so its coordinates are the game's plus an offset.
/// </summary>
public readonly record struct GameViewport(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The largest 9:16 area that fits the window, centred; at least one pixel each way.</summary>
    public static GameViewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w, h;
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            h = windowHeight;
            w = (int)Math.Round(h * (double)AspectWidth / AspectHeight);
        }
        else
        {
            w = windowWidth;
            h = (int)Math.Round(w * (double)AspectHeight / AspectWidth);
        }
        w = Math.Clamp(w, 1, windowWidth);
        h = Math.Clamp(h, 1, windowHeight);
        return new GameViewport(windowWidth, windowHeight, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Left edge of the game area in the GL framebuffer.</summary>
    public int GlX => X;

    /// <summary>Bottom edge of the game area in the GL framebuffer (counted from the window's bottom).</summary>
    public int GlY => WindowHeight - Y - Height;

    /// <summary>A window point (y down) as a game point (y up); points outside the area fall outside 0..size.</summary>
    public Vector2 WindowToGame(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    public Vector2 GameToWindow(Vector2 game) => new(game.X + X, Y + Height - game.Y);

    /// <summary>A game rectangle (y up) in GL framebuffer pixels, for the scissor test.</summary>
    public PixelRect GameToGl(PixelRect r) => new(r.X + GlX, r.Y + GlY, r.Width, r.Height);
}
