/*
 * Uploads the same coverage bytes as a one-channel texture and as grey-alpha pairs, draws both
 * side by side in a hidden window and compares the picture pixel by pixel. The window comes first
 * and closes last, because textures and drawing need its graphics context.
 */
using System;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib.Tests;

public sealed class CoverageTextureTests
{
    private const int Size = 16;

    [DisplayFact]
    public void Coverage_in_one_channel_draws_as_the_grey_alpha_pairs_do()
    {
        var coverage = new byte[Size * Size];
        for (var i = 0; i < coverage.Length; i++)
        {
            // 7 shares no factor with 256, so the 256 texels take each value from 0 to 255 once.
            // The first is 0 and the last 255 * 7 % 256 = 249, which the final check relies on.
            coverage[i] = (byte)(i * 7 % 256);
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.HiddenWindow);
        Rl.InitWindow(2 * Size, Size, "coverage");
        try
        {
            var oneChannel = CoverageTexture.LoadAsOneChannel(coverage, Size, Size, 1);
            var pairs = CoverageTexture.LoadAsGreyAlpha(coverage, Size, Size, 1);
            Assert.NotEqual(0u, oneChannel);
            Assert.NotEqual(0u, pairs);

            var image = DrawnOverBackground(oneChannel, pairs);
            try
            {
                for (var y = 0; y < Size; y++)
                {
                    for (var x = 0; x < Size; x++)
                    {
                        var left = Rl.GetImageColor(image, x, y);
                        var right = Rl.GetImageColor(image, x + Size, y);
                        // Alpha is left out of the comparison; only the visible colour has to
                        // match.
                        Assert.Equal((right.R, right.G, right.B), (left.R, left.G, left.B));
                    }
                }
                // Drawn at all: a covered texel shows the tint, an uncovered one the background.
                Assert.NotEqual(Rl.GetImageColor(image, 0, 0), Rl.GetImageColor(image, Size - 1, Size - 1));
            }
            finally
            {
                Rl.UnloadImage(image);
                Rlgl.UnloadTexture(oneChannel);
                Rlgl.UnloadTexture(pairs);
            }
        }
        finally
        {
            Rl.CloseWindow();
        }
    }

    private static Raylib_cs.Image DrawnOverBackground(uint left, uint right)
    {
        var tint = new Raylib_cs.Color(200, 120, 40, 255);
        Rl.BeginDrawing();
        Rl.ClearBackground(new Raylib_cs.Color(20, 60, 90, 255));
        // Premultiplied blending adds the source colour without scaling it by alpha, so each
        // texture has to supply colour already scaled by coverage.
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rl.DrawTexture(Texture(left), 0, 0, tint);
        Rl.DrawTexture(Texture(right), Size, 0, tint);
        Rl.EndBlendMode();
        // Draws are batched, so they are flushed before the screen is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        Rl.EndDrawing();
        return image;
    }

    private static Texture2D Texture(uint id) => new() { Id = id, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
}
