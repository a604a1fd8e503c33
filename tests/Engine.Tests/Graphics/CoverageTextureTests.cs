/*
 * Checks how a texture made from coverage bytes reaches a graphics backend, using a `Recorder`
 * that draws nothing and notes each upload. The tests ask for a handle to cause the first upload,
 * write to the array they passed in, call `Apply`, and ask again. They rely on the texture
 * following that array instead of keeping the bytes it had at creation.
 */
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Graphics;

public class CoverageTextureTests
{
    // Keeps what each upload was given; oneChannel says whether it takes coverage as it is or leaves the interface to
    // make RGBA of it.
    sealed class Recorder(bool oneChannel) : IGraphicsBackend
    {
        /// <summary>
        /// Records compare by value, so two handles of one size are equal; only a reference check
        /// such as `Assert.Same` tells them apart.
        /// </summary>
        sealed record Handle(int Width, int Height) : ITextureHandle;

        public readonly List<(string Call, byte[] Bytes)> Uploads = new();
        public int ScreenWidth => 540;
        public int ScreenHeight => 960;

        public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true)
        {
            // A span cannot be stored in the list, and the copy keeps this upload as it was when
            // the test later writes to the source array.
            Uploads.Add(("rgba", rgba.ToArray()));
            return new Handle(width, height);
        }

        public void UpdateTexture(ITextureHandle texture, ReadOnlySpan<byte> rgba) => Uploads.Add(("rgba", rgba.ToArray()));

        public ITextureHandle CreateCoverageTexture(int width, int height, ReadOnlySpan<byte> coverage, bool smooth = true)
        {
            // `CreateTexture` does the recording here, so a backend without a coverage format logs
            // one "rgba" upload and no "coverage" one.
            if (!oneChannel) return CreateTexture(width, height, IGraphicsBackend.CoverageRgba(coverage), smooth);
            Uploads.Add(("coverage", coverage.ToArray()));
            return new Handle(width, height);
        }

        public void UpdateCoverageTexture(ITextureHandle texture, ReadOnlySpan<byte> coverage)
        {
            if (!oneChannel) UpdateTexture(texture, IGraphicsBackend.CoverageRgba(coverage));
            else Uploads.Add(("coverage", coverage.ToArray()));
        }

        public void DestroyTexture(ITextureHandle texture) { }
        public ITextureHandle CreateRenderTarget(int width, int height) => new Handle(width, height);
        public void SetRenderTarget(ITextureHandle? target, Color clear) { }
        public void BeginFrame(Color clear) { }
        public void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, DrawEffect effect) { }
        public void SetScissor(PixelRect? rect) { }
        public void EndFrame() { }
    }

    /// <summary>
    /// Expected expansion of coverage to white pixels: 7 becomes 255, 255, 255, 7.
    /// </summary>
    static byte[] Rgba(params byte[] coverage) => coverage.SelectMany(a => new byte[] { 255, 255, 255, a }).ToArray();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coverage_reaches_the_backend_one_byte_a_pixel_or_as_white_with_it_in_alpha(bool oneChannel)
    {
        var coverage = new byte[] { 0, 7, 128, 255 };
        var tex = Texture2D.FromCoverage(2, 2, coverage);
        var backend = new Recorder(oneChannel);

        var handle = tex.GetHandle(backend);
        // The write goes to the caller's array, not through the texture, and `Apply` is what
        // announces it. The handle must survive, so the new bytes arrive as an update.
        coverage[1] = 200;
        tex.Apply();
        Assert.Same(handle, tex.GetHandle(backend));

        var (call, first) = oneChannel ? ("coverage", new byte[] { 0, 7, 128, 255 }) : ("rgba", Rgba(0, 7, 128, 255));
        var second = oneChannel ? new byte[] { 0, 200, 128, 255 } : Rgba(0, 200, 128, 255);
        // Two entries exactly: the creation and one update, both in the same format.
        Assert.Equal([call, call], backend.Uploads.Select(u => u.Call));
        Assert.Equal([first, second], backend.Uploads.Select(u => u.Bytes));
    }

    [Fact]
    public void Reading_a_coverage_textures_pixels_leaves_it_following_its_makers_bytes()
    {
        var coverage = new byte[] { 10, 20 };
        var tex = Texture2D.FromCoverage(2, 1, coverage);
        var backend = new Recorder(oneChannel: true);
        tex.GetHandle(backend);

        // Reading `Pixels` gives four bytes for each coverage byte. The steps after it prove that
        // this did not cut the texture off from `coverage`.
        Assert.Equal(Rgba(10, 20), tex.Pixels);
        tex.SetPixel(0, 0, Color.Black); // only read: not drawn, and no colour a single channel cannot hold
        coverage[0] = 99;
        tex.Apply();
        tex.GetHandle(backend);

        Assert.Equal("coverage", backend.Uploads[^1].Call);
        Assert.Equal([99, 20], backend.Uploads[^1].Bytes);
        // White with alpha 99 comes from the array; the black passed to `SetPixel` has left no
        // trace.
        Assert.Equal(Color.FromBytes(255, 255, 255, 99), tex.GetPixel(0, 0));
    }

    [Fact]
    public void Coverage_of_the_wrong_length_is_refused()
    {
        // A 2 by 2 texture needs four coverage bytes, one a pixel.
        Assert.Throws<ArgumentException>(() => Texture2D.FromCoverage(2, 2, new byte[3]));
    }
}
