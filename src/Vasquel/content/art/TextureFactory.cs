using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>
/// Builds the playfield's pictures. They are white or grey on transparent, so a renderer's colour tints them
/// and the grey shading survives as light and shade.
/// </summary>
internal static class TextureFactory
{
    private static readonly Vector2 _lightFrom = Vector2.Normalize(new Vector2(-0.6f, 0.8f));

    public static Texture RoundedSquare(int size, float cornerRadius)
    {
        var canvas = new ShapeRasterizer(size, size);
        canvas.Fill(SquareShape(size, cornerRadius), Color.white);
        return canvas.ToTexture("RoundedSquare");
    }

    /// <summary>A rounded square lit from the top left: a brighter upper rim, a darker lower rim.</summary>
    public static Texture BeveledSquare(int size, float cornerRadius)
    {
        var canvas = new ShapeRasterizer(size, size);
        var shape = SquareShape(size, cornerRadius);
        canvas.Fill(shape, Bevel(shape, size * 0.09f, size));
        return canvas.ToTexture("Block");
    }

    /// <summary>A right triangle with its right angle at the bottom left, corners rounded, lit like the square block.</summary>
    public static Texture BeveledTriangle(int size, float cornerRadius)
    {
        var canvas = new ShapeRasterizer(size, size);
        var m = 1f;
        var shape = Sdf.RoundedPolygon(cornerRadius, new(m, m), new(size - m, m), new(m, size - m));
        canvas.Fill(shape, Bevel(shape, size * 0.09f, size));
        return canvas.ToTexture("TriangleBlock");
    }

    public static Texture Circle(int size, string name)
    {
        var canvas = new ShapeRasterizer(size, size);
        canvas.Fill(Sdf.Circle(canvas.Center, size * 0.5f - 1f), Color.white);
        return canvas.ToTexture(name);
    }

    public static Texture Ring(int size, float thicknessFraction)
    {
        var canvas = new ShapeRasterizer(size, size);
        var thickness = size * thicknessFraction;
        canvas.Fill(Sdf.Outline(Sdf.Circle(canvas.Center, (size - thickness) * 0.5f - 1f), thickness), Color.white);
        return canvas.ToTexture("Ring");
    }

    public static Texture Star(int size)
    {
        var canvas = new ShapeRasterizer(size, size);
        canvas.Fill(StarShape(canvas.Center, size * 0.5f - 2f, 0.46f, size * 0.03f), Color.white);
        return canvas.ToTexture("Star");
    }

    /// <summary>A cut gem: table and crown facets above the girdle, pavilion facets down to the point, in greys for tinting.</summary>
    public static Texture Gem(int size)
    {
        var canvas = new ShapeRasterizer(size, size);
        var h = size * 0.5f;
        Vector2 P(float x, float y) => new(h + x * (h - 2f), h + y * (h - 2f));
        var tl = P(-0.46f, 0.6f);
        var tr = P(0.46f, 0.6f);
        var l = P(-0.95f, 0.16f);
        var r = P(0.95f, 0.16f);
        var a = P(-0.3f, 0.16f);
        var b = P(0.3f, 0.16f);
        var tip = P(0f, -0.92f);
        var round = size * 0.02f;

        canvas.Fill(Sdf.RoundedPolygon(round, tl, tr, r, tip, l), Color.white);
        canvas.Paint(Sdf.Polygon(tl, l, a), Grey(0.86f));
        canvas.Paint(Sdf.Polygon(tl, a, b, tr), Grey(1f));
        canvas.Paint(Sdf.Polygon(tr, b, r), Grey(0.78f));
        canvas.Paint(Sdf.Polygon(l, a, tip), Grey(0.72f));
        canvas.Paint(Sdf.Polygon(a, b, tip), Grey(0.88f));
        canvas.Paint(Sdf.Polygon(b, r, tip), Grey(0.62f));
        return canvas.ToTexture("Gem");
    }

