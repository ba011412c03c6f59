using System;

namespace Orbano.Engine.Raylib;

/// <summary>An 8-bit colour with its alpha multiplied into its channels.</summary>
internal readonly record struct Premultiplied(byte R, byte G, byte B, byte A)
{
    public static Premultiplied From(Color color)
    {
        var a = Math.Clamp(color.a, 0f, 1f);
        return new Premultiplied(Channel(color.r * a), Channel(color.g * a), Channel(color.b * a), Channel(a));
    }

    private static byte Channel(float value) => (byte)Math.Clamp((int)(value * 255f + 0.5f), 0, 255);
}
