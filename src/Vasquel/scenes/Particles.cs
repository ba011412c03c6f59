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
}
