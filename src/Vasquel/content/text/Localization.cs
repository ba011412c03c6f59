using System;
using System.Collections.Generic;
using System.Globalization;

namespace Orbano.Ricova.Content;

/// <summary>The game's translated terms, in the language of the system's interface culture (English otherwise).</summary>
internal static class Localization
{
    private const string Fallback = "en";

    private static readonly Dictionary<string, Dictionary<string, string>> _terms = new(StringComparer.Ordinal)
    {
        ["Лист1/today"] = new(StringComparer.Ordinal)
        {
            ["en"] = "TODAY",
            ["ru"] = "СЕГОДНЯ",
        },
    };

    /// <summary>The term in <paramref name="culture"/>'s language; an unknown term is returned as it is.</summary>
    public static string Translate(string term, CultureInfo culture)
    {
        if (!_terms.TryGetValue(term, out var languages))
        {
            return term;
        }
        return languages.TryGetValue(culture.TwoLetterISOLanguageName, out var text) ? text : languages[Fallback];
    }
}
