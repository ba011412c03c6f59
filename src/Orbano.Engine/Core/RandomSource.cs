using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// The random source of one engine, so a run can be replayed from its seed.
/// xoshiro256** seeded through SplitMix64: the sequence for a seed is fixed by this code,
/// not by the runtime's own generator. Used from its engine's thread only.
/// </summary>
public sealed class RandomSource
{
    private ulong _s0;
    private ulong _s1;
    private ulong _s2;
    private ulong _s3;

    public RandomSource(int seed) => InitState(seed);

    /// <summary>The seed of the current sequence, worth logging so the run can be reproduced.</summary>
    public int Seed { get; private set; }

    /// <summary>A number from 0 to 1, both included.</summary>
    public float Value => (NextUInt64() >> 40) / 16777215f;

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void InitState(int seed)
    {
        Seed = seed;
        var mix = (ulong)(uint)seed;
        _s0 = SplitMix64(ref mix);
        _s1 = SplitMix64(ref mix);
        _s2 = SplitMix64(ref mix);
        _s3 = SplitMix64(ref mix);
    }

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)Below(span));
    }

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        var result = min + ((max - min) * Value);
        // Rounding in the sum could step just past an end.
        return min <= max ? Math.Clamp(result, min, max) : Math.Clamp(result, max, min);
    }

    /// <summary>128 random bits, for shuffle keys.</summary>
    public UInt128 NextUInt128() => new(NextUInt64(), NextUInt64());

    /// <summary>Uniform in [0, bound) for a bound up to 2^32, without modulo bias (Lemire's method).</summary>
    private ulong Below(ulong bound)
    {
        var product = (NextUInt64() >> 32) * bound;
        var low = product & uint.MaxValue;
        if (low < bound)
        {
            var threshold = (((ulong)uint.MaxValue + 1) - bound) % bound;
            while (low < threshold)
            {
                product = (NextUInt64() >> 32) * bound;
                low = product & uint.MaxValue;
            }
        }

        return product >> 32;
    }

    private ulong NextUInt64()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 17;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 45);
        return result;
    }

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
