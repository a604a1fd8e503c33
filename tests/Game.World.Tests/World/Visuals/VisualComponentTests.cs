/*
 * Checks small visual components by calling them directly and comparing numbers. The scrolling
 * texture and the particle group need only a headless runner, and the billboard scale is a pure
 * function. The unlock decoration needs a booted world, because it comes from the object pool and
 * returns there on a timer.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Particles;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Visuals;

public class VisualComponentTests
{
    /// <summary>
    /// The speeds are the component's own defaults: at t = 2, x is 3 × 2 = 6 and y is 2 × 2 = 4.
    /// With the sine on, y is sin 2 × 2 × 2 = 0.9093 × 4 = 3.6372.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 6f, 4f)]
    [InlineData(true, 2f, 6f, 3.6372f)] // (3, sin 2 × 2) × 2
    [InlineData(false, 0f, 0f, 0f)]
    public void The_texture_scrolls_with_the_clock(bool sinY, float t, float x, float y)
    {
        using var run = new HeadlessRunner();
        var go = new GameObject("strip");
        var mesh = go.AddComponent<Yarrow.Engine.Graphics.MeshRenderer>();
        var scroll = go.AddComponent<MainTextureOffset>();
        scroll.sinVelocityY = sinY;
        scroll.meshRenderer = mesh;
        var o = scroll.Apply(t);
        Assert.Equal(x, o.X, 3);
        Assert.Equal(y, o.Y, 3);
        Assert.Equal(o, mesh.textureOffset);
    }

    [Fact]
    public void An_effect_is_quiet_until_played_and_scales_its_inactive_systems_too()
    {
        using var run = new HeadlessRunner();
        var root = new GameObject("fx");
        var a = new GameObject("a").AddComponent<ParticleEmitter>();
        var b = new GameObject("b").AddComponent<ParticleEmitter>();
        a.transform.SetParent(root.transform, false);
        b.transform.SetParent(root.transform, false);
        // Switched off before the player component is added, so the count of 2 below shows that
        // inactive children are collected too.
        b.gameObject.SetActive(false);
        var fx = root.AddComponent<ParticlePlayMono>();
        run.Frame();
        Assert.Equal(2, fx.allParticles.Length);
        Assert.All(fx.allParticles, p => Assert.False(p.IsEmitting));
        fx.PlayAllParticle();
        Assert.True(a.IsPlaying);
        fx.SetAllParticeleScale(new Vector3(0.5f));
        Assert.Equal(new Vector3(0.5f), b.transform.LocalScale);
    }

    /// <summary>
    /// The scale is the start scale divided by the ratio, then held between 0.5 and the start
    /// scale: 1 / 0.5 = 2 is cut to 1, and 1 / 4 = 0.25 is raised to 0.5.
    /// </summary>
    [Theory]
    // start scale, start size over current size -> scale
    [InlineData(1f, 0.5f, 1f)]    // zoomed out beyond the start: the start scale
    [InlineData(1f, 1.5f, 0.6667f)]
    [InlineData(1f, 4f, 0.5f)]    // zoomed far in: never below the smallest size
    public void The_billboard_shrinks_as_the_camera_zooms_in_within_its_limits(float start, float ratio, float expected) =>
        Assert.Equal(expected, WorldLineInfo.InfoScale(new Vector3(start), ratio, 0.5f).X, 3);

    [Theory]
    [InlineData(true, "InteriorDecoration_Anim1", 4.5)]
    [InlineData(false, "InteriorDecoration_Anim2", 4.0)]
    public void The_unlock_decoration_shows_its_variant_and_leaves_after_its_time(bool isBody, string shown, double seconds)
    {
        using var w = new WorldBoot();
        var pool = ResourcesManager.TryGetGameServer<ObjectPoolService>()!;
        InteriorDecoration? deco = null;
        R3.ObservableSubscribeExtensions.Subscribe(pool.AllocateMono<InteriorDecoration>(nameof(InteriorDecoration)), d => deco = d);
        // The pool hands the object over through a subscription, possibly some frames later, so
        // the test waits for the callback.
        Assert.True(w.Run.Until(() => deco is not null, 2));
        deco!.PlayAnim(isBody, 1, 2, 0);
        Assert.True(deco.transform.Find(shown)!.gameObject.activeSelf);
        Assert.Equal(new Vector3(1, 2, 0), deco.transform.Position);
        w.Run.Seconds(seconds - 0.1);
        Assert.False(deco.IsInPool);
        deco.PlayAnim(isBody, 1, 2, 0); // played again: the timer starts over
        // For the body variant this is 4.4 + 4.4 = 8.8 s after the first play, well past 4.5, so
        // still being out shows the old timer was dropped.
        w.Run.Seconds(seconds - 0.1);
        Assert.False(deco.IsInPool);
        w.Run.Seconds(0.2);
        Assert.True(deco.IsInPool);
    }
}
