/*
 * Reads optional numeric settings from the command line: a missing name yields the fallback, while
 * a name with a missing, malformed, zero or negative number throws an ArgumentException.
 */
using System;
using System.Globalization;

namespace Vasquel.Bench.Game;

internal static class BenchArgs
{
    /// <summary>The number after <paramref name="name"/>, or <paramref name="fallback"/> when it is not given.</summary>
    public static int Int(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        if (at < 0)
        {
            return fallback;
        }
        // NumberStyles.None takes digits alone, so "+5", " 5" and "1,000" are refused, as is a
        // number too large for int.
        if (at + 1 >= args.Length || !int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value <= 0)
        {
            throw new ArgumentException($"{name} needs a positive whole number");
        }
        return value;
    }

    public static double Double(string[] args, string name, double fallback)
    {
        var at = Array.IndexOf(args, name);
        if (at < 0)
        {
            return fallback;
        }
        // NumberStyles.Float also admits fractions and exponents, such as "2.5" or "1e1", with a
        // point in every culture.
        if (at + 1 >= args.Length || !double.TryParse(args[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value <= 0)
        {
            throw new ArgumentException($"{name} needs a positive number");
        }
        return value;
    }
}
