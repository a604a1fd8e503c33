using System.Numerics;
using Yarrow.Desktop.Platform;
using Yarrow.Engine.Graphics;

namespace Yarrow.Desktop.Tests;

public class GameViewportTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]   // the default window is exactly the game area
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(900, 700, 253, 0, 394, 700)] // wide: bars left and right
    [InlineData(400, 1000, 0, 144, 400, 711)] // tall: bars above and below
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, -5, 0, 0, 1, 1)]          // a collapsed window never gives an empty area
    public void Fit_centres_the_largest_portrait_area(int ww, int wh, int x, int y, int w, int h)
    {
        var v = GameViewport.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (v.X, v.Y, v.Width, v.Height));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]
    [InlineData(400, 1000)]
    public void Window_points_turn_upright_game_points(int ww, int wh)
    {
        var v = GameViewport.Fit(ww, wh);
        // The area's top-left corner in the window is the game's top-left (0, height) and so on.
        Assert.Equal(new Vector2(0, v.Height), v.WindowToGame(new Vector2(v.X, v.Y)));
        Assert.Equal(new Vector2(0, 0), v.WindowToGame(new Vector2(v.X, v.Y + v.Height)));
        Assert.Equal(new Vector2(v.Width, 0), v.WindowToGame(new Vector2(v.X + v.Width, v.Y + v.Height)));
        // A click on a bar lands outside the game area.
        var bar = v.WindowToGame(new Vector2(0, 0));
        Assert.True(bar.X < 0 || bar.Y > v.Height || v.X == 0 && v.Y == 0);
        var p = new Vector2(12.5f, 300.25f);
        Assert.Equal(p, v.GameToWindow(v.WindowToGame(p)));
    }

    [Fact]
    public void Scissor_rectangles_move_by_the_bar_below_the_area()
    {
        var tall = GameViewport.Fit(400, 1000); // 145 px of bar below the area
        Assert.Equal(new PixelRect(0, 145, 200, 100), tall.GameToGl(new PixelRect(0, 0, 200, 100)));
        var wide = GameViewport.Fit(900, 700);
        Assert.Equal(new PixelRect(263, 20, 50, 60), wide.GameToGl(new PixelRect(10, 20, 50, 60)));
    }
}
