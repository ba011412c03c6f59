/*
 * Checks tweens that drive live particles' colours and a rect's anchored position. Emitting builds
 * a still, long-lived particle system, the tests start tweens on it, and Alphas reads the result
 * back. Time moves only through Frames.Run, whose 1/16 s steps add up exactly, so the results can
 * be compared without a tolerance.
 */
using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Tweening;

public sealed class ParticleAndAnchorTweenTests
{
    private static ParticleSystem Emitting(int count, Color color)
    {
        var go = new GameObject("Particles");
        // The object stays inactive while the system is set up, so playOnAwake is already false
        // when it is activated. A 10 s lifetime outlasts the tests and keeps particleCount equal
        // to what was emitted.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.main.playOnAwake = false;
        system.main.startLifetime = 10f;
        system.main.startSpeed = 0f;
        system.main.startColor = color;
        go.SetActive(true);
        system.Emit(count);
        return system;
    }

    private static float[] Alphas(ParticleSystem system)
    {
        var particles = new Particle[system.particleCount];
        system.GetParticles(particles);
        return System.Array.ConvertAll(particles, p => p.startColor.a);
    }

    [Fact]
    public void A_particle_fade_reaches_live_particles_in_8_bit_steps_and_spares_later_ones()
    {
        using var engine = new EngineRuntime();
        var kept = Emitting(3, new Color(1f, 0f, 0f));
        var recoloured = Emitting(2, new Color(1f, 0f, 0f));
        kept.DOFadeParticles(1f, 0.5f, 1f).SetEase(Ease.Linear);
        recoloured.DOFadeParticles(0f, 1f, 1f, Color.white).SetEase(Ease.Linear);

        Frames.Run(engine, 0.5f);
        // Halfway from 1 to 0.5 is 0.75, and 0.75 * 255 = 191.25 is stored as 191.
        Assert.All(Alphas(kept), a => Assert.Equal(MathF.Round(0.75f * 255f) / 255f, a));
        Frames.Run(engine, 0.5f);
        // Emitted after the fade has ended, so this particle keeps its full start alpha and comes
        // fourth in the buffer.
        kept.Emit(1);

        // 127.5 rounds to the even 128, so the stored end is 128/255, not 0.5.
        var half = MathF.Round(0.5f * 255f) / 255f;
        Assert.Equal([half, half, half, 1f], Alphas(kept));
        var particles = new Particle[2];
        recoloured.GetParticles(particles);
        Assert.All(particles, p => Assert.Equal(Color.white, p.startColor));
    }

    [Fact]
    public void A_particle_fade_dies_quietly_with_its_system()
    {
        using var engine = new EngineRuntime();
        var system = Emitting(2, Color.white);
        var tween = system.DOFadeParticles(1f, 0f, 1f);
        EngineObject.Destroy(system.gameObject);

        Frames.Run(engine, 0.25f);

        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Anchored_position_moves_one_axis_and_keeps_the_other()
    {
        using var engine = new EngineRuntime();
        var rect = (RectTransform)new GameObject("Panel", rectTransform: true).transform;
        rect.anchoredPosition = new Vector2(3f, 4f);
        rect.DOAnchorPosX(10f, 0.5f);
        rect.DOAnchorPosY(-8f, 1f).SetEase(Ease.Linear);

        Frames.Run(engine, 0.5f);
        // X has finished its 0.5 s; Y is halfway from 4 to -8.
        Assert.Equal(new Vector2(10f, -2f), rect.anchoredPosition);
        Frames.Run(engine, 0.5f);
        Assert.Equal(new Vector2(10f, -8f), rect.anchoredPosition);
    }
}
