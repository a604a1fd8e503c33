/*
 * Checks the meshes an Image builds for several image types, and what a Button does to its image
 * while pressed. The mesh tests set up a sprite and a type, call GetMesh without running a frame,
 * and compare vertex counts or the box around the vertices. The transition test drives real
 * frames: the pointer is held over the button, then released elsewhere, and the visible effect is
 * read after each step.
 */
using System.Numerics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

public class ImageAndTransitionTests
{
    static Sprite Sprite(int w, int h, SpriteBorder border = default) => new(new Texture2D(w, h), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100, border);

    /// <summary>
    /// Starts inside out so that the first vertex sets all four edges. An empty mesh would come
    /// back inside out, so check its vertex count instead.
    /// </summary>
    static Rect Bounds(MeshBuilder m)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in m.Vertices)
        {
            x0 = MathF.Min(x0, v.Position.X); y0 = MathF.Min(y0, v.Position.Y);
            x1 = MathF.Max(x1, v.Position.X); y1 = MathF.Max(y1, v.Position.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    // A 200 x 100 rect with its pivot in the middle: local rect (-100, -50) .. (100, 50).
    [Theory]
    [InlineData("simple", 1, -100, -50, 200, 100)]
    [InlineData("preserve aspect", 1, -50, -50, 100, 100)]
    [InlineData("sliced", 9, -100, -50, 200, 100)]
    [InlineData("sliced, no centre", 8, -100, -50, 200, 100)]
    [InlineData("tiled", 4, -100, -50, 200, 100)]
    [InlineData("vertical fill from the top", 1, -100, 20, 200, 30)]
    [InlineData("horizontal fill from the right", 1, 50, -50, 50, 100)]
    public void Image_types_build_the_expected_quads(string kind, int quads, float x, float y, float w, float h)
    {
        using var kit = new UITestKit();
        var rt = UITestKit.Box("img", kit.Root, 0, 0, 200, 100);
        rt.pivot = new Vector2(0.5f, 0.5f);
        var img = UITestKit.With<Image>(rt);
        // The sprite size decides the result: a 100 x 50 tile fits the 200 x 100 rect 2 x 2 times,
        // giving 4 quads; borders of 16 cut a sliced sprite into 3 x 3, or 8 without the centre;
        // and a 40 x 40 sprite that keeps its aspect becomes 100 x 100 in the middle.
        img.sprite = kind.StartsWith("sliced", StringComparison.Ordinal) ? Sprite(64, 64, new SpriteBorder(16, 16, 16, 16)) : kind == "tiled" ? Sprite(100, 50) : Sprite(40, 40);
        switch (kind)
        {
            case "preserve aspect": img.preserveAspect = true; break;
            case "sliced": img.type = Image.Type.Sliced; break;
            case "sliced, no centre": img.type = Image.Type.Sliced; img.fillCenter = false; break;
            case "tiled": img.type = Image.Type.Tiled; break;
            case "vertical fill from the top":
                // 0.3 of the 100 height is 30, hung from the top edge at 50, so the quad starts at
                // y = 20.
                img.type = Image.Type.Filled; img.fillMethod = Image.FillMethod.Vertical; img.fillOrigin = (int)Image.OriginVertical.Top; img.fillAmount = 0.3f;
                break;
            case "horizontal fill from the right":
                // 0.25 of the 200 width is 50, so the quad runs from x = 50 to the right edge at
                // 100.
                img.type = Image.Type.Filled; img.fillMethod = Image.FillMethod.Horizontal; img.fillOrigin = (int)Image.OriginHorizontal.Right; img.fillAmount = 0.25f;
                break;
        }
        var mesh = img.GetMesh();
        Assert.Equal(quads * 4, mesh.VertexCount);
        Near.Equal(new Rect(x, y, w, h), Bounds(mesh));
    }

    [Fact]
    public void Native_size_and_radial_fill_amounts()
    {
        using var kit = new UITestKit();
        var img = UITestKit.With<Image>(UITestKit.Box("img", kit.Root, 0, 0, 10, 10));
        img.sprite = Sprite(64, 32);
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), img.rectTransform.sizeDelta);
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Radial360;
        img.fillAmount = 0;
        Assert.Equal(0, img.GetMesh().VertexCount);
        img.fillAmount = 0.5f; // a half: the centre and the points along one side
        Near.Equal(new Rect(0, 0, 32, 32), Bounds(img.GetMesh()));
    }

    [Theory]
    [InlineData(Selectable.Transition.ColorTint)]
    [InlineData(Selectable.Transition.SpriteSwap)]
    [InlineData(Selectable.Transition.Scale)]
    public void Button_transitions_show_the_pressed_state_and_return(Selectable.Transition transition)
    {
        using var kit = new UITestKit();
        var rt = UITestKit.Box("btn", kit.Root, 0, 0, 100, 100);
        var img = UITestKit.With<Image>(rt);
        var normal = Sprite(8, 8);
        var pressed = Sprite(8, 8);
        img.sprite = normal;
        var b = rt.gameObject.AddComponent<Button>();
        b.transition = transition;
        var cb = ColorBlock.defaultColorBlock;
        // With no fade the pressed tint is in place after a single frame, which is all the test
        // runs before looking.
        cb.fadeDuration = 0;
        b.colors = cb;
        b.spriteState = new SpriteState { pressedSprite = pressed };
        kit.PointerAt(50, 50);
        kit.Run.Input.PointerHeld = true;
        kit.Run.Frame();
        switch (transition)
        {
            case Selectable.Transition.ColorTint: Assert.Equal(cb.pressedColor, img.TintColor); break;
            case Selectable.Transition.SpriteSwap: Assert.Same(pressed, img.overrideSprite); break;
            default: Assert.Equal(0.95f, rt.LocalScale.X, 3); break;
        }
        kit.Run.Input.PointerHeld = false;
        // Released away from the button, so that hovering does not keep it from its normal look.
        kit.PointerAt(300, 300);
        kit.Run.Frame();
        kit.Run.Frame();
        switch (transition)
        {
            case Selectable.Transition.ColorTint: Assert.NotEqual(cb.pressedColor, img.TintColor); break;
            // With the swap undone, overrideSprite reads as the image's own sprite, not null.
            case Selectable.Transition.SpriteSwap: Assert.Same(normal, img.overrideSprite); break;
            default: Assert.Equal(1f, rt.LocalScale.X, 3); break;
        }
    }
}
