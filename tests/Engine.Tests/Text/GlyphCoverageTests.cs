/*
 * Checks that glyphs placed in atlas pages reach a graphics backend with their pixels, also when a
 * page was handed to another backend or uploaded before. Each test lays out text, takes the atlas
 * page behind each quad, calls GetHandle with a fake backend and reads back the bytes that backend
 * recorded. Region converts a quad's texture coordinates into the texel box to inspect. Order
 * matters: laying out places the glyphs, GetHandle then uploads the page, and pages are shared
 * between layouts, so the font size decides which glyphs are already there.
 */
using System.Numerics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.Tests.Typesetting;

public class GlyphCoverageTests
{
    // Takes coverage as it is and keeps the last bytes each texture was given; keeps = false is a backend that draws nothing.
    sealed class Backend(bool keeps) : IGraphicsBackend
    {
        sealed class Handle(int width = 1, int height = 1) : ITextureHandle
        {
            public int Width => width;
            public int Height => height;
            /// <summary>
            /// Stays empty for handles from CreateTexture and CreateRenderTarget, so a page
            /// uploaded by either route fails the length check below.
            /// </summary>
            public byte[] Coverage = [];
        }

        public bool KeepsPixels => keeps;
        public int ScreenWidth => 540;
        public int ScreenHeight => 960;

        /// <summary>
        /// Hands out the stored array itself, not a copy. The cast accepts only handles that a
        /// Backend created.
        /// </summary>
        public static byte[] CoverageOf(ITextureHandle handle) => ((Handle)handle).Coverage;

