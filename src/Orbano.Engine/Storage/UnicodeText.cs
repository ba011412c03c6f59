using System;

namespace Orbano.Engine;

/// <summary>Checks that text survives UTF-8: a lone surrogate would come back from the file as U+FFFD.</summary>
internal static class UnicodeText
{
    public static void RequireWellFormed(string text, string paramName)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                throw new ArgumentException("The text holds a lone surrogate, which cannot be stored as UTF-8.", paramName);
            }
        }
    }
}
