namespace Orbano.Engine;

/// <summary>Whether live particles stay where they were born or move along with their system.</summary>
public enum ParticleSystemSimulationSpace
{
    Local,
    World,
}
