using System.Globalization;

namespace Orbano.Ricova;

/// <summary>
/// The decimal text of small numbers, made once: block numbers change on every hit, the volley's
/// count on every launch and the score on every turn. The numbers a long run reaches are made up
/// front, as the game loads: each turn brings a new highest row number and ball count, and a new
/// text in play would be an allocation there. Larger ones are made on first use and kept.
/// </summary>
internal static class NumberText
{
    private const int Cached = 4096;
    private const int MadeAhead = 1024;
    private static readonly string?[] _texts = new string?[Cached];
    private static readonly string?[] _times = new string?[Cached];

    static NumberText()
    {
        for (var number = 0; number < MadeAhead; number++)
        {
            var text = number.ToString(CultureInfo.InvariantCulture);
            _texts[number] = text;
            _times[number] = "×" + text;
        }
    }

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
