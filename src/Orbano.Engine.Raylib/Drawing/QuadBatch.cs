using System;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Emits textured quads into Raylib's batch, keeping one open run per texture. Corners go through
/// a matrix to window pixels (y down), so rotation, scale and mirroring cost nothing extra.
/// Colours are premultiplied, to match the premultiplied textures and blending.
/// </summary>
internal sealed class QuadBatch
{
    private readonly SolidRegions _solids = new();
    private uint _texture;
    private bool _open;
    private (int X, int Y, int Width, int Height)? _clip;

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

    /// <summary>Limits drawing to a rectangle of window pixels (y down), or lifts the limit with null.</summary>
    public void Clip((int X, int Y, int Width, int Height)? clip)
    {
        Flush();
        _clip = clip;
        if (clip is { } c)
        {
            Rl.BeginScissorMode(c.X, c.Y, c.Width, c.Height);
        }
        else
        {
            Rl.EndScissorMode();
        }
    }

    /// <summary>
    /// Draws the quad as a plain fill when it is upright, opaque and shows only texels
    /// [<paramref name="x0"/>, <paramref name="x1"/>) × [<paramref name="y0"/>, <paramref name="y1"/>) of
    /// one colour: the window is then filled there at the cost of a clear, not shaded and blended.
    /// False when it cannot be, and nothing is drawn.
    /// </summary>
    public bool TryFill(Texture texture, int x0, int y0, int x1, int y1, in Matrix3x2 toWindow, Vector2 a, Vector2 b, in Premultiplied color)
    {
        if (color.A != 255 || toWindow.M12 != 0f || toWindow.M21 != 0f || !_solids.TryGet(texture, x0, y0, x1, y1, out var texel))
        {
            return false;
        }
        var p = Vector2.Transform(a, toWindow);
        var q = Vector2.Transform(b, toWindow);
        // A pixel is covered when its centre is, as the quad's own pixels would be.
        var left = (int)MathF.Round(MathF.Min(p.X, q.X));
        var right = (int)MathF.Round(MathF.Max(p.X, q.X));
        var top = (int)MathF.Round(MathF.Min(p.Y, q.Y));
        var bottom = (int)MathF.Round(MathF.Max(p.Y, q.Y));
        if (_clip is { } c)
        {
            left = Math.Max(left, c.X);
            top = Math.Max(top, c.Y);
            right = Math.Min(right, c.X + c.Width);
            bottom = Math.Min(bottom, c.Y + c.Height);
        }
        if (right <= left || bottom <= top)
        {
            return true;
        }
        Flush();
        Rl.BeginScissorMode(left, top, right - left, bottom - top);
        Rl.ClearBackground(new Raylib_cs.Color(Tint(texel.R, color.R), Tint(texel.G, color.G), Tint(texel.B, color.B), (byte)255));
        if (_clip is { } restore)
        {
            Rl.BeginScissorMode(restore.X, restore.Y, restore.Width, restore.Height);
        }
        else
        {
            Rl.EndScissorMode();
        }
        return true;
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

    private static byte Tint(byte texel, byte tint) => (byte)((texel * tint + 127) / 255);

    private static void Corner(in Matrix3x2 m, float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x * m.M11 + y * m.M21 + m.M31, x * m.M12 + y * m.M22 + m.M32);
    }
}
