/*
 * Renders small scenes through SkiaRasterGraphics and checks single pixels, so it covers what
 * really reaches the picture. Two tests build a canvas, run one EngineLoop tick to draw it, and
 * read the result with GetPixel; the third skips the UI and sends a mesh straight to the backend
 * between BeginFrame and EndFrame. Close compares the colours within a tolerance. Pixel
 * coordinates count from the lower left, as the boxes do.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

public class SkiaRasterTests
{
    /// <summary>
    /// Compares channel by channel, alpha included, and fails if one differs by more than eps. The
    /// default 0.03 is about 8 steps out of 255, which leaves room for rounding and blending.
    /// </summary>
    static void Close(Color expected, Color actual, float eps = 0.03f)
    {
        if (MathF.Abs(expected.R - actual.R) > eps || MathF.Abs(expected.G - actual.G) > eps || MathF.Abs(expected.B - actual.B) > eps ||
            MathF.Abs(expected.A - actual.A) > eps)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    [Fact]
    public void Canvas_draws_above_the_world_in_order_clipped_by_masks_and_greyed()
    {
        using var gfx = new SkiaRasterGraphics(200, 200);
        using var loop = new EngineLoop(gfx, new HeadlessInput());
        var canvas = new GameObject("UICanvas").AddComponent<Canvas>();
        var root = canvas.rectTransform;
        UITestKit.With<Image>(UITestKit.Box("blue", root, 0, 0, 100, 100)).color = Color.Blue;
        UITestKit.With<Image>(UITestKit.Box("red", root, 50, 50, 100, 100)).color = Color.Red; // later: on top
        var mask = UITestKit.Box("mask", root, 0, 150, 50, 50);
        UITestKit.With<Image>(mask).color = Color.White;
        // The white image still gives the mask its shape but is not drawn itself, so a white pixel
        // here would mean the mask graphic leaked through.
        mask.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        UITestKit.With<Image>(UITestKit.Box("inside", mask, 0, 0, 200, 50)).color = Color.Green;
        var grey = UITestKit.With<Image>(UITestKit.Box("grey", root, 150, 0, 50, 50));
        var redTex = new Texture2D(2, 2, [255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255]);
        grey.sprite = Sprite.FromTexture(redTex);
        grey.material = Material.Grey; // greys the texture; the tint (white) applies after
        var faded = UITestKit.Box("faded", root, 150, 150, 50, 50);
        UITestKit.With<Image>(faded).color = Color.White;
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        // Nothing is drawn until this tick, so the whole scene has to be set up before it.
        loop.Tick(1 / 60.0);

        Close(Color.Blue, gfx.GetPixel(25, 25));
        // Blue covers 0 to 100 and red 50 to 150, so 75, 75 lies in both and shows which was drawn
        // last.
        Close(Color.Red, gfx.GetPixel(75, 75));
        Close(Color.Green, gfx.GetPixel(25, 175));
        Close(Color.Black, gfx.GetPixel(100, 175)); // the green row is clipped at the mask's edge
        var g = gfx.GetPixel(175, 25);
        // Equal red and green mean the colour was removed, as the plain red texture would have
        // them far apart. The lower bound rules out a black pixel where nothing was drawn.
        Assert.True(MathF.Abs(g.R - g.G) < 0.02f && g.R > 0.05f, $"grey expected, got {g}");
        // White at alpha 0.5 over the black background blends to 0.5, and the resulting pixel is
        // opaque.
        Close(new Color(0.5f, 0.5f, 0.5f, 1), gfx.GetPixel(175, 175), 0.04f);

        // The random part of the name keeps test runs that share the temp folder from writing to
        // the same picture.
        var path = Path.Combine(Path.GetTempPath(), "yarrow-ui-raster-" + Guid.NewGuid().ToString("N") + ".png");
        gfx.SavePng(path);
        Assert.True(new FileInfo(path).Length > 100);
        File.Delete(path);
    }

    [Fact]
    public void Filled_and_sliced_images_cover_what_they_should()
    {
        using var gfx = new SkiaRasterGraphics(200, 200);
        using var loop = new EngineLoop(gfx, new HeadlessInput());
        var root = new GameObject("UICanvas").AddComponent<Canvas>().rectTransform;
        var h = UITestKit.With<Image>(UITestKit.Box("h", root, 0, 0, 100, 100));
        h.type = Image.Type.Filled;
        h.fillMethod = Image.FillMethod.Horizontal;
        // The fill covers x from 0 to 30 of the 100 wide box, so pixel 20 is white and pixel 40 is
        // left black.
        h.fillAmount = 0.3f;
        var radial = UITestKit.With<Image>(UITestKit.Box("r", root, 100, 100, 100, 100));
        radial.type = Image.Type.Filled;
        radial.fillMethod = Image.FillMethod.Radial360;
        radial.fillOrigin = (int)Image.Origin360.Top;
        radial.fillAmount = 0.25f; // clockwise from the top: the upper right quarter
        loop.Tick(1 / 60.0);
        Close(Color.White, gfx.GetPixel(20, 50));
        Close(Color.Black, gfx.GetPixel(40, 50));
        // The radial box is centred on 150, 150, so these three points sample its upper right,
        // upper left and lower right quarters, and only the first is filled.
        Close(Color.White, gfx.GetPixel(170, 170));
        Close(Color.Black, gfx.GetPixel(130, 170));
        Close(Color.Black, gfx.GetPixel(170, 130));
    }

    [Fact]
    public void A_mesh_past_sixteen_bit_indices_is_drawn_whole()
    {
        using var gfx = new SkiaRasterGraphics(200, 100);
        gfx.BeginFrame(Color.Black);
        // 70,000 vertices: 69,996 far-off filler ones, then one quad covering the right half of the screen.
        var v = new Vertex[70000];
        for (int k = 0; k < v.Length; k++) v[k] = new Vertex(new Vector2(-10, -10), Vector2.Zero, Color.Red);
        // The quad starts at index 69,996, above the 16-bit limit of 65,535. Cut to 16 bits it
        // would become 4,460, one of the off-screen fillers, and the right half would stay black.
        int b = v.Length - 4;
        v[b] = new Vertex(new Vector2(100, 0), Vector2.Zero, Color.Green);
        v[b + 1] = new Vertex(new Vector2(200, 0), Vector2.Zero, Color.Green);
        v[b + 2] = new Vertex(new Vector2(200, 100), Vector2.Zero, Color.Green);
        v[b + 3] = new Vertex(new Vector2(100, 100), Vector2.Zero, Color.Green);
        gfx.DrawTriangles(null, v, [b, b + 1, b + 2, b, b + 2, b + 3], DrawEffect.Normal);
        gfx.EndFrame();
        Close(Color.Green, gfx.GetPixel(150, 50));
        Close(Color.Black, gfx.GetPixel(50, 50));
    }
}
