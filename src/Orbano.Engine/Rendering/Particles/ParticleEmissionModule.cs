using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>How many particles a playing system emits: a steady rate plus bursts.</summary>
public sealed class ParticleEmissionModule
{
    private ParticleBurst[] _bursts = [];

    public bool enabled { get; set; } = true;

    /// <summary>Particles per second.</summary>
    public float rateOverTime { get; set; } = 10f;

    public int burstCount => _bursts.Length;

    public IReadOnlyList<ParticleBurst> bursts => _bursts;

    public void SetBursts(params ParticleBurst[] bursts)
    {
        ArgumentNullException.ThrowIfNull(bursts);
        _bursts = (ParticleBurst[])bursts.Clone();
    }

    public ParticleBurst GetBurst(int index) => _bursts[index];

    public void SetBurst(int index, ParticleBurst burst) => _bursts[index] = burst;

    /// <summary>Particles due from bursts whose time falls in [from, to) of the cycle.</summary>
    internal int BurstsBetween(float from, float to)
    {
        var count = 0;
        foreach (var burst in _bursts)
        {
            if (burst.time >= from && burst.time < to)
            {
                count += burst.count;
            }
        }
        return count;
    }
}
