/*
 * Checks the colours that Palette gives to blocks over the whole range from almost broken to
 * fresh. Heat samples that range; Hue and Unwrapped turn a colour into an angle for the tests on
 * order and distance. Over, Linear, Luminance and Contrast work out how well the number reads on
 * the block, also through the translucent inner square of a double block.
 */
using System;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Vasquel.Tests.Content;

public class PaletteTests
{
    /// <summary>
    /// Turns a heat from 0 to 1 into a number out of 1000: 0.25 asks for the colour of 250. Heat 0
    /// asks for number 0, which must give a colour too.
    /// </summary>
    private static Color Heat(float heat) => Palette.BlockColor((int)MathF.Round(heat * 1000f), 1000);

    [Fact]
    public void Block_colours_run_from_cool_when_almost_broken_to_hot_when_fresh()
    {
        Assert.Equal(Palette.Blue, Palette.BlockColor(1, 1000));
        Assert.Equal(Palette.Yellow, Palette.BlockColor(7, 7));
        // A double block carries twice its row's number: no hotter than fresh.
        Assert.Equal(Palette.Yellow, Palette.BlockColor(14, 7));
        // Only the ratio counts: 3 of 6 and 50 of 100 are both half.
        Assert.Equal(Palette.BlockColor(3, 6), Palette.BlockColor(50, 100));

        var previous = Hue(Heat(0f));
        for (var step = 1; step <= Palette.HeatSteps; step++)
        {
            // Warmer means further round the wheel from blue, through purple and red, to yellow.
            var hue = Hue(Heat(step / (float)Palette.HeatSteps));
            // Strictly greater, so two neighbouring steps with the same colour fail as well.
            Assert.True(Unwrapped(hue) > Unwrapped(previous), $"step {step}: hue {hue} after {previous}");
            previous = hue;
        }
    }

    [Fact]
    public void No_block_colour_takes_the_hue_of_gems_the_character_or_the_ball_bonus()
    {
        Color[] reserved = [Palette.Gem, Palette.BallBonus, Color.FromHex("#5EE6D8"), Color.FromHex("#1C9C9A")];
        for (var n = 0; n <= 100; n++)
        {
            var block = Heat(n / 100f);
            foreach (var other in reserved)
            {
                var apart = MathF.Abs(Hue(block) - Hue(other));
                // Hues lie on a circle, so the shorter way round counts: 350 and 10 differ by 340
                // but are only 20 apart.
                Assert.True(MathF.Min(apart, 360f - apart) >= 35f, $"heat {n}%: {block} is near {other}");
            }
        }
    }

    [Fact]
    public void Every_number_reads_at_least_four_and_a_half_to_one_on_its_block_and_on_the_double_inner_square()
    {
        for (var n = 0; n <= 100; n++)
        {
            var block = Heat(n / 100f);
            // Contrast is defined for opaque colours, so the inner square is first blended onto
            // the block.
            var inner = Over(Palette.DoubleInner, block);
            Assert.True(Contrast(Palette.BlockNumber, block) >= 4.5, $"heat {n}%: {Contrast(Palette.BlockNumber, block):F2} on {block}");
            Assert.True(Contrast(Palette.BlockNumber, inner) >= 4.5, $"heat {n}%: {Contrast(Palette.BlockNumber, inner):F2} on the inner square");
        }
        Assert.True(Contrast(Palette.BlockNumber, Color.white) >= 4.5);
    }

    /// <summary>
    /// Ordinary alpha blending: at alpha 0.25 the result is a quarter of top and three quarters of
    /// under, and opaque.
    /// </summary>
    private static Color Over(Color top, Color under) =>
        new(top.r * top.a + under.r * (1f - top.a), top.g * top.a + under.g * (1f - top.a), top.b * top.a + under.b * (1f - top.a), 1f);

    // WCAG 2 contrast ratio of two opaque sRGB colours.
    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so the order of arguments does not matter. Black on
        // white gives 1.05 / 0.05 = 21, equal colours give 1.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    /// <summary>
    /// Undoes the sRGB curve, because luminance must be summed from linear light: 0.5 becomes about
    /// 0.214.
    /// </summary>
    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static float Hue(Color c)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        var d = max - min;
        // A grey has no hue, and the division below would be by zero.
        if (d == 0f)
        {
            return 0f;
        }
        var h = max == c.r ? (c.g - c.b) / d % 6f : max == c.g ? (c.b - c.r) / d + 2f : (c.r - c.g) / d + 4f;
        // When red is largest and blue exceeds green, h is negative: (1, 0, 0.5) gives -0.5, so
        // -30, which becomes 330.
        return (h * 60f + 360f) % 360f;
    }

    // Blue (about 216°) round through purple and red to yellow (about 46°, taken as 406°).
    private static float Unwrapped(float hue) => hue < 180f ? hue + 360f : hue;
}
