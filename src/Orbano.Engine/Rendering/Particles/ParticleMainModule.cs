namespace Orbano.Engine;

/// <summary>A particle system's timing and the values each new particle starts with.</summary>
public sealed class ParticleMainModule
{
    private int _maxParticles = 1000;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration { get; set; } = 5f;

    public bool loop { get; set; } = true;

    public ParticleRange startLifetime { get; set; } = 5f;

    public ParticleRange startSpeed { get; set; } = 5f;

    public ParticleRange startSize { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    /// <summary>Multiplies a downward pull of 9.81 units per second squared.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Emission stops while this many particles live.</summary>
    public int maxParticles
    {
        get => _maxParticles;
        set => _maxParticles = value < 0 ? 0 : value;
    }

    public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    /// <summary>Starts playing whenever the system is enabled.</summary>
    public bool playOnAwake { get; set; } = true;
}
