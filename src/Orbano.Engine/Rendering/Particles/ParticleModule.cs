using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>Simulates every enabled particle system once per frame, after routines.</summary>
internal sealed class ParticleModule : EngineModule
{
    private const int Seed = 7_340_117;

    private readonly List<ParticleSystem> _systems = [];
    private readonly Dictionary<int, Stack<Particle[]>> _spareBuffers = [];
    private readonly Dictionary<int, int> _buffersMade = [];

    /// <summary>Particles have their own random source, so effects never shift the game's random sequence.</summary>
    public Random Random { get; } = new(Seed);

    public void Add(ParticleSystem system) => _systems.Add(system);

    public void Remove(ParticleSystem system) => _systems.Remove(system);

    /// <summary>
    /// A particle buffer of <paramref name="size"/>, reused from a system that went idle when one is
    /// spare: bursts that come and go, as on every block, share a few buffers.
    /// </summary>
    public Particle[] RentBuffer(int size)
    {
        if (size <= 0)
        {
            return [];
        }
        return _spareBuffers.TryGetValue(size, out var spares) && spares.TryPop(out var buffer) ? buffer : NewBuffer(size);
    }

    /// <summary>
    /// Room for <paramref name="total"/> more systems to run, and spare buffers of <paramref name="size"/>
    /// made until this module has made that many of them.
    /// </summary>
    public void Reserve(int size, int total)
    {
        _systems.EnsureCapacity(_systems.Count + total);
        while (size > 0 && _buffersMade.GetValueOrDefault(size) < total)
        {
            ReturnBuffer(NewBuffer(size));
        }
    }

    public void ReturnBuffer(Particle[] buffer)
    {
        if (buffer.Length == 0)
        {
            return;
        }
        if (!_spareBuffers.TryGetValue(buffer.Length, out var spares))
        {
            spares = new Stack<Particle[]>();
            _spareBuffers.Add(buffer.Length, spares);
        }
        spares.Push(buffer);
    }

    private Particle[] NewBuffer(int size)
    {
        _buffersMade[size] = _buffersMade.GetValueOrDefault(size) + 1;
        return new Particle[size];
    }

    protected internal override void AfterRoutines(float deltaTime)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].Simulate(deltaTime, Random);
        }
    }
}
