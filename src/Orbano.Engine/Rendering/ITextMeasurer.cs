using System;

namespace Orbano.Engine;

/// <summary>Font metrics in ems (multiples of the font size); the backend supplies the real font's.</summary>
public interface ITextMeasurer
{
    /// <summary>Distance from one line's top to the next, in ems.</summary>
    float LineHeight { get; }

    /// <summary>Width of one line of text, in ems.</summary>
    float MeasureLine(ReadOnlySpan<char> line, FontStyle style);
}