    /// <summary>An upward arrow on a long shaft; the shaft is uniform between the bottom cap and the head, so it slices cleanly.</summary>
    public static Texture Arrow(int width, int height, int headHeight, int tailHeight)
    {
        var canvas = new ShapeRasterizer(width, height);
        var mid = width * 0.5f;
        var headBase = height - headHeight + width * 0.1f;
        var shaftRadius = width * 0.15f;
        var head = Sdf.RoundedPolygon(width * 0.05f, new(1f, headBase), new(width - 1f, headBase), new(mid, height - 1f));
        var shaft = Sdf.Capsule(new(mid, tailHeight * 0.5f), new(mid, headBase + 1f), shaftRadius);
        canvas.Fill(Sdf.Union(head, shaft), Color.white);
        return canvas.ToTexture("Arrow");
    }

    /// <summary>A horizontal strip, opaque along its middle line and fading to nothing at its top and bottom edges.</summary>
    public static Texture LaserBeam(int width, int height)
    {
        var texture = new Texture(width, height) { name = "LaserBeam", filterMode = FilterMode.Bilinear };
        var colors = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            var v = MathF.Abs((y + 0.5f) / height * 2f - 1f);
            var glow = MathF.Exp(-(v * v) / 0.12f) * (1f - v);
            var core = Math.Clamp((0.22f - v) / 0.08f, 0f, 1f);
            var alpha = MathF.Max(glow, core);
            for (var x = 0; x < width; x++)
            {
                colors[y * width + x] = Color.white.WithAlpha(alpha);
            }
        }
        texture.SetPixels(colors);
        texture.Apply();
        return texture;
    }

    /// <summary>A two-and-a-half turn spiral for the block that sends a ball off at random.</summary>
    public static Texture Swirl(int size)
    {
        var canvas = new ShapeRasterizer(size, size);
        canvas.Fill(Sdf.Spiral(canvas.Center, 0f, size * 0.42f, 2.4f, size * 0.085f), Color.white);
        return canvas.ToTexture("Swirl");
    }

    /// <summary>A skull with hollow eyes, nose and teeth, for the block that swallows balls.</summary>
    public static Texture Skull(int size)
    {
        var canvas = new ShapeRasterizer(size, size);
        var s = size / 128f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        var cranium = Sdf.Circle(P(64, 72), 46 * s);
        var jaw = Sdf.Box(P(64, 32), P(28, 20), 9 * s);
        canvas.Fill(Sdf.Union(cranium, jaw), Color.white);
        canvas.Erase(Sdf.Ellipse(P(44, 68), P(14, 11), -25f));
        canvas.Erase(Sdf.Ellipse(P(84, 68), P(14, 11), 25f));
        canvas.Erase(Sdf.RoundedPolygon(2 * s, P(64, 56), P(57, 42), P(71, 42)));
        foreach (var x in new[] { 51f, 64f, 77f })
        {
            canvas.Erase(Sdf.Capsule(P(x, 6), P(x, 26), 2.6f * s));
        }
        return canvas.ToTexture("Skull");
    }

    public static DistanceField StarShape(Vector2 center, float outerRadius, float innerRatio, float cornerRadius)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var radius = i % 2 == 0 ? outerRadius - cornerRadius : (outerRadius - cornerRadius) * innerRatio;
            points[i] = center + Sdf.Direction(90f + i * 36f) * radius;
        }
        return Sdf.Offset(Sdf.Polygon(points), cornerRadius);
    }

    private static DistanceField SquareShape(int size, float cornerRadius) =>
        Sdf.Box(new Vector2(size * 0.5f), new Vector2(size * 0.5f - 1f), cornerRadius);

    private static Color Grey(float v) => new(v, v, v);

    private static Shader Bevel(DistanceField shape, float rim, int size) =>
        p =>
        {
            var depth = Math.Clamp(-shape(p) / rim, 0f, 1f);
            var edge = 1f - depth * depth * (3f - 2f * depth);
            var light = Vector2.Dot(Sdf.Normal(shape, p), _lightFrom);
            var face = 0.88f + 0.06f * (p.Y / size - 0.5f);
            return Grey(Math.Clamp(face + edge * light * 0.22f, 0f, 1f));
        };
}
