using System;
using System.Runtime.CompilerServices;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Mipmaps built on the CPU and uploaded with the texture: the GPU's own generation costs a shader
/// compile on software GL, paid on the first frame.
/// </summary>
internal static class MipChain
{
    /// <summary>Bytes of all levels down to 1×1, and how many levels that is.</summary>
    public static int Size(int width, int height, int channels, out int levels)
    {
        var total = 0;
        levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * channels;
            levels++;
            if (w == 1 && h == 1)
            {
                return total;
            }
        }
    }

    /// <summary>Fills every level after the first, which must be in place, with 2×2 averages of the level above.</summary>
    // Compiled optimised at once: the first frame's textures run it before tiering could.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FillLevels(Span<byte> pixels, int width, int height, int channels)
    {
        var source = 0;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var nextW = Math.Max(1, w / 2);
            var nextH = Math.Max(1, h / 2);
            var target = source + w * h * channels;
            for (var y = 0; y < nextH; y++)
            {
                var row0 = source + Math.Min(y * 2, h - 1) * w * channels;
                var row1 = source + Math.Min(y * 2 + 1, h - 1) * w * channels;
                for (var x = 0; x < nextW; x++)
                {
                    var x0 = Math.Min(x * 2, w - 1) * channels;
                    var x1 = Math.Min(x * 2 + 1, w - 1) * channels;
                    var to = target + (y * nextW + x) * channels;
                    for (var c = 0; c < channels; c++)
                    {
                        var sum = pixels[row0 + x0 + c] + pixels[row0 + x1 + c] + pixels[row1 + x0 + c] + pixels[row1 + x1 + c];
                        pixels[to + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            source = target;
            w = nextW;
            h = nextH;
        }
    }
}
