/*
 * Covers the parts of the backend that need no window: display detection, window placement and
 * size, key mapping, fonts and wave files. Most tests feed fixed inputs to a single function and
 * compare exact results. The font tests read the DejaVu file from the fonts folder beside the test
 * binaries, so that file has to be there.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Raylib_cs;

namespace Orbano.Engine.Raylib.Tests;

public sealed class PlatformTests
{
    /// <summary>
    /// Empty or blank variables count as unset, and either variable alone is enough. Off a Unix
    /// desktop neither is needed.
    /// </summary>
    [Theory]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "  ", false)]
    [InlineData(true, ":99", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(false, null, null, true)]
    public void A_display_is_found_from_the_environment(bool unixDesktop, string? display, string? wayland, bool expected)
    {
        // The lookup throws for any other name, so the probe may ask only for these two.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(expected, DisplayProbe.HasDisplay(unixDesktop, name => environment[name]));
    }

    /// <summary>
    /// On a 1920 by 1080 monitor at the origin, 1700 + 500 passes the right edge, -400 starts left
    /// of it and 1060 + 900 runs off the bottom. The last case is wholly on screen and is refused
    /// for its size alone.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 500, 900, true)]
    [InlineData(1700, 50, 500, 900, false)]
    [InlineData(-400, 50, 500, 900, false)]
    [InlineData(100, 1060, 500, 900, false)]
    [InlineData(100, 50, 40, 60, false)]
    public void A_remembered_window_is_put_back_only_where_the_monitor_still_shows_it(int x, int y, int width, int height, bool fits)
    {
        var saved = new Placement("DP-1", x, y, width, height);

        Assert.Equal(fits, WindowPlacement.Fits(saved, new System.Numerics.Vector2(0f, 0f), 1920, 1080));
    }

    /// <summary>
    /// For 1080 high, 1080 * 0.85 = 918 and 918 * 9 / 16 = 516.4, giving 516. A monitor of size
    /// zero gets 540 by 960. At 400 wide, 516 would not fit, so the width becomes 380 and the
    /// height follows from it: 380 * 16 / 9 = 675.6, giving 676.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(2560, 1440, 688, 1224)]
    [InlineData(0, 0, 540, 960)]
    [InlineData(400, 1080, 380, 676)]
    public void The_window_is_a_portrait_share_of_the_monitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSizing.Fit(monitorWidth, monitorHeight, 9f / 16f, 0.85f));
    }

    [Fact]
    public void Every_engine_key_has_a_raylib_key()
    {
        var pairs = KeyMap.Build();

        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key != KeyCode.None)
            {
                Assert.Contains(pairs, pair => pair.Engine == key);
            }
        }
        // One engine key may have several raylib keys; the keypad's Enter has to count as Return.
        Assert.Contains((KeyCode.Return, KeyboardKey.KpEnter), pairs);
        Assert.Contains((KeyCode.LeftArrow, KeyboardKey.Left), pairs);
    }

    [Fact]
    public void The_shipped_font_metrics_give_its_em_and_line_height()
    {
        var metrics = TrueTypeMetrics.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf")));

        Assert.NotNull(metrics);
        Assert.Equal(2048, metrics.Value.UnitsPerEm);
        Assert.InRange(metrics.Value.LineHeightEms, 1.1f, 1.2f);
        // Bytes that are no font give null, not an exception.
        Assert.Null(TrueTypeMetrics.Read("not a font at all"u8));
    }

    [Fact]
    public void The_font_carries_latin_cyrillic_and_the_stand_in()
    {
        var codepoints = FontSet.Codepoints("★⚡");

        Assert.Contains('?', codepoints);
        Assert.Contains('Ё', codepoints);
        Assert.Contains('я', codepoints);
        Assert.Contains('×', codepoints);
        Assert.Contains('…', codepoints);
        Assert.Contains('⚡', codepoints);
        // The set drops repeats, so equal counts mean no codepoint is listed twice.
        Assert.Equal(codepoints.Count, new HashSet<int>(codepoints).Count);
    }

    [Fact]
    public void A_rasterised_atlas_is_a_coverage_mip_chain_with_a_table_up_to_its_last_character()
    {
        var (atlas, error) = GlyphAtlas.Rasterize(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf"), ['?', 'A', 'g', 'я']);

        Assert.Null(error);
        using (atlas)
        {
            Assert.NotNull(atlas);
            var pixels = atlas.Pixels;
            Assert.Equal(MipChain.Size(atlas.Width, atlas.Height, 1, out var levels), pixels.Length);
            Assert.Equal(levels, atlas.Mipmaps);
            var covered = 0;
            var opaque = 0;
            // Only the first width * height bytes are the full-size level; the smaller levels
            // follow it.
            for (var p = 0; p < atlas.Width * atlas.Height; p++)
            {
                covered += pixels[p] > 0 ? 1 : 0;
                opaque += pixels[p] == 255 ? 1 : 0;
            }
            Assert.True(covered > 0);
            Assert.True(opaque > 0, "glyph insides are fully covered");
            Assert.True(covered - opaque > 0, "glyph edges are partly covered");
            Assert.True(pixels[^1] > 0, "the 1x1 level averages the glyphs' coverage");
            // The table is indexed by character code, so it ends just after the highest one
            // requested. Characters inside that range that were not requested, such as B, hold -1.
            Assert.Equal('я' + 1, atlas.GlyphOfChar.Length);
            Assert.Equal(-1, atlas.GlyphOfChar['B']);
            // The using block disposes the atlas again on leaving, so a second Dispose has to be
            // harmless.
            atlas.Dispose();
            Assert.True(atlas.Pixels.IsEmpty);
        }
    }

    [Theory]
    [InlineData("missing", "could not be read")]
    [InlineData("empty", "is not a TrueType font")]
    [InlineData("text", "is not a TrueType font")]
    public void A_font_file_that_cannot_be_used_gives_no_atlas_and_says_why(string file, string problem)
    {
        var path = Path.Combine(Path.GetTempPath(), $"vasquel-font-{Guid.NewGuid():N}.ttf");
        try
        {
            if (file != "missing")
            {
                File.WriteAllText(path, file == "empty" ? "" : "not a font at all");
            }

            var (atlas, error) = GlyphAtlas.Rasterize(path, ['A']);

            Assert.Null(atlas);
            Assert.Contains(problem, error);
        }
        finally
        {
            // Delete does nothing when the file does not exist, so the missing case can share this
            // cleanup.
            File.Delete(path);
        }
    }

    [Fact]
    public void Clips_become_16_bit_mono_wave_files()
    {
        var clip = AudioClip.Create("tone", [0f, 1f, -1f, 0.5f], 22050);
        var file = new byte[WaveFile.SizeOf(clip)];

        WaveFile.Write(clip, file);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // A 44-byte header is followed by four samples of two bytes each, so the second sample
        // starts at 46 and the third at 48.
        Assert.Equal(44 + 8, file.Length);
        Assert.Equal(22050, BitConverter.ToInt32(file, 24));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(file, 46));
        // Full negative scale is -32767, not -32768, so both signs scale alike.
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(file, 48));
    }
}
