using System.Globalization;

namespace Orbano.Ricova;

/// <summary>
/// The decimal text of small numbers, made once: block numbers change on every hit, the volley's
/// count on every launch and the score on every turn.
/// </summary>
internal static class NumberText
{
    private const int Cached = 4096;
    private static readonly string?[] _texts = new string?[Cached];
    private static readonly string?[] _times = new string?[Cached];

    public static string Of(int number) =>
        number is >= 0 and < Cached
            ? _texts[number] ??= number.ToString(CultureInfo.InvariantCulture)
            : number.ToString(CultureInfo.InvariantCulture);

    /// <summary>"×N", as a count of balls reads.</summary>
    public static string Times(int number) =>
        number is >= 0 and < Cached
            ? _times[number] ??= "×" + Of(number)
            : "×" + Of(number);
}
