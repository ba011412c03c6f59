using System.Numerics;

namespace Orbano.Engine;

/// <summary>One live particle, as read and written through <see cref="ParticleSystem.GetParticles"/>.</summary>
public struct Particle
{
    /// <summary>In world space, or in the system's local space when it simulates locally.</summary>
    public Vector3 position { get; set; }

    /// <summary>Units per second, in the same space as <see cref="position"/>.</summary>
    public Vector3 velocity { get; set; }

    public Color startColor { get; set; }

    public float startSize { get; set; }

    /// <summary>Seconds left; a particle written back with none left is removed.</summary>
    public float remainingLifetime { get; set; }

    public float startLifetime { get; set; }

    /// <summary>How far through its life the particle is, 0 at birth and 1 at death.</summary>
    public readonly float normalizedAge =>
        startLifetime > 0f ? Mathf.Clamp01(1f - remainingLifetime / startLifetime) : 1f;

    /// <summary>The colour drawn now: the start colour through the system's colour over lifetime.</summary>
    public readonly Color GetCurrentColor(ParticleSystem system) => system.colorOverLifetime.Apply(startColor, normalizedAge);

    /// <summary>The size drawn now: the start size through the system's size over lifetime.</summary>
    public readonly float GetCurrentSize(ParticleSystem system) => system.sizeOverLifetime.Apply(startSize, normalizedAge);
}
