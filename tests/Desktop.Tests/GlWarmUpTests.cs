/*
 * Checks GlWarmUp against a fake graphics backend that records what reaches it instead of drawing.
 * The warm-up tests hand a fresh Recorder to a GlWarmUp, step it with DrawNext or
 * DrawLoadingScreenStates, and then read back the recorded draws, triangles, frame ends and
 * texture lists. A draw is reduced to a Kind, whose value equality lets the tests count distinct
 * states and look for the ones loading needs. The last test runs no warm-up: it ties the engine's
 * plain white texture to the first of the loading screen's states.
 */
using System.Numerics;
using Yarrow.Desktop.Platform;
using Yarrow.Engine;
using Yarrow.Engine.Graphics;

namespace Yarrow.Desktop.Tests;

public class GlWarmUpTests
{
    // What a draw state is to the driver: the texture's kind, filter, whether each side is a power of two, the effect.
    public readonly record struct Kind(bool Coverage, bool Smooth, bool PotWidth, bool PotHeight, DrawEffect Effect);

    /// <summary>
    /// Keeps a texture's size, kind and filter but drops its pixels, since a Kind is made from no
    /// more than these. Both render target calls throw, so a warm-up that drew into a target would
    /// fail its test.
    /// </summary>
    sealed class Recorder : IGraphicsBackend
    {
        /// <summary>
        /// A record compares by value: two textures of one size, kind and filter are equal in the
        /// list and set comparisons below.
        /// </summary>
        sealed record Handle(int Width, int Height, bool Coverage, bool Smooth) : ITextureHandle;

        public readonly List<Kind> Draws = new();
        public readonly List<Vector2[]> Triangles = new();
        public readonly List<ITextureHandle> Made = new(), Destroyed = new();
        public int Ends;
        public int ScreenWidth => 540;
        public int ScreenHeight => 960;

        Handle Make(int w, int h, bool coverage, bool smooth)
        {
            var t = new Handle(w, h, coverage, smooth);
            Made.Add(t);
            return t;
        }

        /// <summary>
        /// A power of two has a single bit set, and n &amp; (n - 1) clears the lowest set bit: 64
        /// &amp; 63 is 0, while 540 &amp; 539 leaves 536.
        /// </summary>
        static bool Pot(int n) => (n & (n - 1)) == 0;

        public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true) => Make(width, height, false, smooth);
        public ITextureHandle CreateCoverageTexture(int width, int height, ReadOnlySpan<byte> coverage, bool smooth = true) => Make(width, height, true, smooth);
        public void UpdateTexture(ITextureHandle texture, ReadOnlySpan<byte> rgba) { }
        public void UpdateCoverageTexture(ITextureHandle texture, ReadOnlySpan<byte> coverage) { }
        public void DestroyTexture(ITextureHandle texture) => Destroyed.Add(texture);
        public ITextureHandle CreateRenderTarget(int width, int height) => throw new InvalidOperationException("no target is drawn into");
        public void SetRenderTarget(ITextureHandle? target, Color clear) => throw new InvalidOperationException("no target is drawn into");
        public void BeginFrame(Color clear) { }
        public void SetScissor(PixelRect? rect) { }
        public void EndFrame() => Ends++;

        // How long the driver takes over the first draw (building a shader it had no cache for).
        public TimeSpan FirstDraw;

