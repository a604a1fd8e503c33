/*
 * Checks emission, lifetime, motion, grouping and drawing of particles by stepping frames of
 * exactly a quarter second, so that counts and positions can be worked out by hand. Most tests get
 * a runner and an emitter from one helper, change the settings through its callback, and dispose
 * the runner themselves. A setting that affects a particle's birth has to be in place before the
 * first frame, since that frame already emits.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Particles;

namespace Yarrow.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// The callback runs last, so a test can override the speed of zero and the life of one second
    /// set here. The caller owns the returned runner.
    /// </summary>
    static (HeadlessRunner, ParticleEmitter) Emitter(Action<ParticleEmitter> setup)
    {
        var run = new HeadlessRunner { FrameSeconds = 0.25 };
        var e = new GameObject("fx").AddComponent<ParticleEmitter>();
        // A fixed seed makes random choices repeat from run to run.
        e.RandomSeed = 7;
        e.StartSpeed = 0f;
        e.StartLifetime = 1f;
        setup(e);
        return (run, e);
    }

    [Fact]
    public void Rate_emission_reaches_a_steady_count_with_lifetimes_counting_down()
    {
        var (run, e) = Emitter(e => e.RateOverTime = 10);
        using var _ = run;
        // The half particle left over in the first frame is carried on: the frames emit 2 and then
        // 3, not 2 and 2.
        run.Frames(2);
        Assert.Equal(5, e.ParticleCount); // 2.5 + 2.5 per quarter second
        run.Frames(6);
        // A particle lives through its birth frame and three more; frames 6..8 emitted 3, 2, 3.
        Assert.Equal(8, e.ParticleCount);
        // Sorted, so the check does not depend on the order in which particles are stored.
        var lifetimes = e.Particles.ToArray().Select(p => p.RemainingLifetime).Order().ToArray();
        Assert.Equal([0.25f, 0.25f, 0.25f, 0.5f, 0.5f, 0.75f, 0.75f, 0.75f], lifetimes);
    }

    [Fact]
    public void A_burst_of_a_one_shot_emitter_plays_out_and_the_emitter_goes_quiet()
    {
        var (run, e) = Emitter(e =>
        {
            e.Loop = false;
            e.Duration = 1;
            e.RateOverTime = 0;
            e.StartLifetime = 1.5f;
            // The second burst fires twice, 5 particles at 0.5 s and 5 at 0.75 s, which with the
            // first 20 makes 30.
            e.Bursts = [new ParticleBurst(0, 20), new ParticleBurst(0.5f, 5, cycles: 2, interval: 0.25f)];
        });
        using var _ = run;
        run.Frame();
        Assert.Equal(20, e.ParticleCount);
        run.Frames(3);
        Assert.Equal(30, e.ParticleCount); // bursts at 0.5 and 0.75
        // After four frames the duration of 1 s is used up, so emission has ended, but the emitter
        // counts as playing while particles live.
        Assert.False(e.IsEmitting);
        Assert.True(e.IsPlaying);
        run.Frames(2);
        Assert.Equal(10, e.ParticleCount); // the first burst's life of 1.5 s is over
        // Ten frames make 2.5 s. The last burst came at 0.75 s and lived 1.5 s, so it was over by
        // 2.25 s.
        run.Frames(4);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_clear_removes_them_and_max_caps_the_count()
    {
        // The rate asks for 25 particles in a frame of 0.25 s, so the cap of 12 is reached at
        // once.
        var (run, e) = Emitter(e => { e.RateOverTime = 100; e.MaxParticles = 12; });
        using var _ = run;
        run.Frame();
        Assert.Equal(12, e.ParticleCount);
        // A plain stop ends emission only. One frame later the particles still have part of their
        // second left, so the count stays at 12.
        e.Stop();
        run.Frame();
        Assert.Equal(12, e.ParticleCount);
        Assert.False(e.IsEmitting);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Live_particles_can_be_moved_and_killed_through_a_buffer()
    {
        var (run, e) = Emitter(e => { e.RateOverTime = 0; e.Loop = false; e.Bursts = [new ParticleBurst(0, 4)]; e.StartLifetime = 10; });
        using var _ = run;
        run.Frame();
        var buffer = new Particle[e.MaxParticles];
        int n = e.GetParticles(buffer);
        Assert.Equal(4, n);
        buffer[0].Position = new Vector3(3, 4, 0);
        // A particle with no life left is removed by the next frame, which takes the count from 4
        // to 3.
        buffer[1].RemainingLifetime = 0;
        e.SetParticles(buffer, n);
        // Read before another frame runs, so the written position must take effect at once.
        Assert.Equal(new Vector3(3, 4, 0), e.Particles[0].Position);
        run.Frame();
        Assert.Equal(3, e.ParticleCount);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 10f)]
    public void World_particles_stay_behind_when_the_emitter_moves_and_local_ones_follow(SimulationSpace space, float expectedX)
    {
        // With no radius and no speed the particle sits exactly at the emitter's origin, so the
        // later move alone decides where it is seen.
        var (run, e) = Emitter(e => { e.SimulationSpace = space; e.RateOverTime = 0; e.Bursts = [new ParticleBurst(0, 1)]; e.ShapeRadius = 0; e.StartLifetime = 10; });
        using var _ = run;
        run.Frame();
        e.transform.Position = new Vector3(10, 0, 0);
        var p = e.Particles[0].Position;
        // In local space the stored position is relative to the node and has to be transformed
        // before the two cases can be compared.
        var world = space == SimulationSpace.Local ? e.transform.TransformPoint(p) : p;
        Assert.Equal(expectedX, world.X, 4);
    }

    [Fact]
    public void Force_gravity_and_the_node_scale_shape_the_motion()
    {
        var (run, e) = Emitter(e =>
        {
            e.SimulationSpace = SimulationSpace.World;
            e.RateOverTime = 0;
            e.Bursts = [new ParticleBurst(0, 1)];
            e.ShapeRadius = 0;
            e.ConeAngle = 0;
            e.StartSpeed = 2;
            e.StartSize = 0.5f;
            e.StartLifetime = 10;
            e.ForceEnabled = true;
            e.ForceXMultiplier = 4;
        });
        using var _ = run;
        // Set before the first frame, because the particle born there takes its speed and size
        // from the scale.
        e.transform.LocalScale = new Vector3(2, 2, 2);
        run.Frame();
        var p = e.Particles[0];
        // Speed 2 and the local force 4 both doubled by the scale: v = (0, 4), a = (8, 0);
        // after 0.25 s: v = (2, 4), moved (0.5, 1).
        Assert.Equal(new Vector3(0.5f, 1f, 0), p.Position);
        Assert.Equal(1f, p.StartSize);
        // The scale affects the motion but not the setting, which still reads 4.
        Assert.Equal(4f, e.ForceX);

        e.ForceXMultiplier = 0;
        e.GravityModifier = 1;
        run.Frame();
        // Gravity, unlike the force, is not doubled by the scale: 4 - 2.4525 = 1.5475.
        Assert.Equal(4f - 9.81f * 0.25f, e.Particles[0].Velocity.Y, 4);
    }

    [Fact]
    public void Group_stops_at_creation_then_plays_and_scales_inactive_emitters_too()
    {
        using var run = new HeadlessRunner { FrameSeconds = 0.25 };
        var root = new GameObject("effect");
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.transform.SetParent(root.transform, false);
        b.transform.SetParent(root.transform, false);
        var ea = a.AddComponent<ParticleEmitter>();
        var eb = b.AddComponent<ParticleEmitter>();
        b.SetActive(false);
        // Added after both children, one of them already inactive, and it must still find the two
        // emitters.
        var group = root.AddComponent<ParticleGroup>();
        run.Frames(2);
        // The same emitter does emit once played below, so the zero here shows that the group
        // stopped it.
        Assert.Equal(0, ea.ParticleCount);
        Assert.Equal(2, group.Emitters.Count);

        group.PlayAll();
        Assert.True(eb.IsPlaying);
        run.Frame();
        Assert.True(ea.ParticleCount > 0);
        group.SetScale(new Vector3(3, 3, 3));
        // The scale goes to the emitter's own node, even when that node is inactive.
        Assert.Equal(new Vector3(3, 3, 3), b.transform.LocalScale);
        group.StopAll();
        Assert.False(ea.IsEmitting);
        // Stopping the group does not clear it; live particles stay.
        Assert.True(ea.ParticleCount > 0);
    }

    [Fact]
    public void World_emitters_draw_one_quad_per_particle_and_ui_ones_are_left_to_the_canvas()
    {
        var (run, e) = Emitter(e => { e.RateOverTime = 0; e.Bursts = [new ParticleBurst(0, 6)]; e.StartLifetime = 10; });
        using var _ = run;
        var cam = new GameObject("cam").AddComponent<Yarrow.Engine.Graphics.Camera>();
        cam.transform.Position = new Vector3(0, 0, -10);
        run.Frame();
        // Six particles of one quad each give 6 * 2 = 12 triangles in a single draw.
        Assert.Contains(run.Graphics.LastFrame, d => d.TriangleCount == 12);
        e.DrawSpace = ParticleDrawSpace.UI;
        // The particles live for 10 s and are still there, so the draw vanishes because of the
        // changed draw space.
        run.Frame();
        Assert.DoesNotContain(run.Graphics.LastFrame, d => d.TriangleCount == 12);
    }
}
