using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Graphics;

// A frame drawn again draws what the frame was laid out as: a layout that moves on a little each time it runs (a
// pre-render hook) would else draw another frame the second time, and a check comparing two drawings of one frame
// would see that as a fault of the drawing.
public sealed class RenderAgainTests
{
    const int Size = 8;

    // A red pixel at the column the pre-render hook last moved it to.
    sealed class Marker : IRenderPass
    {
        public int Column;
        public int Order => 1000;
        public void Render(EngineLoop loop, Painter painter) => painter.FillRect(new Rect(Column, 0, 1, Size), new Color(1, 0, 0, 1));
    }

    [Fact]
    public void Drawing_again_leaves_the_pre_render_hooks_out_and_draws_the_same_frame()
    {
        using var screen = new SkiaRasterGraphics(Size, Size);
        using var loop = new EngineLoop(screen, new HeadlessInput());
        var marker = new Marker();
        loop.AddRenderPass(marker);
        int hooks = 0;
        using var hook = loop.AddHook(LoopPhase.PreRender, () => marker.Column = hooks++ % Size);
        loop.Step(1 / 60.0);

        string Row() => string.Concat(Enumerable.Range(0, Size).Select(x => screen.GetPixel(x, Size / 2).R > 0.5f ? 'x' : '.'));
        loop.Render();
        var first = Row();
        loop.RenderAgain();
        Assert.Equal((1, first), (hooks, Row()));
        loop.Render();
        Assert.Equal((2, ".x......"), (hooks, Row()));
        Assert.Equal("x.......", first);
    }
}
