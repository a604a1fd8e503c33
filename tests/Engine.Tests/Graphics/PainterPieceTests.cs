/*
 * Draws batches through a Painter into two backends and checks what arrives. DrawThree puts a lent
 * mesh between two of the painter's own quads; HeadlessGraphics then shows the recorded call,
 * while SkiaRasterGraphics shows the pixels. Each test begins the frame on the graphics before the
 * painter, and flushes the painter before EndFrame, so the batch still held goes out within that
 * frame. The last test draws one Image twice in a frame and looks for both placements.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Tests.UI;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.Graphics;

/// <summary>Batches made of the painter's own geometry and of arrays lent by graphics.</summary>
public class PainterPieceTests
{
    static readonly Vertex[] _lent =
    [
        new(new Vector2(40, 0), Vector2.Zero, Color.Green), new(new Vector2(60, 0), Vector2.Zero, Color.Green),
        new(new Vector2(60, 20), Vector2.Zero, Color.Green), new(new Vector2(40, 20), Vector2.Zero, Color.Green),
    ];
    /// <summary>
    /// These count from the lent array's own first vertex. Joined behind the first quad, that
    /// vertex is the fifth in the buffer, and indices used as they stand would point at the red
    /// quad.
    /// </summary>
    static readonly int[] _lentIndices = [0, 1, 2, 0, 2, 3];

    // Own quad, lent quad, own quad, all plain colour: one batch of three pieces.
    static void DrawThree(Painter painter)
    {
        painter.Quad(null, new(0, 0), new(20, 0), new(20, 20), new(0, 20), Vector2.Zero, Vector2.One, Color.Red);
        painter.MeshLent(null, _lent, 0, 4, _lentIndices, 0, 6);
        painter.Quad(null, new(80, 0), new(100, 0), new(100, 20), new(80, 20), Vector2.Zero, Vector2.One, Color.Blue);
        painter.Flush();
    }

    [Fact]
    public void A_batch_of_pieces_reaches_a_recording_backend_as_one_call_over_all_of_them()
    {
        var gfx = new HeadlessGraphics(100, 20);
        var painter = new Painter(gfx);
        gfx.BeginFrame(Color.Black);
        painter.BeginFrame();
        DrawThree(painter);
        gfx.EndFrame();

        var call = Assert.Single(gfx.LastFrame);
        // Three quads of 4 vertices and 2 triangles each: 3 * 4 = 12 and 3 * 2 = 6.
        Assert.Equal((12, 6), (call.VertexCount, call.TriangleCount));
        // The bounds span from the first quad's left edge to the last one's right edge, gaps
        // included.
        Assert.Equal(new Rect(0, 0, 100, 20), call.Bounds);
        Assert.Equal(Color.Red, call.FirstColor);
    }

    [Fact]
    public void A_backend_of_one_buffer_gets_the_pieces_joined_in_order()
    {
        using var gfx = new SkiaRasterGraphics(100, 20);
        var painter = new Painter(gfx);
        gfx.BeginFrame(Color.Black);
        painter.BeginFrame();
        DrawThree(painter);
        gfx.EndFrame();

        (int X, Color Expected)[] cases = [(10, Color.Red), (30, Color.Black), (50, Color.Green), (70, Color.Black), (90, Color.Blue)];
        // x 30 and 70 fall in the gaps between the quads, where a wrong join could stretch a
        // triangle across.
        foreach (var (x, expected) in cases)
        {
            var got = gfx.GetPixel(x, 10);
            Assert.True(MathF.Abs(got.R - expected.R) < 0.05f && MathF.Abs(got.G - expected.G) < 0.05f && MathF.Abs(got.B - expected.B) < 0.05f,
                $"x {x}: expected {expected}, got {got}");
        }
    }

    [Fact]
    public void A_graphic_drawn_again_before_the_batch_went_out_keeps_its_first_placement()
    {
        // The second draw rewrites the graphic's placed vertices: the batch still holding the first must go out first.
        using var gfx = new SkiaRasterGraphics(100, 20);
        using var loop = new EngineLoop(gfx, new HeadlessInput());
        var canvas = new GameObject("UICanvas").AddComponent<Canvas>();
        var box = UITestKit.Box("box", canvas.rectTransform, 0, 0, 20, 20);
        var image = UITestKit.With<Image>(box);
        image.color = Color.Red;
        loop.Tick(1 / 60.0);

        var painter = new Painter(gfx);
        gfx.BeginFrame(Color.Black);
        painter.BeginFrame();
        var screen = new Rect(0, 0, 100, 20);
        Assert.True(image.Draw(painter, 1, screen));
        // Moves the box from x 0..20 to 60..80, so the two centres sampled below, 10 and 70,
        // belong to one placement each.
        box.anchoredPosition += new Vector2(60, 0);
        Assert.True(image.Draw(painter, 1, screen));
        painter.Flush();
        gfx.EndFrame();

        var first = gfx.GetPixel(10, 10);
        var second = gfx.GetPixel(70, 10);
        Assert.True(first.R > 0.9f && second.R > 0.9f, $"both placements drawn: got {first} and {second}");
    }
}
