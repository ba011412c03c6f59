/*
 * Checks the random generator in two forms: the static GameRandom, which draws from the running
 * engine's source, and a standalone RandomSource. The tests cover replay from a seed, agreement
 * with known reference output, and the bounds of integer and float ranges. Seeds are fixed, so a
 * range test draws the same numbers on each run.
 */
using System;
using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Core;

public sealed class GameRandomTests
{
    [Fact]
    public void A_seed_replays_the_same_sequence()
    {
        using var engine = new EngineRuntime(new EngineOptions { Seed = 2024 });
        var first = Draw();
        GameRandom.InitState(2024);
        var second = Draw();
        GameRandom.InitState(2025);
        var other = Draw();

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        Assert.Equal(2025, GameRandom.Seed);
        // Reseeding through the static class also changes the engine's own source.
        Assert.Equal(2025, engine.Random.Seed);
    }

    [Theory]
    // Reference values of xoshiro256** seeded by SplitMix64 from the seed's 32 bits; saved seeds replay only while these hold.
    [InlineData(12345, "be6a36374160d49b214aaa0637a688c6")]
    [InlineData(-7, "5dad2e94dbebfffd052e792fb18017b4")]
    public void The_sequence_is_the_reference_generator(int seed, string firstKeyHex)
    {
        var random = new RandomSource(seed);

        Assert.Equal(UInt128.Parse(firstKeyHex, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture), random.NextUInt128());
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(-3, 3)]
    [InlineData(5, 6)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void An_integer_range_excludes_its_maximum(int min, int max)
    {
        var random = new RandomSource(min ^ max);
        var seen = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            var drawn = random.Range(min, max);
            Assert.InRange(drawn, min, max - 1);
            seen.Add(drawn);
        }

        // Widened to long because int.MinValue to int.MaxValue spans 4294967295, which overflows
        // int. For small spans 5000 draws must hit every value: -3 to 3 gives six, -3 through 2.
        if ((long)max - min <= 8)
        {
            Assert.Equal((int)((long)max - min), seen.Count);
        }
    }

    /// <summary>
    /// Equal or reversed bounds neither throw nor swap: 5 and -2 give 5.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, -2)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max)
    {
        Assert.Equal(min, new RandomSource(1).Range(min, max));
    }

    /// <summary>
    /// Float ranges accept their ends in either order, and both ends are allowed. The last row has
    /// ends so close together that rounding could step outside them.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-45f, 45f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(10f, -10f)]
    [InlineData(1e-7f, 1.0000001e-7f)]
    public void A_float_range_stays_within_both_ends(float a, float b)
    {
        var random = new RandomSource(17);
        var low = MathF.Min(a, b);
        var high = MathF.Max(a, b);
        for (var i = 0; i < 5000; i++)
        {
            Assert.InRange(random.Range(a, b), low, high);
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    /// <summary>
    /// Mixes all four kinds of draw, so a replay has to match across the kinds and not just within
    /// one.
    /// </summary>
    private static List<string> Draw()
    {
        var drawn = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            drawn.Add($"{GameRandom.Range(0, 100)} {GameRandom.Range(-1f, 1f)} {GameRandom.value} {GameRandom.NextUInt128()}");
        }

        return drawn;
    }
}
