/*
 * Draws filled and stroked shapes of different sizes through one Painter in one frame, then reads
 * single pixels back from the raster backend.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Graphics;

public class PainterShapeTests
{
    [Fact]
    public void Shapes_drawn_one_after_another_keep_their_own_outlines()
    {
        // The shapes share scratch buffers: a big one first, then smaller ones, must not leave the big one's points.
        using var gfx = new SkiaRasterGraphics(200, 200);
        var painter = new Painter(gfx);
        gfx.BeginFrame(Color.Black);
        painter.BeginFrame();
        painter.FillRoundedRect(new Rect(0, 0, 120, 120), 40, Color.Red);
        painter.FillCircle(new Vector2(170, 30), 20, Color.Green);
        painter.FillRoundedRect(new Rect(140, 140, 40, 40), 8, Color.Blue);
        painter.StrokeRoundedRect(new Rect(10, 150, 40, 40), 10, 2, Color.White);
        painter.Flush();
        gfx.EndFrame();

        (int X, int Y, Color Expected)[] cases =
        [
            (60, 60, Color.Red), (3, 3, Color.Black), (117, 117, Color.Black), (60, 2, Color.Red),
            (170, 30, Color.Green), (170, 55, Color.Black),
            (160, 160, Color.Blue), (141, 141, Color.Black), (130, 160, Color.Black),
            (30, 170, Color.Black), (30, 150, Color.White),
        ];
        // The black points lie outside an outline or inside the stroked ring. For example (3, 3)
        // is about 52 from the red corner's centre (40, 40), past its radius of 40, and (170, 55)
        // is 25 from the circle's centre, past its 20. A point left over from an earlier shape
        // could colour them.
        foreach (var (x, y, expected) in cases)
        {
            var got = gfx.GetPixel(x, y);
            Assert.True(MathF.Abs(got.R - expected.R) < 0.05f && MathF.Abs(got.G - expected.G) < 0.05f && MathF.Abs(got.B - expected.B) < 0.05f,
                $"({x}, {y}): expected {expected}, got {got}");
        }
    }
}
