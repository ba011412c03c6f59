using System.Numerics;
using Raylib_cs;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Emits textured quads into Raylib's batch, keeping one open run per texture. Corners go through
/// a matrix to window pixels (y down), so rotation, scale and mirroring cost nothing extra.
/// Colours are premultiplied, to match the premultiplied textures and blending.
/// </summary>
internal sealed class QuadBatch
{
    private uint _texture;
    private bool _open;

    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>
    /// Draws the quad spanned by the opposite corners <paramref name="a"/> and <paramref name="b"/>
    /// (in the matrix's source space) with texture coordinates <paramref name="uvA"/> and <paramref name="uvB"/> at those corners.
    /// </summary>
    public void Quad(uint texture, in Matrix3x2 toWindow, Vector2 a, Vector2 b, Vector2 uvA, Vector2 uvB, in Premultiplied color)
    {
        if (!_open || texture != _texture)
        {
            Flush();
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            _texture = texture;
            _open = true;
        }
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(toWindow, a.X, a.Y, uvA.X, uvA.Y);
        Corner(toWindow, a.X, b.Y, uvA.X, uvB.Y);
        Corner(toWindow, b.X, b.Y, uvB.X, uvB.Y);
        Corner(toWindow, b.X, a.Y, uvB.X, uvA.Y);
    }

    /// <summary>Closes the open run, before any call that changes Raylib's drawing state.</summary>
    public void Flush()
    {
        if (!_open)
        {
            return;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        _open = false;
    }

    private static void Corner(in Matrix3x2 m, float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x * m.M11 + y * m.M21 + m.M31, x * m.M12 + y * m.M22 + m.M32);
    }
}
