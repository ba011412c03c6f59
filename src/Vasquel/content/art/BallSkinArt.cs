/*
 * Builds one new texture per call, and every method takes the same path: it makes a
 * ShapeRasterizer, describes shapes as distance fields with Sdf, fills them from back to front and
 * ends with ToTexture, which frees the canvas. Later fills cover earlier ones, so the order of the
 * Fill calls is the layering. Shade gives the main bodies a lit and a dark rim, reading the same
 * distance field that cuts them out. The round balls share BallShape and Highlight; the star,
 * planet, comet and dart go without the gloss spot.
 */
using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>
/// The pictures of the ball skins: drawn in their own colours (not tinted), lit from the top left,
/// one world unit across. A skin that faces its flight points up.
/// </summary>
internal static class BallSkinArt
{
    /// <summary>
    /// Side of the canvas in pixels. Most measures are fractions of it, but the edge margins and
    /// polygon corner radii are plain pixels and do not scale with it.
    /// </summary>
    public const int Size = 128;
    /// <summary>
    /// Points towards the light, with y up, so an outward normal facing the top left gives a
    /// positive dot product.
    /// </summary>
    private static readonly Vector2 _lightFrom = Vector2.Normalize(new Vector2(-0.6f, 0.8f));

    public static Texture Glossy(string name, Color body)
    {
        var canvas = new ShapeRasterizer(Size, Size);
        var ball = BallShape(canvas);
        canvas.Fill(ball, Shade(ball, body));
        Highlight(canvas);
        return canvas.ToTexture(name);
    }

    /// <summary>A ball with a band across it, so its spin shows.</summary>
    public static Texture Banded(string name, Color body, Color band)
    {
        var canvas = new ShapeRasterizer(Size, Size);
        var ball = BallShape(canvas);
        canvas.Fill(ball, Shade(ball, body));
        // The band is cut to the ball's outline but shaded with the ball's field, so its rim light
        // continues the ball's instead of following the band's own straight edges.
        canvas.Fill(Sdf.Intersect(ball, Sdf.Box(canvas.Center, new Vector2(Size, Size * 0.11f))), Shade(ball, band));
        Highlight(canvas);
        return canvas.ToTexture(name);
    }

    /// <summary>A ball with a glowing core ring.</summary>
    public static Texture Cored(string name, Color body, Color core)
    {
        var canvas = new ShapeRasterizer(Size, Size);
        var ball = BallShape(canvas);
        canvas.Fill(ball, Shade(ball, body));
        canvas.Fill(Sdf.Outline(Sdf.Circle(canvas.Center, Size * 0.24f), Size * 0.08f), core);
        canvas.Fill(Sdf.Circle(canvas.Center, Size * 0.1f), core);
        Highlight(canvas);
        return canvas.ToTexture(name);
    }

    /// <summary>A dark ball with a white disc off-centre, like a pool ball.</summary>
    public static Texture PoolBall(string name, Color body)
    {
        var canvas = new ShapeRasterizer(Size, Size);
        var ball = BallShape(canvas);
        canvas.Fill(ball, Shade(ball, body));
        canvas.Fill(Sdf.Circle(canvas.Center + new Vector2(Size * 0.1f, Size * 0.08f), Size * 0.2f), new Color(0.96f, 0.96f, 0.94f));
        canvas.Fill(Sdf.Circle(canvas.Center + new Vector2(Size * 0.1f, Size * 0.08f), Size * 0.08f), body);
        Highlight(canvas);
        return canvas.ToTexture(name);
    }

    public static Texture StarBall(string name, Color body)
    {
        var canvas = new ShapeRasterizer(Size, Size);
        var star = TextureFactory.StarShape(canvas.Center, Size * 0.5f - 2f, 0.55f, Size * 0.06f);
        canvas.Fill(star, Shade(star, body));
        return canvas.ToTexture(name);
    }

