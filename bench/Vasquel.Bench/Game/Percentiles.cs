using System;

namespace Vasquel.Bench.Game;

internal static class Percentiles
{
    /// <summary>The value at <paramref name="share"/> (0..1) of the sorted samples, nearest rank.</summary>
    public static double Of(ReadOnlySpan<double> samples, double share)
    {
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(share * (sorted.Length - 1)))];
    }
}
