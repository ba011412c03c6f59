using System.Globalization;

namespace Orbano.Ricova;

/// <summary>The decimal text of small numbers, made once: block numbers change on every hit.</summary>
internal static class NumberText
{
    private const int Cached = 4096;
    private static readonly string?[] _texts = new string?[Cached];

    public static string Of(int number) =>
        number is >= 0 and < Cached
            ? _texts[number] ??= number.ToString(CultureInfo.InvariantCulture)
            : number.ToString(CultureInfo.InvariantCulture);
}
