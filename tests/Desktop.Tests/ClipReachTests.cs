using Yarrow.Desktop.Platform;
using Yarrow.Engine.Graphics;

namespace Yarrow.Desktop.Tests;

public class ClipReachTests
{
    const float W = 540, H = 960;

    // A scissor as (x, y, width, height), and the box it leaves of a 540 x 960 surface.
    public static TheoryData<string, PixelRect, float[]> Cases => new()
    {
        // A camera over the whole game area clips nothing: the draws before and after it may share an upload.
        { "whole surface", new(0, 0, 540, 960), [0, 0, 540, 960] },
        { "larger than the surface", new(-20, -30, 600, 1100), [0, 0, 540, 960] },
        // One pixel short on any side is a different clip, and must not be joined with no clip.
        { "a pixel short at the top", new(0, 0, 540, 959), [0, 0, 540, 959] },
        { "a pixel in from the left", new(1, 0, 539, 960), [1, 0, 540, 960] },
        { "a list's window", new(40, 200, 460, 500), [40, 200, 500, 700] },
        { "hanging off the right", new(500, 900, 100, 100), [500, 900, 540, 960] },
        // A negative size reaches nothing, as a zero one does.
        { "negative size", new(100, 100, -50, -50), [100, 100, 100, 100] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_scissor_leaves_the_surface_cut_down_to_it(string name, PixelRect scissor, float[] box)
    {
        var reach = ClipReach.Of(scissor, W, H);
        Assert.True((box[0], box[1], box[2], box[3]) == reach, $"{name}: {reach}");
        bool whole = box.SequenceEqual(new[] { 0f, 0, W, H });
        Assert.Equal(whole, reach == ClipReach.Of(null, W, H));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(256, 128)] // a render target of its own size
    public void No_scissor_reaches_the_whole_surface(float width, float height) =>
        Assert.True((0f, 0f, width, height) == ClipReach.Of(null, width, height));
}
