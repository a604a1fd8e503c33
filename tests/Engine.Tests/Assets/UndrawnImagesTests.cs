using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Assets;

/// <summary>
/// A start tells which of the pictures it loaded were never drawn, so the next start can leave their decoding to
/// their first draw; loaded that way, each still draws its own picture.
/// </summary>
public sealed class UndrawnImagesTests : IDisposable
{
    readonly TempAssets _files = new();

    public UndrawnImagesTests()
    {
        foreach (var (name, colour) in new[] { ("before", "#111"), ("seen", "#3a7"), ("unseen", "#37a"), ("late", "#a37"), ("asked", "#7a3"), ("both", "#a73") })
            _files.Text($"sprites/{name}.svg", $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 12 8'><rect x='2' y='1' width='7' height='5' fill='{colour}'/></svg>");
    }

    public void Dispose() => _files.Dispose();

    [Fact]
    public void Only_the_pictures_loaded_while_noting_and_never_drawn_are_named_once_in_load_order()
    {
        using var gfx = new SkiaRasterGraphics(16, 16);
        using var loop = new EngineLoop(gfx, new HeadlessInput());
        var assets = _files.Build();
        Texture2D Load(string a) => assets.LoadNow<Texture2D>(a)!;

        DroppedPixelsTests.Draw(gfx, Load("before"));
        Load("before");
        assets.StartNoting();
        var seen = Load("seen");
        Load("unseen");
        // Read for its size alone, and never drawn: still unseen.
        assets.DecodeWhenDrawn(["asked"]);
        Load("asked");
        var both = assets.LoadNow<Sprite>("both")!;
        Load("unseen");
        DroppedPixelsTests.Draw(gfx, seen);
        Assert.NotEmpty(assets.StopNoting());
        // Loaded after the noting stopped and before the question: counted too.
        Load("late");
        DroppedPixelsTests.Draw(gfx, both.Texture);

        Assert.Equal(["unseen", "asked", "late"], assets.TakeUndrawnImages());
        Assert.Empty(assets.TakeUndrawnImages());
        Assert.Empty(_files.Errors);
    }

    [Fact]
    public void Named_to_the_next_start_they_hold_no_pixels_until_drawn_and_then_draw_as_decoded()
    {
        using var gfx = new SkiaRasterGraphics(16, 16);
        using var loop = new EngineLoop(gfx, new HeadlessInput());
        var first = _files.Build();
        first.StartNoting();
        var expected = new[] { "unseen", "late" }.ToDictionary(a => a, a => DroppedPixelsTests.Draw(gfx, ImageDecoder.Decode(
            File.ReadAllBytes(Path.Combine(_files.Root, "sprites", a + ".svg")), ".svg", a)));
        foreach (var a in expected.Keys) Assert.True(first.LoadNow<Texture2D>(a)!.HasPixels, a);
        var unseen = first.TakeUndrawnImages();

        var next = _files.Build();
        next.DecodeWhenDrawn(unseen);
        foreach (var a in expected.Keys)
        {
            var t = next.LoadNow<Texture2D>(a)!;
            Assert.False(t.HasPixels, a);
            Assert.Equal((12, 8), (t.Width, t.Height));
            Assert.Equal(expected[a], DroppedPixelsTests.Draw(gfx, t));
        }
        Assert.Empty(_files.Errors);
    }
}
