/*
 * Builds two particle systems in code, each on a new child of the object passed in, and returns
 * them configured. Burst waits to be played and emits its particles all at once, while Sparkles
 * starts by itself and keeps emitting. Both simulate in world space, so particles already in
 * flight stay behind when the owner moves.
 */
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova.Scenes;

/// <summary>The particle effects of the board, built once per template copy.</summary>
internal static class Particles
{
    /// <summary>A short burst of small squares flying out from the centre and fading.</summary>
    public static ParticleSystem Burst(GameObject parent, Color color, int count = 16, float speed = 3.5f, float size = 0.14f)
    {
        var go = SceneKit.Child(parent, "Explosion");
        var particles = go.AddComponent<ParticleSystem>();
        var main = particles.main;
        // Nothing appears until the caller plays the returned system, and each play gives one
        // burst.
        main.playOnAwake = false;
        main.loop = false;
        // Equal to the size of the burst, so the cap drops none of its particles. Both must change
        // together.
        main.maxParticles = count;
        main.duration = 0.6f;
        main.startLifetime = new ParticleRange(0.35f, 0.6f);
        // Speeds run from half the given value to all of it: 3.5 gives 1.75 to 3.5. The spread
        // makes a cloud rather than a ring.
        main.startSpeed = new ParticleRange(speed * 0.5f, speed);
        main.startSize = new ParticleRange(size * 0.6f, size);
        main.startColor = color;
        main.gravityModifier = 0.6f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        particles.emission.rateOverTime = 0f;
        particles.emission.SetBursts(new ParticleBurst(0f, count));
        particles.shape.shapeType = ParticleSystemShapeType.Circle;
        particles.shape.radius = 0.3f;
        particles.colorOverLifetime.enabled = true;
        // White at both ends, so only the alpha changes over a particle's life.
        particles.colorOverLifetime.from = Color.white;
        particles.colorOverLifetime.to = Color.white.WithAlpha(0f);
        particles.sizeOverLifetime.enabled = true;
        particles.sizeOverLifetime.from = 1f;
        particles.sizeOverLifetime.to = 0.2f;
        particles.sprite = Content.ArtLibrary.RoundedSquare;
        particles.sortingOrder = DrawOrder.Burst;
        return particles;
    }

    /// <summary>A slow, steady twinkle of small stars rising around the owner while it plays.</summary>
    public static ParticleSystem Sparkles(GameObject parent, Color color)
    {
        var go = SceneKit.Child(parent, "Sparkles", new Vector3(0f, 0.2f, 0f));
        var particles = go.AddComponent<ParticleSystem>();
        var main = particles.main;
        main.playOnAwake = true;
        main.loop = true;
        // Well above what is alive at once: 5 a second living at most 1.1 seconds makes about 6.
        main.maxParticles = 16;
        main.duration = 1f;
        main.startLifetime = new ParticleRange(0.6f, 1.1f);
        main.startSpeed = new ParticleRange(0.15f, 0.45f);
        main.startSize = new ParticleRange(0.05f, 0.1f);
        main.startColor = color;
        // Negative gravity makes the stars drift upwards.
        main.gravityModifier = -0.05f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        particles.emission.rateOverTime = 5f;
        particles.shape.shapeType = ParticleSystemShapeType.Circle;
        particles.shape.radius = 0.3f;
        particles.colorOverLifetime.enabled = true;
        particles.colorOverLifetime.from = Color.white;
        particles.colorOverLifetime.to = Color.white.WithAlpha(0f);
        particles.sprite = Content.ArtLibrary.Star;
        particles.sortingOrder = DrawOrder.Sparkles;
        return particles;
    }
}
