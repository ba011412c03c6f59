/*
 * Checks particle systems from emission to death: bursts and rates, looping, stopping, gravity,
 * reading and writing particles, shapes and the reuse of buffers. MakeSystem gives a quiet system
 * whose particles live ten seconds and stand still, so each test switches on only what it examines
 * and the counts stay exact. Emission and ageing advance when the engine steps, while Emit,
 * SetParticles and Clear take effect at once. Most results are counts or values that follow from
 * the number of 0.1-second steps.
 */
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private const float Step = 0.1f;

    /// <summary>A system that emits nothing on its own, with long-lived particles that stand still.</summary>
    private static ParticleSystem MakeSystem(bool playOnAwake = true)
    {
        var go = new GameObject("Particles");
        // Activation is what triggers play on awake, so the object is kept inactive until the
        // settings are in place.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.main.playOnAwake = playOnAwake;
        system.main.startLifetime = 10f;
        system.main.startSpeed = 0f;
        system.emission.rateOverTime = 0f;
        go.SetActive(true);
        return system;
    }

    private static void Run(EngineRuntime engine, float seconds)
    {
        // The slack keeps rounding in the summed steps from adding one more: 0.9 seconds is nine
        // steps.
        for (var t = 0f; t < seconds - 1e-4f; t += Step)
        {
            engine.Step(Step);
        }
    }

    [Fact]
    public void Bursts_and_the_steady_rate_emit_up_to_the_pool_size()
    {
        using var engine = new EngineRuntime();
        var burst = MakeSystem();
        burst.emission.SetBursts(new ParticleBurst(0f, 30));
        var steady = MakeSystem();
        steady.emission.rateOverTime = 10f;
        var capped = MakeSystem();
        capped.main.maxParticles = 20;
        capped.emission.SetBursts(new ParticleBurst(0f, 100));

        // A burst at time 0 fires within the first step. The capped system asks for 100 particles
        // but has room for 20, and the rest are dropped.
        engine.Step(Step);
        Assert.Equal(30, burst.particleCount);
        Assert.Equal(20, capped.particleCount);

        Run(engine, 0.9f);
        // One second at 10 per second gives 10 particles; rounding in the summed time may leave
        // the last one for the next step.
        Assert.InRange(steady.particleCount, 9, 10);
        Assert.Equal(30, burst.particleCount);
    }

    [Fact]
    public void A_looping_system_bursts_again_every_cycle()
    {
        using var engine = new EngineRuntime();
        var system = MakeSystem();
        system.main.duration = 1f;
        system.emission.SetBursts(new ParticleBurst(0f, 2), new ParticleBurst(0.5f, 3));

        // With a cycle of one second, bursts fall at 0, 0.5, 1, 1.5 and 2 seconds. The lifetime of
        // ten seconds keeps them all alive to be counted.
        Run(engine, 2.2f);

        Assert.Equal(2 + 3 + 2 + 3 + 2, system.particleCount);
        Assert.True(system.isPlaying);
    }

    [Fact]
    public void A_one_cycle_system_stops_playing_once_its_last_particle_dies()
    {
        using var engine = new EngineRuntime();
        var system = MakeSystem();
        system.main.loop = false;
        system.main.duration = 0.3f;
        system.main.startLifetime = 0.5f;
        // The second burst lies at 1 second, beyond the duration of 0.3, so its 50 particles must
        // not appear.
        system.emission.SetBursts(new ParticleBurst(0f, 5), new ParticleBurst(1f, 50));

        // At 0.4 seconds the cycle is over but the particles live until 0.5, so the system is
        // playing without emitting. At 0.7 seconds both have ended.
        Run(engine, 0.4f);
        Assert.Equal(5, system.particleCount);
        Assert.True(system.isPlaying);
        Assert.False(system.isEmitting);

        Run(engine, 0.3f);
        Assert.Equal(0, system.particleCount);
        Assert.False(system.isPlaying);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_live_and_clear_removes_them()
    {
        using var engine = new EngineRuntime();
        var system = MakeSystem();
        system.emission.rateOverTime = 10f;
        Run(engine, 0.5f);
        // The count is read rather than assumed, since rounding decides whether the rate has
        // yielded its last particle yet.
        var alive = system.particleCount;

        system.Stop();
        Run(engine, 0.5f);

        // After Stop the system no longer counts as playing although particles are alive, unlike a
        // system whose single cycle has run out.
        Assert.False(system.isPlaying);
        Assert.Equal(alive, system.particleCount);
        system.Clear();
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void Without_play_on_awake_nothing_is_emitted_until_play()
    {
        using var engine = new EngineRuntime();
        var system = MakeSystem(playOnAwake: false);
        system.emission.SetBursts(new ParticleBurst(0f, 4));

        Run(engine, 0.5f);
        Assert.False(system.isPlaying);
        Assert.Equal(0, system.particleCount);

        // The start-up wait does not use up the burst: the system's time begins at Play, so a
        // burst at 0 still fires.
        system.Play();
        engine.Step(Step);
        Assert.Equal(4, system.particleCount);
    }

    [Fact]
    public void Particles_age_fall_with_gravity_and_die()
    {
        using var engine = new EngineRuntime();
        var system = MakeSystem(playOnAwake: false);
        system.main.gravityModifier = 1f;
        // The extra 0.05 keeps death away from a step boundary: after ten steps 0.05 seconds
        // remain, and the eleventh step ends the particle.
        system.main.startLifetime = 1.05f;
        system.shape.enabled = false;
        // Emit adds a particle without Play, and the engine's steps must age and move it all the
        // same.
        system.Emit(1);

        Run(engine, 1f);
        var particles = new Particle[1];
        Assert.Equal(1, system.GetParticles(particles));
        Assert.Equal(-9.81f, particles[0].velocity.Y, 3);
        Assert.Equal(0.05f, particles[0].remainingLifetime, 3);
        // The age is the share of life used up: 1 - 0.05 / 1.05, about 0.952.
        Assert.Equal(1f - 0.05f / 1.05f, particles[0].normalizedAge, 3);
        // Exact motion would give -9.81 / 2, about -4.9. The result of stepping depends on the
        // order of velocity and position updates, so the bound is loose.
        Assert.True(particles[0].position.Y < -4f);

        engine.Step(Step);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void Written_particles_replace_the_live_ones_and_spent_ones_are_dropped()
    {
        using var engine = new EngineRuntime();
        var system = MakeSystem(playOnAwake: false);
        system.main.maxParticles = 3;
        system.Emit(3);
        var particles = new Particle[system.particleCount];
        system.GetParticles(particles);

        for (var i = 0; i < particles.Length; i++)
        {
            particles[i].startColor = Color.white.WithAlpha(0.25f);
        }
        // A particle with no life left is dropped on writing, so three written particles leave
        // two.
        particles[1].remainingLifetime = 0f;
        system.SetParticles(particles, particles.Length);

        Assert.Equal(2, system.particleCount);
        // The array is larger than needed; the returned count tells how many entries are live.
        var read = new Particle[5];
        Assert.Equal(2, system.GetParticles(read));
        Assert.Equal(0.25f, read[0].GetCurrentColor(system).a, 4);

        // Ten particles written into a pool of three: the write is cut to maxParticles.
        system.SetParticles(new Particle[10] { read[0], read[0], read[0], read[0], read[0], read[0], read[0], read[0], read[0], read[0] }, 10);
        Assert.Equal(3, system.particleCount);
    }

    [Fact]
    public void Colour_and_size_over_lifetime_scale_the_start_values_linearly()
    {
        using var engine = new EngineRuntime();
        var system = MakeSystem(playOnAwake: false);
        system.colorOverLifetime.enabled = true;
        system.sizeOverLifetime.enabled = true;
        system.sizeOverLifetime.from = 1f;
        system.sizeOverLifetime.to = 0f;
        // Half its life is left, so both modules are read at age 0.5. Alpha falls to 0.5 with the
        // default colours, and size is 2 × 0.5 = 1. The particle need not belong to the system,
        // which only supplies the settings.
        var halfway = new Particle { startColor = Color.red, startSize = 2f, startLifetime = 2f, remainingLifetime = 1f };

        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), halfway.GetCurrentColor(system));
        Assert.Equal(1f, halfway.GetCurrentSize(system), 4);
    }

    [Fact]
    public void Local_particles_follow_their_system_and_world_particles_stay()
    {
        using var engine = new EngineRuntime();
        var local = MakeSystem(playOnAwake: false);
        var world = MakeSystem(playOnAwake: false);
        world.main.simulationSpace = ParticleSystemSimulationSpace.World;
        local.shape.enabled = false;
        world.shape.enabled = false;
        local.Emit(1);
        world.Emit(1);

        // Both systems move after emitting. Local positions are relative to the transform and
        // shift with it at once, without a step; world positions were fixed at emission.
        local.transform.position = new Vector3(5f, 0f, 0f);
        world.transform.position = new Vector3(5f, 0f, 0f);

        Assert.Equal(5f, local.bounds.center.X, 4);
        Assert.Equal(0f, world.bounds.center.X, 4);
    }

    [Fact]
    public void Shapes_place_and_aim_new_particles()
    {
        using var engine = new EngineRuntime();
        var circle = MakeSystem(playOnAwake: false);
        circle.shape.shapeType = ParticleSystemShapeType.Circle;
        circle.shape.radius = 2f;
        circle.main.startSpeed = 1f;
        circle.Emit(50);
        var cone = MakeSystem(playOnAwake: false);
        cone.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // With no spread the cone fires straight along the system's up axis. Turned 90 degrees
        // about z, up becomes -x, so a speed of 3 gives the velocity (-3, 0).
        cone.shape.angle = 0f;
        cone.main.startSpeed = 3f;
        cone.transform.eulerAngles = new Vector3(0f, 0f, 90f);
        cone.Emit(5);

        var particles = new Particle[50];
        circle.GetParticles(particles);
        foreach (var p in particles)
        {
            // The small excess over the radius of 2 allows for rounding at the rim.
            Assert.InRange(new Vector2(p.position.X, p.position.Y).Length(), 0f, 2.0001f);
            Assert.Equal(1f, p.velocity.Length(), 3);
        }
        cone.GetParticles(particles);
        // The array still has 50 entries from the circle, so only the cone's five are checked.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(-3f, particles[i].velocity.X, 3);
            Assert.Equal(0f, particles[i].velocity.Y, 3);
        }
    }

    [Fact]
    public void Systems_that_go_idle_share_buffers_without_carrying_particles_over()
    {
        using var engine = new EngineRuntime();
        var first = MakeSystem(playOnAwake: false);
        first.main.startLifetime = 0.25f;
        first.main.loop = false;
        first.main.duration = 0.1f;
        first.emission.SetBursts(new ParticleBurst(0f, 12));
        first.Play();
        engine.Step(Step);
        Assert.Equal(12, first.particleCount);
        // A lifetime of 0.25 and a duration of 0.1 seconds are both over by now, so the system has
        // gone idle.
        Run(engine, 0.5f);
        Assert.False(first.isPlaying);

        var second = MakeSystem(playOnAwake: false);
        // Equal pool sizes make a buffer from the first system fit the second, which is when
        // leftovers could show.
        second.main.maxParticles = first.main.maxParticles;
        second.emission.SetBursts(new ParticleBurst(0f, 5));
        second.Play();
        first.Play();
        engine.Step(Step);

        Assert.Equal(5, second.particleCount);
        Assert.Equal(12, first.particleCount);
        // New particles have 9.9 seconds left after one step, while any carried over from the
        // first system would have at most 0.25.
        Assert.All(second.LiveParticles.ToArray(), p => Assert.True(p.remainingLifetime > 9f));
    }
}
