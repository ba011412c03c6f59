namespace Orbano.Engine;

/// <summary>A value picked at random between two bounds for each new particle; a single number converts to a constant.</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    internal float Pick(System.Random random) => min == max ? min : min + (float)random.NextDouble() * (max - min);
}
