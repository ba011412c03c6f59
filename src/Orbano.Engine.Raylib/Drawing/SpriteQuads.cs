using System;
using System.Numerics;

namespace Orbano.Engine.Raylib;

/// <summary>Lays a sprite over a rectangle, whole or as nine slices whose borders keep their size.</summary>
internal static class SpriteQuads
{
    /// <summary>The unit square centred on the origin, which a skeleton picture's quad matrix places.</summary>
    public static readonly Rect UnitSquare = new(-0.5f, -0.5f, 1f, 1f);

    /// <summary>
    /// Draws <paramref name="sprite"/> over <paramref name="area"/> (y up, in the matrix's source space).
    /// When sliced, a border of one sprite pixel is <paramref name="unitsPerPixel"/> units of that space.
    /// </summary>
    public static void Draw(QuadBatch batch, uint texture, Sprite sprite, in Matrix3x2 toWindow, Rect area, bool sliced, float unitsPerPixel, in Premultiplied color)
    {
        var source = sprite.rect;
        var texWidth = (float)sprite.texture.width;
        var texHeight = (float)sprite.texture.height;
        var uLeft = source.xMin / texWidth;
        var uRight = source.xMax / texWidth;
        var vTop = source.yMin / texHeight;
        var vBottom = source.yMax / texHeight;
        if (!sliced || !sprite.hasBorder)
        {
            batch.Quad(texture, toWindow, area.min, area.max, new Vector2(uLeft, vBottom), new Vector2(uRight, vTop), color);
            return;
        }

        var border = sprite.border;
        var (left, right) = Fit(border.X * unitsPerPixel, border.Z * unitsPerPixel, area.width);
        var (bottom, top) = Fit(border.Y * unitsPerPixel, border.W * unitsPerPixel, area.height);
        Span<float> xs = [area.xMin, area.xMin + left, area.xMax - right, area.xMax];
        Span<float> us = [uLeft, uLeft + border.X / texWidth, uRight - border.Z / texWidth, uRight];
        Span<float> ys = [area.yMin, area.yMin + bottom, area.yMax - top, area.yMax];
        Span<float> vs = [vBottom, vBottom - border.Y / texHeight, vTop + border.W / texHeight, vTop];
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row])
            {
                continue;
            }
            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] <= xs[column])
                {
                    continue;
                }
                // The middle of a panel is usually one flat colour: filled, it costs next to nothing.
                if (row == 1 && column == 1 && batch.TryFill(
                    sprite.texture,
                    (int)(source.xMin + border.X),
                    (int)(source.yMin + border.W),
                    (int)(source.xMax - border.Z),
                    (int)(source.yMax - border.Y),
                    toWindow,
                    new Vector2(xs[1], ys[1]),
                    new Vector2(xs[2], ys[2]),
                    color))
                {
                    continue;
                }
                batch.Quad(
                    texture,
                    toWindow,
                    new Vector2(xs[column], ys[row]),
                    new Vector2(xs[column + 1], ys[row + 1]),
                    new Vector2(us[column], vs[row]),
                    new Vector2(us[column + 1], vs[row + 1]),
                    color);
            }
        }
    }

    /// <summary>Two opposite borders, shrunk together when they do not fit the length.</summary>
    private static (float First, float Second) Fit(float first, float second, float length)
    {
        var total = first + second;
        if (total <= length || total <= 0f)
        {
            return (first, second);
        }
        var scale = Math.Max(length, 0f) / total;
        return (first * scale, second * scale);
    }
}
