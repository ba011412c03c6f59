/*
 * Checks the sprites of ArtLibrary by reading pixels from their textures, with y counted down from
 * the top. Alpha shows the shape: 1 is ink, 0 is clear space and values between are the soft edge.
 * Colour matters only for the icons, which are tinted when drawn.
 */
using System.Collections.Generic;
using System.Linq;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Vasquel.Tests.Content;

public class ArtLibraryTests
{
    [Fact]
    public void BallIsOpaqueInsideClearOutsideAndSoftAtItsEdge()
    {
        var texture = ArtLibrary.Ball.texture;
        var mid = texture.width / 2;
        // A fifth of the width off centre, the scan crosses the rim at a slant. It runs from the
        // left side to the middle, so it meets the edge once.
        var row = mid + texture.width / 5;

        Assert.Equal(1f, texture.GetPixel(mid, mid).a);
        Assert.Equal(0f, texture.GetPixel(0, 0).a);
        var edgeRow = Enumerable.Range(0, mid).Select(x => texture.GetPixel(x, row).a).ToList();
        Assert.Contains(edgeRow, a => a is > 0.05f and < 0.95f);
        Assert.True(edgeRow.Count(a => a is > 0.05f and < 0.95f) <= 2, "the edge should be about one pixel wide");
    }

    [Fact]
    public void TriangleBlockFillsTheLowerLeftHalf()
    {
        var texture = ArtLibrary.TriangleBlock.texture;
        var n = texture.width;

        // A quarter across and three quarters down is well inside the lower left half; the
        // mirrored point is well outside it.
        Assert.Equal(1f, texture.GetPixel(n / 4, n * 3 / 4).a);
        Assert.Equal(0f, texture.GetPixel(n * 3 / 4, n / 4).a);
    }

    [Fact]
    public void ArrowShaftBetweenItsSliceBordersIsUniform()
    {
        var arrow = ArtLibrary.Arrow;
        var texture = arrow.texture;
        // In a sprite border W is the top and Y the bottom, so top to bottom covers just the rows
        // that are stretched.
        var top = (int)arrow.border.W;
        var bottom = texture.height - (int)arrow.border.Y;

        Assert.Equal(0f, texture.GetPixel(0, 0).a);
        Assert.Equal(1f, texture.GetPixel(texture.width / 2, 12).a);
        Assert.Equal(1f, texture.GetPixel(texture.width / 2, texture.height - 4).a);
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < texture.width; x++)
            {
                // Each row must equal the first one of the shaft, or stretching the arrow would
                // smear the difference.
                Assert.Equal(texture.GetPixel(x, top), texture.GetPixel(x, y));
            }
        }
    }

    [Fact]
    public void EverySpriteIsBuiltOnceAndHasBothInkAndClearSpace()
    {
        var all = ArtLibrary.All();

        Assert.Same(ArtLibrary.Gem, ArtLibrary.Gem);
        // Equal counts mean that no two sprites share a name.
        Assert.Equal(all.Count, all.Select(s => s.name).Distinct().Count());
        foreach (var sprite in all)
        {
            var alphas = sprite.texture.GetPixels().Select(c => c.a).ToList();
            Assert.True(alphas.Max() == 1f && alphas.Min() == 0f, $"{sprite.name} should have opaque and clear pixels");
            Assert.InRange(sprite.texture.width, 32, 256);
            Assert.Equal(1, sprite.texture.version);
        }
    }

    [Fact]
    public void IconsAreWhiteSoATintGivesTheirColour()
    {
        var inked = new List<Color>();
        foreach (var icon in new[] { ArtLibrary.GearIcon, ArtLibrary.HomeIcon, ArtLibrary.LockIcon })
        {
            // Soft edge pixels are included, since a dark fringe would show under a tint. Wholly
            // clear pixels are left out because their colour is not seen.
            inked.AddRange(icon.texture.GetPixels().Where(c => c.a > 0f));
        }

        Assert.All(inked, c => Assert.Equal((1f, 1f, 1f), (c.r, c.g, c.b)));
    }
}
