/*
 * Checks ParticleFlyService, which picks the effects for a flight and gives them a target, and
 * ParticleFly, which steers the particles of one effect there. Effect builds a bare emitter whose
 * particles stand still until they are steered, and ServiceWithEveryEffect puts one into
 * particleFlyDic for each type. Some tests call Steer with a chosen frame time to check exact
 * numbers, others let the runner's clock do it. The log goes to memory so that errors can be
 * checked.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Particles;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>Particle flights: which effects play towards which HUD corner, the steering of one particle, replays and the screen scale.</summary>
public sealed class ParticleFlyTests : IDisposable
{
    /// <summary>
    /// The HUD targets below belong to this screen size. Field initialisers run ahead of the
    /// constructor body, so the runner exists before the static state is reset.
    /// </summary>
    readonly HeadlessRunner _run = new(540, 960);
    readonly MemoryLogSink _logs = new();

    public ParticleFlyTests()
    {
        StaticState.ResetAll();
        Log.SetSinks(_logs);
    }

    public void Dispose()
    {
        _run.Dispose();
        StaticState.ResetAll();
    }

    /// <summary>An effect whose particles are born still, exactly at the effect's place.</summary>
    static ParticleFly Effect(string name, float moveSpeed = 6, float delay = 0.1f, int max = 8)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var e = go.AddComponent<ParticleEmitter>();
        e.Shape = EmitterShape.Box;
        e.BoxSize = Vector2.Zero;
        // No spread, no speed and no steady emission: any movement comes from steering, and
        // particles appear through Emit or Bursts alone. The lifetime of 30 s outlasts the tests,
        // so a particle that ends has landed.
        e.StartSpeed = 0;
        e.StartLifetime = 30;
        e.RateOverTime = 0;
        e.Loop = false;
        e.Duration = 0.5f;
        e.MaxParticles = max;
        var fly = go.AddComponent<ParticleFly>();
        fly.MoveSpeed = moveSpeed;
        fly.DelayTime = delay;
        return fly;
    }

    static ParticleFlyService ServiceWithEveryEffect()
    {
        var s = new ParticleFlyService();
        // With an effect present for every type, a wrong choice shows up as the wrong effect
        // playing and not as a missing one.
        foreach (var t in Enum.GetValues<eParticleType>()) s.particleFlyDic[t] = Effect(t.ToString());
        return s;
    }

    /// <summary>
    /// Sorted, so the comparison does not depend on the order of the dictionary.
    /// </summary>
    static IEnumerable<eParticleType> Playing(ParticleFlyService s) =>
        s.particleFlyDic.Where(p => p.Value.System!.IsPlaying).Select(p => p.Key).Order();

    [Theory]
    // type, world, effects that play, target on a 540 x 960 screen
    [InlineData(eParticleType.Gold_Medium_Fly, WorldCount.normal, "Gold_Medium_Fly,Money_Medium_Fly", 270, 880)]
    [InlineData(eParticleType.Gold_Medium_Fly, WorldCount._World_1, "UFOGold_Medium_Fly,Money_Medium_Fly", 270, 880)]
    [InlineData(eParticleType.Gold_Large_Fly, WorldCount._World_1, "UFOGold_Large_Fly,Money_Large_Fly", 270, 880)]
    [InlineData(eParticleType.Gold_x5UFO_Fly, WorldCount._World_1, "UFOGold_Small_Fly,Money_x5UFO_Fly", 270, 880)]
    [InlineData(eParticleType.Gold_Small_Fly, WorldCount._World_2, "AssetGold_Small_Fly,Money_Small_Fly", 270, 880)]
    [InlineData(eParticleType.Gold_UFO_Fly, WorldCount._World_3, "AssetGold_Small_Fly,Money_UFO_Fly", 270, 880)]
    [InlineData(eParticleType.Diamond_Fly, WorldCount._World_1, "Diamond_Fly", 150, 880)]
    [InlineData(eParticleType.Diamond_Turntable_Fly, WorldCount.normal, "Diamond_Turntable_Fly", 150, 880)]
    [InlineData(eParticleType.Ticket_Fly, WorldCount.normal, "Ticket_Fly", 150, 780)]
    [InlineData(eParticleType.Praise_Small_Fly, WorldCount.normal, "Praise_Small_Fly", 150, 780)]
    public void A_flight_to_the_hud_plays_its_effects_towards_the_corner_of_its_kind(
        eParticleType type, WorldCount world, string effects, float x, float y)
    {
        UserDataManager.Inst.CurrentWorld = world;
        var s = ServiceWithEveryEffect();
        // In _World_1 the gold becomes its UFO effect and in _World_2 and _World_3 its Asset
        // effect; the x5UFO and UFO types use the Small one there. The money twin keeps the size
        // that was asked for, and both share one target.
        s.PlayFlyEffect(type, new Vector3(300, 300, 0), null);
        var expected = effects.Split(',').Select(Enum.Parse<eParticleType>).Order().ToArray();
        Assert.Equal(expected, Playing(s));
        foreach (var t in expected) Assert.Equal(new Vector3(x, y, 0), s.particleFlyDic[t].Target);
    }

    [Fact]
    public void A_flight_to_a_given_target_keeps_its_gold_in_an_event_world_and_takes_its_money_twin_along()
    {
        UserDataManager.Inst.CurrentWorld = WorldCount._World_1;
        var s = ServiceWithEveryEffect();
        var target = new Vector3(40, 50, 0);
        // The overload with a target skips the swap for the world: in _World_1 the gold stays
        // Gold_Medium_Fly.
        s.PlayFlyEffect(eParticleType.Gold_Medium_Fly, Vector3.Zero, target, null);
        Assert.Equal([eParticleType.Gold_Medium_Fly, eParticleType.Money_Medium_Fly], Playing(s));
        Assert.Equal(target, s.particleFlyDic[eParticleType.Money_Medium_Fly].Target);
    }

    [Fact]
    public void A_type_without_its_effect_is_logged_and_nothing_plays()
    {
        var s = new ParticleFlyService();
        s.PlayFlyEffect(eParticleType.Ticket_Fly, Vector3.Zero, null);
        Assert.True(_logs.Contains("ParticleFlyService: 当前载入项没有 Ticket_Fly 此粒子特效"));
        // A missing effect lasts 0 s, so asking for its duration does not fail.
        Assert.Equal(0f, s.GetEffectDuring(eParticleType.Ticket_Fly));
    }

    [Theory]
    // move speed, frame seconds, start distance from the landing point, distance after one step, landed
    [InlineData(6f, 1 / 60f, 100f, 90f, false)]
    [InlineData(60f, 1f, 100f, 0f, true)]
    [InlineData(6f, 1 / 60f, 0.105f, 0.0945f, true)]
    [InlineData(6f, 1 / 60f, 0.12f, 0.108f, false)]
    public void Each_step_covers_move_speed_times_frame_time_of_the_way_and_a_particle_within_0_1_lands_once(
        float moveSpeed, float dt, float distance, float after, bool landed)
    {
        var fly = Effect("fly", moveSpeed);
        int arrivals = 0;
        fly.PlayParticleFly(Vector3.Zero, new Vector3(distance, 0, 0), () => arrivals++);
        fly.System!.Emit(1);
        // One step covers moveSpeed x dt of the remaining way, at most all of it: 6 / 60 = 0.1
        // leaves 90 of 100, and 60 x 1 is cut to the whole way. Landing is judged after the step,
        // so 0.105 shrinks to 0.0945 and lands, while 0.12 shrinks to 0.108 and flies on.
        fly.Steer(dt);
        var p = fly.System.Particles[0];
        Assert.Equal(after, distance - p.Position.X, 3);
        Assert.Equal(landed ? 1 : 0, arrivals);
        Assert.Equal(landed, p.RemainingLifetime <= 0);
        if (!landed) return;
        // The landed particle may still be in the array, and a second step must not count it
        // again.
        fly.Steer(dt);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void Playing_again_sends_the_particles_in_the_air_to_the_new_target()
    {
        var fly = Effect("fly", moveSpeed: 6);
        fly.PlayParticleFly(Vector3.Zero, new Vector3(100, 0, 0), null);
        fly.System!.Emit(1);
        fly.Steer(1 / 60f);
        Assert.Equal(10f, fly.System.Particles[0].Position.X, 3);

        // The new start applies to the effect, not to the particle in the air: that one goes from
        // (10, 0) a tenth of the way to (10, 100) and reaches (10, 10).
        fly.PlayParticleFly(new Vector3(500, 500, 0), new Vector3(10, 100, 0), null);
        fly.Steer(1 / 60f);
        Assert.Equal(10f, fly.System.Particles[0].Position.X, 3);
        Assert.Equal(10f, fly.System.Particles[0].Position.Y, 3);
    }

    [Fact]
    public void After_its_delay_the_effect_pulls_every_particle_home_calls_back_per_particle_then_stops_at_rest()
    {
        var fly = Effect("fly", moveSpeed: 20, delay: 0.2f, max: 5);
        fly.System!.Bursts = [new ParticleBurst(0, 5)];
        int arrivals = 0;
        fly.PlayParticleFly(new Vector3(30, 40, 0), new Vector3(200, 300, 0), () => arrivals++);
        // Still short of the 0.2 s delay, so the particles are out but not yet steered.
        _run.Seconds(0.15);
        Assert.False(fly.IsReadyMove);
        _run.Seconds(3);
        Assert.Equal(5, arrivals);
        Assert.False(fly.System.IsPlaying);
        // The effect is back at its resting place, ready to be played again, and its full time is
        // 0.5 s of emission plus the 0.2 s delay.
        Assert.Equal(Vector3.Zero, fly.transform.LocalPosition);
        Assert.Equal(fly.System.Duration + 0.2f, fly.During, 4);
    }

    [Fact]
    public void At_start_every_flight_effect_is_loaded_once_onto_a_canvas_drawn_above_the_window_layers()
    {
        var s = new ParticleFlyService();
        s.OnStart();
        // The effects do not load within OnStart, so the runner steps until the dictionary is full
        // or the limit of 5 is reached.
        Assert.True(_run.Until(() => s.particleFlyDic.Count == Enum.GetValues<eParticleType>().Length, 5));
        var canvas = s.ParticleParent!.gameObject.GetComponent<Canvas>()!;
        Assert.True(canvas.isRootCanvas);
        Assert.True(canvas.sortingOrder > 0, "the UI suite's canvas draws at order 0");
        // Each loaded effect must sit under the key of its own name and wait there without
        // playing.
        Assert.All(s.particleFlyDic, p =>
        {
            Assert.Equal(p.Key.ToString(), p.Value.gameObject.Name);
            Assert.Same(s.ParticleParent, p.Value.transform.parent);
            Assert.False(p.Value.System!.IsPlaying);
        });
        Assert.DoesNotContain(_logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(960, 2f)]
    [InlineData(1920, 1f)]
    public void An_effect_is_drawn_at_1920_over_the_screen_height_times_its_template_scale(int screenHeight, float scale)
    {
        // This test needs its own screen height, so it opens a second runner beside the one of the
        // class.
        using var run = new HeadlessRunner(screenHeight / 2, screenHeight);
        var go = new GameObject("fx");
        // Inactive until the components and the child are in place, since the scale is applied on
        // waking and has to reach the child as well. At 960 it is 1920 / 960 = 2.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        go.AddComponent<ParticleEmitter>();
        go.AddComponent<ParticleFly>();
        var child = new GameObject("glow");
        child.transform.SetParent(go.transform, false);
        go.SetActive(true);
        Assert.Equal(new Vector3(scale), go.transform.LocalScale);
        Assert.Equal(new Vector3(scale), child.transform.LocalScale);
        Assert.Equal(SimulationSpace.World, go.GetComponent<ParticleEmitter>()!.SimulationSpace);
    }
}
