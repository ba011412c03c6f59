namespace Orbano.Engine;

/// <summary>Multiplies each particle's start colour by a colour that moves linearly from <see cref="from"/> to <see cref="to"/> over its life.</summary>
public sealed class ParticleColorOverLifetime
{
    public bool enabled { get; set; }

    public Color from { get; set; } = Color.white;

    /// <summary>Transparent white by default, so an enabled module fades particles out.</summary>
    public Color to { get; set; } = Color.white.WithAlpha(0f);

    internal Color Apply(Color start, float age) => enabled ? start * Color.LerpUnclamped(from, to, age) : start;
}
