using System;
using System.Globalization;

namespace Orbano.Ricova;

/// <summary>
/// Dates in the settings store. Written in one invariant form, so a change of the machine's culture
/// between two launches cannot swap day and month; older values in the culture's own form still read.
/// </summary>
internal static class StoredDate
{
    private const string Format = "yyyy-MM-ddTHH:mm:ss";

    public static string Write(DateTime value) => value.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>The stored date, or null when it is missing or unreadable.</summary>
    public static DateTime? Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var invariant))
        {
            return invariant;
        }
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local) ? local : null;
    }
}
