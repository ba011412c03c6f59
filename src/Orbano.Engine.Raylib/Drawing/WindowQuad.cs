using System;
using System.Numerics;

namespace Orbano.Engine.Raylib;

/// <summary>
/// One quad of a frame in window pixels, kept until the frame is drawn so that what a later opaque
/// fill covers can be left out. <see cref="Cut"/> is a fill's rectangle to leave out of a flat quad.
/// </summary>
internal struct WindowQuad
{
    public uint Texture;
    public Vector2 P0, P1, P2, P3;
    public float U0, V0, U1, V1;
    public Premultiplied Color;
    public int Clip;
    public bool Flat;
    public bool Opaque;
    public bool Dropped;
    public PixelRect? Cut;

    public readonly float MinX => MathF.Min(MathF.Min(P0.X, P1.X), MathF.Min(P2.X, P3.X));
    public readonly float MaxX => MathF.Max(MathF.Max(P0.X, P1.X), MathF.Max(P2.X, P3.X));
    public readonly float MinY => MathF.Min(MathF.Min(P0.Y, P1.Y), MathF.Min(P2.Y, P3.Y));
    public readonly float MaxY => MathF.Max(MathF.Max(P0.Y, P1.Y), MathF.Max(P2.Y, P3.Y));

    /// <summary>Upright: its edges run along the window's axes.</summary>
    public readonly bool Upright => (P0.X == P1.X && P1.Y == P2.Y && P2.X == P3.X && P3.Y == P0.Y)
        || (P0.Y == P1.Y && P1.X == P2.X && P2.Y == P3.Y && P3.X == P0.X);
}

/// <summary>A rectangle of whole window pixels, [Left, Right) × [Top, Bottom), y down.</summary>
internal readonly record struct PixelRect(int Left, int Top, int Right, int Bottom);
