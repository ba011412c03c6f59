namespace Orbano.Engine;

/// <summary>Multiplies each particle's start size by a factor that moves linearly from <see cref="from"/> to <see cref="to"/> over its life.</summary>
public sealed class ParticleSizeOverLifetime
{
    public bool enabled { get; set; }

    public float from { get; set; } = 1f;

    public float to { get; set; }

    internal float Apply(float start, float age) => enabled ? start * (from + (to - from) * age) : start;
}
