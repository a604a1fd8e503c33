/*
 * Builds one object with a clip animation, a particle emitter and a skeleton animation, clones it,
 * and plays only the clone. The checks show that settings are carried over while playback state
 * stays separate.
 */
using Yarrow.Engine.Backends;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Particles;
using Yarrow.Engine.Puppets;

namespace Yarrow.Engine.Tests.Motion;

public class MotionCloneTests
{
    [Fact]
    public void Pooled_copies_of_animated_objects_play_on_their_own()
    {
        using var run = new HeadlessRunner { FrameSeconds = 0.25 };
        var go = new GameObject("effect");
        var anim = go.AddComponent<Animation>();
        // With automatic play off, only the explicit PlayForward on the copy can change a scale.
        anim.PlayAutomatically = false;
        anim.Clip = AnimationClip.Parse("tracks: [{property: localScale.x, keys: [[0, 1], [1, 2]]}]", "grow");
        var fx = go.AddComponent<ParticleEmitter>();
        fx.RateOverTime = 8;
        var puppet = go.AddComponent<SkeletonAnimation>();
        puppet.SkeletonData = SkeletonData.Parse("bones: [{name: root}]\nanimations: [{name: idle, duration: 1}]", "Tiny_SkeletonData");

        var copy = EngineObject.Instantiate(go);
        var copyAnim = copy.GetComponent<Animation>()!;
        Assert.NotNull(copyAnim["grow"]);
        copyAnim.PlayForward("grow");
        copy.GetComponent<SkeletonAnimation>()!.SetAnimation(0, "idle", true);
        run.Frames(2);
        // Two frames of 0.25 s reach the middle of the 1 to 2 track, so the copy is at 1.5 while
        // the source stays at 1.
        Assert.Equal(1.5f, copy.transform.LocalScale.X, 4);
        Assert.Equal(1f, go.transform.LocalScale.X);
        Assert.Equal(8f, copy.GetComponent<ParticleEmitter>()!.RateOverTime);
        Assert.Equal("idle", copy.GetComponent<SkeletonAnimation>()!.GetCurrent(0)!.Animation.Name);
        // Track 0 was set on the copy only, so the source must still have nothing playing.
        Assert.Null(puppet.GetCurrent(0));
    }
}
