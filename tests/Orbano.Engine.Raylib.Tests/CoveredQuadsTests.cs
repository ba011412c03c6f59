/*
 * Checks which quads a later opaque fill makes needless. Each test builds a list in drawing order,
 * lets Mark change its entries in place, and reads Dropped and Cut back from them. The helpers
 * build upright, turned and opaque quads from box corners.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Orbano.Engine.Raylib.Tests;

public sealed class CoveredQuadsTests
{
    private static readonly PixelRect Fill = new(100, 100, 300, 300);

    /// <summary>
    /// A quad wholly inside the fill is dropped, flat or not. One that sticks out is cut only if it
    /// is flat, upright and overlaps the fill: 0 to 90 misses it and stays whole. Half a pixel
    /// outside, at 99.5, is enough to keep a quad.
    /// </summary>
    [Theory]
    [InlineData(120f, 120f, 280f, 280f, false, false, "dropped")]
    [InlineData(100f, 100f, 300f, 300f, true, false, "dropped")]
    [InlineData(120f, 120f, 310f, 280f, false, false, "kept")]
    [InlineData(0f, 0f, 490f, 870f, true, false, "cut")]
    [InlineData(0f, 0f, 490f, 870f, true, true, "kept")]
    [InlineData(0f, 0f, 90f, 870f, true, false, "kept")]
    [InlineData(99.5f, 99.5f, 300f, 300f, false, false, "kept")]
    public void What_an_opaque_fill_covers_is_left_out(float x0, float y0, float x1, float y1, bool flat, bool turned, string expected)
    {
        var quads = new List<WindowQuad> { Quad(x0, y0, x1, y1, flat, turned), Opaque(Fill) };

        CoveredQuads.Mark(quads);

        var quad = quads[0];
        Assert.Equal(expected, quad.Dropped ? "dropped" : quad.Cut is null ? "kept" : "cut");
        Assert.False(quads[1].Dropped);
        if (quad.Cut is { } cut)
        {
            Assert.Equal(Fill, cut);
        }
    }

    [Fact]
    public void Only_what_was_drawn_before_a_fill_is_left_out_and_a_flat_quad_is_cut_once()
    {
        // The first quad lies under both fills but records only the first as its cut. The third
        // would fit inside that fill, yet it is drawn after it and so stays.
        var quads = new List<WindowQuad>
        {
            Quad(0f, 0f, 490f, 870f, flat: true, turned: false),
            Opaque(Fill),
            Quad(120f, 120f, 280f, 280f, flat: false, turned: false),
            Opaque(new PixelRect(50, 400, 200, 500)),
        };

        CoveredQuads.Mark(quads);

        Assert.Equal(Fill, quads[0].Cut);
        Assert.False(quads[2].Dropped);
        Assert.All(quads, quad => Assert.False(quad.Dropped));
    }

    private static WindowQuad Opaque(PixelRect r)
    {
        var quad = Quad(r.Left, r.Top, r.Right, r.Bottom, flat: true, turned: false);
        quad.Opaque = true;
        return quad;
    }

    private static WindowQuad Quad(float x0, float y0, float x1, float y1, bool flat, bool turned)
    {
        // A turned quad is the same box with one corner pushed in, so it is not upright.
        var nudge = turned ? 5f : 0f;
        // The nudge moves only P1, so the left edge slants.
        return new WindowQuad
        {
            P0 = new Vector2(x0, y0),
            P1 = new Vector2(x0 + nudge, y1),
            P2 = new Vector2(x1, y1),
            P3 = new Vector2(x1, y0),
            Flat = flat,
        };
    }
}
