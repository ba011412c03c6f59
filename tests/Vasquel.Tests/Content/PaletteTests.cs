using System;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Vasquel.Tests.Content;

public class PaletteTests
{
    [Fact]
    public void BlockColourMovesWithTheNumberAndStaysBright()
    {
        Assert.NotEqual(Palette.BlockColor(1), Palette.BlockColor(1 + Palette.NumbersPerStop));
        Assert.Equal(Palette.BlockColor(1), Palette.BlockColor(0));
        Assert.Equal(Palette.BlockColor(1), Palette.BlockColor(-5));

        var previous = Palette.BlockColor(1);
        for (var n = 2; n <= 1000; n++)
        {
            var c = Palette.BlockColor(n);
            Assert.All(new[] { c.r, c.g, c.b }, v => Assert.InRange(v, 0f, 1f));
            Assert.Equal(1f, c.a);
            Assert.True(Math.Max(c.r, Math.Max(c.g, c.b)) >= 0.6f, $"block {n} is too dark: {c}");
            Assert.True(Distance(c, previous) < 0.12f, $"block {n} jumps from {previous} to {c}");
            previous = c;
        }
    }

    [Fact]
    public void BackgroundIsDarkerThanEveryBlock()
    {
        var ground = Luma(Palette.Background);

        for (var n = 1; n <= 100; n++)
        {
            Assert.True(Luma(Palette.BlockColor(n)) > ground + 0.3f);
        }
    }

    private static float Distance(Color a, Color b) => Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b)));

    private static float Luma(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
}