    /// <summary>A ringed planet; the ring stays level only while it does not spin.</summary>
    public static Texture Planet(string name, Color body, Color ring)
    {
        var canvas = new ShapeRasterizer(Size, Size);
        var planet = Sdf.Circle(canvas.Center, Size * 0.34f);
        // The thickness holds only at the ring's narrow sides: Ellipse scales distance by its
        // shorter radius, so the stroke widens towards the long ends.
        var band = Sdf.Outline(Sdf.Ellipse(canvas.Center, new Vector2(Size * 0.47f, Size * 0.14f), 20f), Size * 0.05f);
        // The ring is split at mid-height, y 64, so the planet can be painted between its halves.
        // Pixel centres lie at 63.5 and 64.5, half a pixel from the cut, so each row belongs
        // wholly to one half and no seam shows.
        var back = Sdf.Intersect(band, Sdf.Box(canvas.Center + new Vector2(0, Size * 0.25f), new Vector2(Size, Size * 0.25f)));
        var front = Sdf.Intersect(band, Sdf.Box(canvas.Center - new Vector2(0, Size * 0.25f), new Vector2(Size, Size * 0.25f)));
        canvas.Fill(back, ring);
        canvas.Fill(planet, Shade(planet, body));
        canvas.Fill(front, ring);
        return canvas.ToTexture(name);
    }

    /// <summary>A comet: a round head at the top and a tapering tail below, so it reads as flying upward.</summary>
    public static Texture Comet(string name, Color head, Color tail)
    {
        var canvas = new ShapeRasterizer(Size, Size);
        var headCenter = new Vector2(Size * 0.5f, Size * 0.68f);
        var tailShape = Sdf.RoundedPolygon(3f, new(Size * 0.5f, Size * 0.04f), new(Size * 0.72f, Size * 0.66f), new(Size * 0.28f, Size * 0.66f));
        // Fades from the faint tip at the bottom to nearly full colour at y 84, where the head,
        // painted next, hides the tail's blunt end.
        canvas.Fill(tailShape, p => Color.Lerp(tail.WithAlpha(0.15f), tail, p.Y / (Size * 0.7f)));
        var headShape = Sdf.Circle(headCenter, Size * 0.27f);
        canvas.Fill(headShape, Shade(headShape, head));
        return canvas.ToTexture(name);
    }

    /// <summary>A dart pointing up.</summary>
    public static Texture Dart(string name, Color body, Color fin)
    {
        var canvas = new ShapeRasterizer(Size, Size);
        var fins = Sdf.RoundedPolygon(4f, new(Size * 0.5f, Size * 0.5f), new(Size * 0.86f, Size * 0.08f), new(Size * 0.5f, Size * 0.22f), new(Size * 0.14f, Size * 0.08f));
        canvas.Fill(fins, fin);
        var body2 = Sdf.RoundedPolygon(6f, new(Size * 0.5f, Size * 0.97f), new(Size * 0.68f, Size * 0.3f), new(Size * 0.5f, Size * 0.18f), new(Size * 0.32f, Size * 0.3f));
        canvas.Fill(body2, Shade(body2, body));
        return canvas.ToTexture(name);
    }

    private static DistanceField BallShape(ShapeRasterizer canvas) => Sdf.Circle(canvas.Center, Size * 0.5f - 1f);

    private static void Highlight(ShapeRasterizer canvas) =>
        canvas.Fill(Sdf.Ellipse(canvas.Center + new Vector2(-Size * 0.16f, Size * 0.18f), new Vector2(Size * 0.14f, Size * 0.08f), 35f),
            new Color(1f, 1f, 1f, 0.55f));

    /// <summary>
    /// Tints by depth below the edge: at the edge depth is 0 and the tint strongest, and from 0.18
    /// * 128 = 23 pixels inwards depth is 1 and the plain body colour remains. A rim facing the
    /// light goes 28% towards white, the opposite rim 28% towards black.
    /// </summary>
    private static Shader Shade(DistanceField shape, Color body) =>
        p =>
        {
            var depth = Math.Clamp(-shape(p) / (Size * 0.18f), 0f, 1f);
            var light = Vector2.Dot(Sdf.Normal(shape, p), _lightFrom);
            var k = (1f - depth) * light * 0.28f;
            return k >= 0f ? Color.Lerp(body, Color.white, k) : Color.Lerp(body, Color.black, -k);
        };
}
