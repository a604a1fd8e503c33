/*
 * Checks that a WorldText measures, aligns and draws itself in world units. Each test starts its
 * own HeadlessRunner and builds the label in it; two read sizes straight from the component, the
 * last runs a frame and reads the recorded draw calls. TextGenerator is the yardstick for the
 * width: its layout size divided by PixelsPerUnit must be what the label reports.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.Tests.Typesetting;

public class WorldTextTests
{
    [Fact]
    public void Rendered_width_is_in_world_units()
    {
        using var run = new HeadlessRunner();
        var label = new GameObject("label").AddComponent<WorldText>();
        label.Text = "$1.23aa";
        label.FontSize = 40;
        label.PixelsPerUnit = 100;
        float layoutWidth = TextGenerator.PreferredSize(new TextSettings { Text = "$1.23aa", FontSize = 40 }).X;
        Assert.Equal(layoutWidth / 100, label.RenderedWidth, 3);

        label.PixelsPerUnit = 200;
        Assert.Equal(layoutWidth / 200, label.RenderedWidth, 3);

        // A longer text is wider; the width follows the text, not the rectangle.
        label.Text = "$1.23aa/s";
        Assert.True(label.RenderedWidth > layoutWidth / 200);
        label.Size = new Vector2(10, 1);
        Assert.True(label.RenderedWidth < 10);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleCenter, 0.5f)]
    [InlineData(TextAnchor.MiddleLeft, 0f)]
    [InlineData(TextAnchor.MiddleRight, 1f)]
    public void Without_a_rectangle_the_alignment_is_about_the_position(TextAnchor anchor, float share)
    {
        using var run = new HeadlessRunner();
        var go = new GameObject("label");
        go.transform.Position = new Vector3(3, 2, 0);
        var label = go.AddComponent<WorldText>();
        label.Text = "Level 12";
        label.Alignment = anchor;
        // For MiddleRight the share is 1: the whole width lies left of x = 3, so XMin is 3 minus
        // the width. MiddleLeft starts at 3, and the centred text has half on each side.
        var b = label.WorldBounds!.Value;
        // The share of the text left of the position: all, half or none.
        Assert.InRange(3 - b.XMin, share * b.Width - 0.011f, share * b.Width + 0.011f);
        Assert.InRange(b.Center.Y, 2 - 0.011f, 2 + 0.011f);
    }

    [Fact]
    public void Draws_its_glyphs_through_a_world_camera()
    {
        using var run = new HeadlessRunner();
        new GameObject("camera").AddComponent<Camera>();
        var label = new GameObject("label").AddComponent<WorldText>();
        label.Text = "ab 中한";
        label.Color = Color.Yellow;
        run.Frame();
        int glyphs = label.Layout.Glyphs.Count;
        // Five characters but four glyphs, as the space draws nothing.
        Assert.Equal(4, glyphs);
        // Glyphs may sit on more than one atlas page, one batch each.
        var calls = run.Graphics.LastFrame.Where(d => d.TextureWidth == 1024).ToList();
        // A glyph is a quad of two triangles, so four glyphs make eight however they are split
        // over pages.
        Assert.Equal(glyphs * 2, calls.Sum(c => c.TriangleCount));
        Assert.All(calls, c => Assert.Equal(Color.Yellow, c.FirstColor));
        // On screen it sits around the camera's centre, where the label is.
        var x0 = calls.Min(c => c.Bounds.XMin);
        var x1 = calls.Max(c => c.Bounds.XMax);
        // The frame is 540 x 960, so its centre is (270, 480).
        Assert.InRange((x0 + x1) / 2, 270 - 40, 270 + 40);
        Assert.All(calls, c => Assert.InRange(c.Bounds.Center.Y, 480 - 20, 480 + 20));
    }
}