        public void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, DrawEffect effect)
        {
            // The list is empty until the Add below, so the wait falls on the first draw alone and
            // inside the call, where a caller timing that draw will see it.
            if (Draws.Count == 0) Thread.Sleep(FirstDraw);
            var t = (Handle)texture!;
            Draws.Add(new Kind(t.Coverage, t.Smooth, Pot(t.Width), Pot(t.Height), effect));
            // Indices are resolved to positions here because the spans are gone once the call
            // returns; one or two indices left over after the last triple are ignored.
            for (int i = 0; i + 2 < indices.Length; i += 3)
                Triangles.Add([vertices[indices[i]].Position, vertices[indices[i + 1]].Position, vertices[indices[i + 2]].Position]);
        }
    }

    /// <summary>
    /// Half the cross product of the two edges leaving corner 0. Corners (0,0), (4,0), (0,2) give
    /// |4 * 2 - 0 * 0| / 2 = 4; corners on one line, or all at one point, give 0.
    /// </summary>
    static float Area(Vector2[] t) => MathF.Abs((t[1].X - t[0].X) * (t[2].Y - t[0].Y) - (t[2].X - t[0].X) * (t[1].Y - t[0].Y)) / 2;

    [Fact]
    public void Each_call_sends_one_new_state_painting_no_pixel_and_the_textures_go_after_the_last()
    {
        var g = new Recorder();
        var warm = new GlWarmUp(g);
        for (int call = 1; call <= GlWarmUp.StateCount; call++)
        {
            Assert.True(warm.DrawNext());
            Assert.Equal(call, g.Draws.Count);
            // Sent to the driver within the call, so the variant is built on this frame.
            Assert.Equal(call, g.Ends);
            // No texture may go before the last state is drawn; after the final call this check is
            // skipped, as by then they are all expected to be gone.
            if (call < GlWarmUp.StateCount) Assert.Empty(g.Destroyed);
        }
        Assert.Equal(g.Draws.Count, g.Draws.Distinct().Count());
        // Compared with no tolerance: the corners must collapse exactly, so that the draw reaches
        // the driver yet covers nothing.
        Assert.All(g.Triangles, t => Assert.Equal(0, Area(t)));
        Assert.False(warm.Pending);
        Assert.Equal(g.Made.Count, g.Destroyed.Count);
        Assert.True(g.Made.ToHashSet().SetEquals(g.Destroyed), "every texture made is destroyed once");

        Assert.False(warm.DrawNext());
        Assert.Equal(GlWarmUp.StateCount, g.Draws.Count);
    }

    [Fact]
    public void Closing_the_window_part_way_lets_go_of_the_textures_made_so_far_and_draws_nothing_more()
    {
        var g = new Recorder();
        var warm = new GlWarmUp(g);
        warm.DrawNext();
        warm.DrawNext();
        warm.Dispose();
        // Without this, the comparison below would also pass on two empty lists.
        Assert.NotEmpty(g.Made);
        Assert.Equal(g.Made, g.Destroyed);
        Assert.False(warm.DrawNext());
        Assert.Equal(2, g.Draws.Count);
    }

    // The states the loading screen and the world's first frames drew on a first start.
    public static TheoryData<Kind> StatesOfTheLoading => new()
    {
        new(false, true, false, false, DrawEffect.Normal),
        new(true, true, true, true, DrawEffect.Normal),
        new(false, true, true, false, DrawEffect.Normal),
        new(false, true, false, true, DrawEffect.Normal),
        new(false, true, false, false, DrawEffect.Grey),
    };

    [Theory]
    [MemberData(nameof(StatesOfTheLoading))]
    public void A_state_the_loading_draws_is_among_those_built(Kind kind)
    {
        var g = new Recorder();
        var warm = new GlWarmUp(g);
        while (warm.DrawNext()) { }
        Assert.Contains(kind, g.Draws);
    }

    // The states the loading screen's first frame draws: its pictures and the plain white, and the glyph pages.
    static readonly Kind[] _loadingScreenFirstFrame =
    [
        new(false, true, false, false, DrawEffect.Normal),
        new(true, true, true, true, DrawEffect.Normal),
    ];

    // How long the first draw takes; whether that says the driver had nothing cached.
    [Theory]
    [InlineData(0, false)]
    [InlineData(60, true)]
    public void The_loading_screen_s_states_come_first_and_a_slow_first_one_says_the_driver_s_cache_was_cold(int firstDrawMs, bool cold)
    {
        var g = new Recorder { FirstDraw = TimeSpan.FromMilliseconds(firstDrawMs) };
        var warm = new GlWarmUp(g);

        Assert.Equal(cold, warm.DrawLoadingScreenStates());
        // Compares order as well as content, and shows that this call draws these two states and
        // no more.
        Assert.Equal(_loadingScreenFirstFrame, g.Draws);
        Assert.True(warm.Pending);

        // The rest follow in the frames of the waits, none of them again.
        while (warm.DrawNext()) { }
        // The total includes the two states drawn above, so a repeat would push the count past
        // StateCount or show up as a duplicate in the next check.
        Assert.Equal(GlWarmUp.StateCount, g.Draws.Count);
        Assert.Equal(g.Draws.Count, g.Draws.Distinct().Count());
    }

    [Fact]
    public void The_plain_white_draws_with_the_pictures_state_and_is_white_all_over()
    {
        var white = Texture2D.White;
        // The effect is filled in by hand, as it belongs to the draw and not to the texture; the
        // other four values come from the texture itself.
        var kind = new Kind(false, white.Smooth, (white.Width & (white.Width - 1)) == 0, (white.Height & (white.Height - 1)) == 0, DrawEffect.Normal);
        Assert.Equal(_loadingScreenFirstFrame[0], kind);
        for (int y = 0; y < white.Height; y++)
            for (int x = 0; x < white.Width; x++)
                Assert.Equal(Color.White, white.GetPixel(x, y));
    }
}