        public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true) => new Handle(width, height);
        public void UpdateTexture(ITextureHandle texture, ReadOnlySpan<byte> rgba) { }
        public ITextureHandle CreateCoverageTexture(int width, int height, ReadOnlySpan<byte> coverage, bool smooth = true) =>
            new Handle(width, height) { Coverage = coverage.ToArray() };
        /// <summary>
        /// Swaps in a new array instead of writing into the old one, so bytes a test fetched before
        /// the update still show the earlier upload.
        /// </summary>
        public void UpdateCoverageTexture(ITextureHandle texture, ReadOnlySpan<byte> coverage) => ((Handle)texture).Coverage = coverage.ToArray();
        public void DestroyTexture(ITextureHandle texture) { }
        public ITextureHandle CreateRenderTarget(int width, int height) => new Handle(width, height);
        public void SetRenderTarget(ITextureHandle? target, Color clear) { }
        public void BeginFrame(Color clear) { }
        public void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, DrawEffect effect) { }
        public void SetScissor(PixelRect? rect) { }
        public void EndFrame() { }
    }

    /// <summary>
    /// The huge extents keep the width from wrapping any of these texts, even at size 900.
    /// </summary>
    static TextLayout Lay(string text, int size, FontStyle style, Color color) => TextGenerator.Layout(new TextSettings
    {
        Text = text,
        FontSize = size,
        Style = style,
        Color = color,
        Extents = new Vector2(100000, 100000),
    });

    /// <summary>
    /// Texture coordinates are fractions of the page, so scaling by its size gives texels: 0.25 on
    /// a page 1024 wide is column 256. Rounding removes float error, and X1 and Y1 are exclusive.
    /// </summary>
    static (int X0, int Y0, int X1, int Y1) Region(GlyphQuad q) =>
        ((int)MathF.Round(q.UvMin.X * q.Atlas.Width), (int)MathF.Round(q.UvMin.Y * q.Atlas.Height),
         (int)MathF.Round(q.UvMax.X * q.Atlas.Width), (int)MathF.Round(q.UvMax.Y * q.Atlas.Height));

    // Sizes no other test uses, so the glyphs are placed here.
    [Theory]
    [InlineData("Wages 42", 63, FontStyle.Normal)]
    [InlineData("Bold 7", 59, FontStyle.Bold)]
    [InlineData("货车 한", 61, FontStyle.Bold)]      // emboldened: no bold face has them
    [InlineData("\uE000\uE001", 57, FontStyle.Normal)] // no font has them: the replacement box
    [InlineData("货g", 900, FontStyle.Bold)]            // rasterised at the largest size kept
    public void Glyphs_placed_while_nothing_draws_them_have_their_pixels_when_a_drawing_backend_uploads_them(string text, int size, FontStyle style)
    {
        var before = Lay(text, size, style, Color.White);
        Assert.NotEmpty(before.Glyphs);
        var headless = new Backend(keeps: false);
        // The pages go to the backend that keeps no pixels first. The glyphs must still arrive
        // complete when the second backend asks for the same pages.
        foreach (var q in before.Glyphs) q.Atlas.GetHandle(headless);

        var window = new Backend(keeps: true);
        foreach (var q in before.Glyphs)
        {
            var coverage = Backend.CoverageOf(q.Atlas.GetHandle(window));
            // One byte per texel, which is what makes y * Width + x a valid index below.
            Assert.Equal(q.Atlas.Width * q.Atlas.Height, coverage.Length);
            var (x0, y0, x1, y1) = Region(q);
            int inked = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    if (coverage[y * q.Atlas.Width + x] > 128) inked++;
            // A glyph is a shape, not a blot and not a blank: much of its box is ink and some is not.
            Assert.InRange(inked, 1, (x1 - x0) * (y1 - y0) - 1);
            // What a caller reads is what the backend was given.
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    Assert.Equal(coverage[y * q.Atlas.Width + x], q.Atlas.GetPixel(x, y).ToRgba32() >> 24);
        }

        // The same text again (a new layout: another colour) measures and places the same once the pages have pixels.
        var after = Lay(text, size, style, Color.Black);
        // Guards the comparisons that follow: a cached layout would only be compared with itself.
        Assert.NotSame(before, after);
        Assert.Equal((before.PreferredWidth, before.PreferredHeight), (after.PreferredWidth, after.PreferredHeight));
        // Colour is left out because it differs on purpose; page, position and texture coordinates
        // must all match.
        Assert.Equal(before.Glyphs.Select(q => (q.Atlas, q.Quad, q.UvMin, q.UvMax)), after.Glyphs.Select(q => (q.Atlas, q.Quad, q.UvMin, q.UvMax)));
    }

    [Fact]
    public void Glyphs_added_to_a_page_after_it_was_drawn_reach_the_backend_and_leave_the_earlier_ones_be()
    {
        var window = new Backend(keeps: true);
        var first = Lay("Ab", 53, FontStyle.Normal, Color.White).Glyphs;
        var page = first[0].Atlas;
        var kept = Backend.CoverageOf(page.GetHandle(window));

        // Z and q are placed only after the first upload. Glyphs that landed on another page are
        // filtered out, as only this page was already drawn.
        var more = Lay("Ab Zq", 53, FontStyle.Normal, Color.White).Glyphs.Where(q => q.Atlas == page).ToList();
        var now = Backend.CoverageOf(page.GetHandle(window));

        foreach (var q in more)
        {
            var (x0, y0, x1, y1) = Region(q);
            // Within one page, an equal upper corner means the same stored glyph, so A and b are
            // recognised as already uploaded.
            bool earlier = first.Any(f => f.UvMin == q.UvMin);
            bool inked = false;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    int i = y * page.Width + x;
                    inked |= now[i] > 128;
                    // Compares with the snapshot from before the new glyphs, so adding them may
                    // not disturb a single texel of the old ones.
                    if (earlier) Assert.Equal(kept[i], now[i]);
                }
            Assert.True(inked, "a glyph placed on a drawn page has no ink");
        }
        // Without a new glyph on this page the loop would only have rechecked old ones and proved
        // nothing.
        Assert.Contains(more, q => !first.Any(f => f.UvMin == q.UvMin));
    }
}
