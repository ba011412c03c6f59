/*
 * Represents a colour as an immutable value that can be parsed from hex, blended, multiplied and
 * packed to bytes. Construction and arithmetic do not clamp the channels, so values outside 0 to 1
 * survive until ToBytes limits them.
 */
using System;

namespace Orbano.Engine;

/// <summary>A colour of four floats, each 0 to 1, not premultiplied.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f);
    public static Color green => new(0f, 1f, 0f);
    public static Color blue => new(0f, 0f, 1f);
    public static Color yellow => new(1f, 0.92f, 0.016f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Builds a colour from 0xRRGGBB or 0xRRGGBBAA written as a hex string ("#1E2A44").</summary>
    public static Color FromHex(string hex)
    {
        // Strips every leading '#', so the mark is optional. A null string becomes an empty span
        // and ends in the FormatException below.
        var s = hex.AsSpan().TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new FormatException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA.");
        }
        static float Channel(ReadOnlySpan<char> part) =>
            int.Parse(part, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) / 255f;
        // "#1E2A44" gives 30/255, 42/255 and 68/255, with alpha 1 because no fourth pair is
        // present.
        return new Color(Channel(s[..2]), Channel(s[2..4]), Channel(s[4..6]), s.Length == 8 ? Channel(s[6..8]) : 1f);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 0 to 1 with t = 1.5, a channel becomes 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    /// <summary>Packs to 8-bit RGBA, rounding and clamping each channel.</summary>
    public (byte r, byte g, byte b, byte a) ToBytes()
    {
        // Clamping before the cast to byte prevents wrap-around: 1.2 scales to 306 and becomes
        // 255, not 50.
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return (B(r), B(g), B(b), B(a));
    }
}
