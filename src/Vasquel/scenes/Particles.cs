using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova.Scenes;

/// <summary>The particle effects of the board, built once per template copy.</summary>
internal static class Particles
{
    /// <summary>A short burst of small squares flying out from the centre.</summary>
    public static ParticleSystem Burst(GameObject parent, Color color, int count = 16, float speed = 3.5f, float size = 0.14f)
    {
        var go = SceneKit.Child(parent, "Explosion");
        var particles = go.AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.looping = false;
        particles.duration = 0.6f;
        particles.startLifetime = 0.5f;
        particles.startSpeed = speed;
        particles.startSize = size;
        particles.startColor = color;
        particles.gravityModifier = 0.6f;
        particles.rateOverTime = 0f;
        particles.AddBurst(0f, count);
        particles.shape = ParticleShape.Circle(0.3f);
        particles.fadeOut = true;
        particles.shrink = true;
        particles.sprite = Content.ArtLibrary.RoundedSquare;
        particles.sortingOrder = 20;
        return particles;
    }

    /// <summary>A slow, steady twinkle of small stars rising around the owner while it plays.</summary>
    public static ParticleSystem Sparkles(GameObject parent, Color color)
    {
        var go = SceneKit.Child(parent, "Sparkles", new Vector3(0f, 0.2f, 0f));
        var particles = go.AddComponent<ParticleSystem>();
        particles.playOnAwake = true;
        particles.looping = true;
        particles.duration = 1f;
        particles.startLifetime = 0.9f;
        particles.startSpeed = 0.35f;
        particles.startSize = 0.08f;
        particles.startColor = color;
        particles.gravityModifier = -0.05f;
        particles.rateOverTime = 5f;
        particles.shape = ParticleShape.Circle(0.3f);
        particles.fadeOut = true;
        particles.sprite = Content.ArtLibrary.Star;
        particles.sortingOrder = 9;
        return particles;
    }
}
