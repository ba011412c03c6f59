using System;

namespace Orbano.Engine;

/// <summary>Headless metrics: every character is as wide as an average DejaVu Sans glyph.</summary>
internal sealed class ApproximateTextMeasurer : ITextMeasurer
{
    private const float NormalAdvance = 0.6f;
    private const float BoldAdvance = 0.68f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public float LineHeight => 1.17f;

    public float MeasureLine(ReadOnlySpan<char> line, FontStyle style) =>
        line.Length * (style == FontStyle.Bold ? BoldAdvance : NormalAdvance);
}
