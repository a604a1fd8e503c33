/*
 * Checks motion on UI elements: tweens, animation clips and particles drawn on a canvas. Each test
 * builds its elements under the root of a UITestKit, whose runner supplies the frames, except that
 * the clip test samples a time directly. Expected values are read from the anchored position,
 * image fill and colour, or from the recorded draws.
 */
using System.Numerics;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Motion;
using Yarrow.Engine.Particles;
using Yarrow.Engine.Tests.UI;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.Motion;

public class UIMotionTests
{
    [Fact]
    public void Ui_tweens_move_anchors_fill_images_and_fade_graphics_independent_of_time_scale()
    {
        using var kit = new UITestKit();
        kit.Run.FrameSeconds = 0.25;
        var rt = UITestKit.Box("tip", kit.Root, 0, 0, 100, 50);
        var image = UITestKit.With<Image>(rt);
        // Only this tween uses unscaled time. Once the time scale drops to 0 it goes on from 50 to
        // 100, while the fill stays at the 0.75 it reached halfway from 1 to 0.5.
        rt.TweenAnchorPos(new Vector2(0, 100), 1).SetEase(Ease.Linear).SetUpdate(true);
        image.TweenFill(0.5f, 1).SetEase(Ease.Linear);
        image.TweenAlpha(0, 1).SetEase(Ease.Linear);
        kit.Run.Frames(2);
        Assert.Equal(new Vector2(0, 50), rt.anchoredPosition);
        Assert.Equal(0.75f, image.fillAmount, 4);
        Assert.Equal(0.5f, image.color.A, 4);
        Time.TimeScale = 0;
        kit.Run.Frames(2);
        Assert.Equal(new Vector2(0, 100), rt.anchoredPosition);
        Assert.Equal(0.75f, image.fillAmount, 4);
    }

    [Fact]
    public void Clips_write_anchored_positions_image_alpha_and_fill()
    {
        using var kit = new UITestKit();
        var rt = UITestKit.Box("Panel", kit.Root, 0, 0, 100, 50);
        var bar = UITestKit.Box("Bar", rt, 0, 0, 10, 10);
        var image = UITestKit.With<Image>(bar);
        var anim = rt.gameObject.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        // The first track has no path and so moves the panel itself; the other two name the child
        // Bar and its Image.
        anim.Clip = AnimationClip.Parse("""
            tracks:
              - {property: anchoredPosition, keys: [[0, [0, -200]], [1, [0, 0]]]}
              - {path: Bar, component: Image, property: alpha, keys: [[0, 0], [1, 1]]}
              - {path: Bar, component: Image, property: fillAmount, keys: [[0, 1], [1, 0]]}
            """, "open");
        // Sampling applies the pose at once, with no playback or frame. At 0.25 s the y position
        // is -200 * 0.75 = -150, alpha is 0.25 and fill is 0.75.
        anim.SampleAt("open", 0.25f);
        Assert.Equal(new Vector2(0, -150), rt.anchoredPosition);
        Assert.Equal(0.25f, image.color.A, 4);
        Assert.Equal(0.75f, image.fillAmount, 4);
    }

    [Fact]
    public void Ui_particles_draw_on_the_canvas_not_in_the_world()
    {
        using var kit = new UITestKit();
        kit.Run.FrameSeconds = 0.25;
        var rt = UITestKit.Box("Coins", kit.Root, 200, 400, 100, 100);
        var e = rt.gameObject.AddComponent<ParticleEmitter>();
        // With no steady rate, the burst of five at time 0 is the only source, and a lifetime of
        // 10 keeps all of them alive through the half second simulated.
        e.RateOverTime = 0;
        e.StartLifetime = 10;
        e.StartSize = 20;
        e.StartSpeed = 0;
        e.Bursts = [new ParticleBurst(0, 5)];
        var g = rt.gameObject.AddComponent<UIParticleGraphic>();
        kit.Run.Frames(2);
        // The emitter's own setting is never touched here; adding the UI graphic to the same
        // object is what switches it to UI space.
        Assert.Equal(ParticleDrawSpace.UI, e.DrawSpace);
        Assert.Equal(5, e.ParticleCount);
        // Each particle is a quad: 5 * 4 = 20 vertices and 5 * 2 = 10 triangles.
        Assert.Equal(20, g.GetMesh().VertexCount);
        // The x limits surround the box placed at 200 with width 100, so a draw in small world
        // units near the origin would not match.
        Assert.Contains(kit.Run.Graphics.LastFrame, d => d.TriangleCount >= 10 && d.Bounds.XMin >= 150 && d.Bounds.XMax <= 350);
    }
}
