using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// Sizes of text blocks in the font the backend draws with. Without a backend the sizes are
/// estimates from an average glyph width.
/// </summary>
public static class TextMetrics
{
    internal static ITextMeasurer Measurer => EngineRuntime.Current.GetModule<RenderRegistry>().TextMeasurer;

    /// <summary>Width and height of a block of lines split at '\n', in the units of <paramref name="fontSize"/>.</summary>
    public static Vector2 Measure(string text, float fontSize, FontStyle style = FontStyle.Normal, float lineSpacing = 1f)
    {
        ArgumentNullException.ThrowIfNull(text);
        var measurer = Measurer;
        var widest = 0f;
        var lines = 0;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            widest = MathF.Max(widest, measurer.MeasureLine(line, style));
            lines++;
        }
        return new Vector2(widest, LinesHeight(measurer, Math.Max(lines, 1), lineSpacing)) * fontSize;
    }

    /// <summary>Height in ems of <paramref name="lines"/> lines: the last line counts one plain line height.</summary>
    internal static float LinesHeight(ITextMeasurer measurer, int lines, float lineSpacing) =>
        measurer.LineHeight * (1f + (lines - 1) * lineSpacing);
}
