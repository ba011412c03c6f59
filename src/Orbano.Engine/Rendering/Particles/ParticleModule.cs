using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>Simulates every enabled particle system once per frame, after routines.</summary>
internal sealed class ParticleModule : EngineModule
{
    private const int Seed = 7_340_117;

    private readonly List<ParticleSystem> _systems = [];

    /// <summary>Particles have their own random source, so effects never shift the game's random sequence.</summary>
    public Random Random { get; } = new(Seed);

    public void Add(ParticleSystem system) => _systems.Add(system);

    public void Remove(ParticleSystem system) => _systems.Remove(system);

    protected internal override void AfterRoutines(float deltaTime)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].Simulate(deltaTime, Random);
        }
    }
}
