using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Graphics;

// Under an opaque panel over the whole screen the world is left out of the frames after the one that found it; the
// frame the panel goes is drawn again with the world, so no frame shows without it.
public sealed class WorldCoverTests : IDisposable
{
    const int Size = 8;

    // The CPU rasteriser, watching for an opaque untextured quad over the whole screen as the window's batch does.
    internal sealed class Watching(int size, bool watches) : IGraphicsBackend, ICoverWatch, IDisposable
    {
        public readonly SkiaRasterGraphics Screen = new(size, size);
        bool _watching;
        public bool CoveredSinceWatch { get; private set; }
        public void Watch()
        {
            _watching = watches;
            CoveredSinceWatch = false;
        }
        public int ScreenWidth => Screen.ScreenWidth;
        public int ScreenHeight => Screen.ScreenHeight;
        public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true) => Screen.CreateTexture(width, height, rgba, smooth);
        public void UpdateTexture(ITextureHandle texture, ReadOnlySpan<byte> rgba) => Screen.UpdateTexture(texture, rgba);
        public void DestroyTexture(ITextureHandle texture) => Screen.DestroyTexture(texture);
        public ITextureHandle CreateRenderTarget(int width, int height) => Screen.CreateRenderTarget(width, height);
        public void SetRenderTarget(ITextureHandle? target, Color clear) => Screen.SetRenderTarget(target, clear);
        public void BeginFrame(Color clear) => Screen.BeginFrame(clear);
        public void SetScissor(PixelRect? rect) => Screen.SetScissor(rect);
        public void EndFrame() => Screen.EndFrame();
        public void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, DrawEffect effect)
        {
            if (_watching && vertices.Length == 4 && Covers(vertices)) CoveredSinceWatch = true;
            Screen.DrawTriangles(texture, vertices, indices, effect);
        }
        bool Covers(ReadOnlySpan<Vertex> vertices)
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var v in vertices)
            {
                if (v.Color.A < 1) return false;
                x0 = MathF.Min(x0, v.Position.X); x1 = MathF.Max(x1, v.Position.X);
                y0 = MathF.Min(y0, v.Position.Y); y1 = MathF.Max(y1, v.Position.Y);
            }
            return x0 <= 0 && y0 <= 0 && x1 >= ScreenWidth && y1 >= ScreenHeight;
        }
        public void Dispose() => Screen.Dispose();
    }

    // A pass at the world's order painting a red square in the bottom-left corner, counting its drawings.
    sealed class Scenery : IRenderPass
    {
        public int Drawn;
        public int Order => 0;
        public void Render(EngineLoop loop, Painter painter)
        {
            Drawn++;
            painter.FillRect(new Rect(0, 0, Size / 2, Size / 2), new Color(1, 0, 0, 1));
        }
    }

    // The UI: a blue panel over the whole screen when it covers, else a blue strip along the top.
    sealed class Panel : IRenderPass
    {
        public bool Covers;
        public int Drawn;
        public int Order => 1000;
        public void Render(EngineLoop loop, Painter painter)
        {
            Drawn++;
            painter.FillRect(Covers ? new Rect(0, 0, Size, Size) : new Rect(0, Size - 2, Size, 2), new Color(0, 0, 1, 1));
        }
    }

    readonly Watching _watching;
    readonly EngineLoop _loop;
    readonly Scenery _scenery = new();
    readonly Panel _panel = new();

    public WorldCoverTests() : this(true) { }

    WorldCoverTests(bool watches)
    {
        _watching = new Watching(Size, watches);
        _loop = new EngineLoop(_watching, new HeadlessInput());
        _loop.AddRenderPass(_scenery);
        _loop.AddRenderPass(_panel);
    }

    public void Dispose()
    {
        _loop.Dispose();
        _watching.Dispose();
    }

    // Per frame: whether the panel covers ("C") or not ("-"); the frames whose drawing the scenery took part in
    // ("W") or was left out of ("-"), a frame drawn twice counting once; and what the corner shows each frame.
    public static TheoryData<bool, string, string> Frames => new()
    {
        { true, "CCCC", "W---" },
        { true, "CC-C", "W-WW" },
        { true, "-C-C", "WWWW" },
        { true, "-CC--", "WW-WW" },
        // Under a lasting cover the world is still drawn now and then.
        { true, new string('C', EngineLoop.CoveredRefresh + 2), "W" + new string('-', EngineLoop.CoveredRefresh - 1) + "W-" },
        { false, "CCCC", "WWWW" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_world_is_left_out_only_while_covered_and_shows_in_every_frame_it_can_be_seen(bool watches, string covers, string drawn)
    {
        using var t = new WorldCoverTests(watches);
        // A first frame uploads the plain white texture; a frame that uploads anything draws the world next.
        t._loop.Step(1 / 60.0);
        t._loop.Render();
        var took = "";
        for (int i = 0; i < covers.Length; i++)
        {
            t._panel.Covers = covers[i] == 'C';
            int before = t._scenery.Drawn;
            t._loop.Step(1 / 60.0);
            t._loop.Render();
            took += t._scenery.Drawn > before ? "W" : "-";
            // The corner under the square: blue under the panel, red wherever the world can be seen.
            var corner = t._watching.Screen.GetPixel(1, 1);
            if (covers[i] == 'C') Assert.True(corner.B > 0.9f && corner.R < 0.1f, $"frame {i}: {corner}");
            else Assert.True(corner.R > 0.9f && corner.B < 0.1f, $"frame {i}: the world is missing ({corner})");
        }
        Assert.Equal(drawn, took);
    }

    // Told the cover goes, the frame it goes draws the world from the start: the panel once, not a second time after
    // the draw found the cover gone.
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void The_frame_told_the_cover_goes_draws_everything_once(bool told, int panelDrawn)
    {
        using var t = new WorldCoverTests(true);
        t._panel.Covers = true;
        for (int i = 0; i < 3; i++)
        {
            t._loop.Step(1 / 60.0);
            t._loop.Render();
        }
        Assert.True(t._loop.WorldCovered);

        t._panel.Covers = false;
        if (told) t._loop.CoverGoing();
        int before = t._panel.Drawn;
        t._loop.Step(1 / 60.0);
        t._loop.Render();

        Assert.Equal(panelDrawn, t._panel.Drawn - before);
        var corner = t._watching.Screen.GetPixel(1, 1);
        Assert.True(corner.R > 0.9f && corner.B < 0.1f, $"the world is missing ({corner})");
    }
}
