using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Collects a frame's textured quads and draws them into Raylib's batch in order, one open run per
/// texture, leaving out what a later opaque fill covers (<see cref="CoveredQuads"/>). Corners go
/// through a matrix to window pixels (y down), so rotation, scale and mirroring cost nothing extra.
/// Colours are premultiplied, to match the premultiplied textures and blending.
/// </summary>
internal sealed class QuadBatch
{
    private readonly SolidRegions _solids = new();
    private readonly List<WindowQuad> _quads = new(1024);
    private readonly List<(int X, int Y, int Width, int Height)> _clips = new(16);
    private int _clipIndex = -1;
    private uint _texture;
    private bool _open;

    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>
    /// Draws the quad spanned by the opposite corners <paramref name="a"/> and <paramref name="b"/>
    /// (in the matrix's source space) with texture coordinates <paramref name="uvA"/> and <paramref name="uvB"/> at those corners.
    /// </summary>
    public void Quad(uint texture, in Matrix3x2 toWindow, Vector2 a, Vector2 b, Vector2 uvA, Vector2 uvB, in Premultiplied color)
        => Add(texture, toWindow, a, b, uvA, uvB, color, opaque: false);

    /// <summary>Limits drawing to a rectangle of window pixels (y down), or lifts the limit with null.</summary>
    public void Clip((int X, int Y, int Width, int Height)? clip)
    {
        if (clip is { } c)
        {
            _clips.Add(c);
            _clipIndex = _clips.Count - 1;
        }
        else
        {
            _clipIndex = -1;
        }
    }

    /// <summary>
    /// Draws the quad as a flat fill from the white texture when it is upright, opaque and shows only texels
    /// [<paramref name="x0"/>, <paramref name="x1"/>) × [<paramref name="y0"/>, <paramref name="y1"/>) of
    /// one colour: what it covers then need not be drawn. False when it cannot be, and nothing is drawn.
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
        if (_clipIndex >= 0)
        {
            var c = _clips[_clipIndex];
            left = Math.Max(left, c.X);
            top = Math.Max(top, c.Y);
            right = Math.Min(right, c.X + c.Width);
            bottom = Math.Min(bottom, c.Y + c.Height);
        }
        if (right <= left || bottom <= top)
        {
            return true;
        }
        var fill = new Premultiplied(Tint(texel.R, color.R), Tint(texel.G, color.G), Tint(texel.B, color.B), 255);
        Add(WhiteTexture, Matrix3x2.Identity, new Vector2(left, top), new Vector2(right, bottom), Vector2.Zero, Vector2.One, fill, opaque: true);
        return true;
    }

    /// <summary>Draws the frame's quads and starts a new frame.</summary>
    public void Flush()
    {
        CoveredQuads.Mark(_quads);
        var clip = -1;
        foreach (ref readonly var quad in CollectionsMarshal.AsSpan(_quads))
        {
            if (quad.Dropped)
            {
                continue;
            }
            if (quad.Clip != clip)
            {
                EndRun();
                clip = quad.Clip;
                if (clip >= 0)
                {
                    var c = _clips[clip];
                    Rl.BeginScissorMode(c.X, c.Y, c.Width, c.Height);
                }
                else
                {
                    Rl.EndScissorMode();
                }
            }
            if (quad.Cut is { } cut)
            {
                DrawAround(quad, cut);
            }
            else
            {
                Emit(quad.Texture, quad.Color, quad.P0, quad.P1, quad.P2, quad.P3, quad.U0, quad.V0, quad.U1, quad.V1);
            }
        }
        EndRun();
        if (clip >= 0)
        {
            Rl.EndScissorMode();
        }
        _quads.Clear();
        _clips.Clear();
        _clipIndex = -1;
    }

    private void Add(uint texture, in Matrix3x2 m, Vector2 a, Vector2 b, Vector2 uvA, Vector2 uvB, in Premultiplied color, bool opaque)
    {
        _quads.Add(new WindowQuad
        {
            Texture = texture,
            P0 = ToWindow(m, a.X, a.Y),
            P1 = ToWindow(m, a.X, b.Y),
            P2 = ToWindow(m, b.X, b.Y),
            P3 = ToWindow(m, b.X, a.Y),
            U0 = uvA.X,
            V0 = uvA.Y,
            U1 = uvB.X,
            V1 = uvB.Y,
            Color = color,
            Clip = _clipIndex,
            Flat = texture == WhiteTexture,
            Opaque = opaque,
        });
    }

    /// <summary>A flat upright quad drawn as up to four bands around <paramref name="cut"/>, split on whole pixels.</summary>
    private void DrawAround(in WindowQuad quad, PixelRect cut)
    {
        float x0 = quad.MinX, x1 = quad.MaxX, y0 = quad.MinY, y1 = quad.MaxY;
        var top = MathF.Max(y0, cut.Top);
        var bottom = MathF.Min(y1, cut.Bottom);
        var left = MathF.Max(x0, cut.Left);
        var right = MathF.Min(x1, cut.Right);
        Band(quad, x0, y0, x1, top);
        Band(quad, x0, bottom, x1, y1);
        Band(quad, x0, top, left, bottom);
        Band(quad, right, top, x1, bottom);
    }

    private void Band(in WindowQuad quad, float x0, float y0, float x1, float y1)
    {
        if (x1 > x0 && y1 > y0)
        {
            Emit(quad.Texture, quad.Color, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0), quad.U0, quad.V0, quad.U1, quad.V1);
        }
    }

    private void Emit(uint texture, Premultiplied color, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u0, float v0, float u1, float v1)
    {
        if (!_open || texture != _texture)
        {
            EndRun();
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            _texture = texture;
            _open = true;
        }
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(p0, u0, v0);
        Corner(p1, u0, v1);
        Corner(p2, u1, v1);
        Corner(p3, u1, v0);
    }

    private void EndRun()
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

    private static Vector2 ToWindow(in Matrix3x2 m, float x, float y)
        => new(x * m.M11 + y * m.M21 + m.M31, x * m.M12 + y * m.M22 + m.M32);

    private static void Corner(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
