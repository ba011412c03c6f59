using System;

namespace Orbano.Engine;

/// <summary>The static face of the running engine's <see cref="RandomSource"/>, as the game calls it.</summary>
public static class GameRandom
{
    private static RandomSource Source => EngineRuntime.Current.Random;

    /// <summary>The seed of the current sequence, worth logging so the run can be reproduced.</summary>
    public static int Seed => Source.Seed;

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float value => Source.Value;

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => Source.InitState(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>128 random bits, for shuffle keys.</summary>
    public static UInt128 NextUInt128() => Source.NextUInt128();
}
