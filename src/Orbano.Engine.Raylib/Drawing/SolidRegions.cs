using System.Collections.Generic;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Remembers which texel rectangles of which textures hold a single opaque colour, so a quad that
/// shows only such texels can be filled instead of textured and blended.
/// </summary>
internal sealed class SolidRegions
{
    private readonly Dictionary<(Texture Texture, int Version, int X0, int Y0, int X1, int Y1), (bool Solid, Premultiplied Color)> _known = [];

    /// <summary>
    /// Whether texels [x0, x1) × [y0, y1), and the ring of texels around them that filtering reaches,
    /// are all one opaque colour; that colour when they are.
    /// </summary>
    public bool TryGet(Texture texture, int x0, int y0, int x1, int y1, out Premultiplied color)
    {
        var key = (texture, texture.version, x0, y0, x1, y1);
        if (!_known.TryGetValue(key, out var found))
        {
            found = Scan(texture, x0 - 1, y0 - 1, x1 + 1, y1 + 1);
            _known[key] = found;
        }
        color = found.Color;
        return found.Solid;
    }

    private static (bool, Premultiplied) Scan(Texture texture, int x0, int y0, int x1, int y1)
    {
        if (x0 < 0 || y0 < 0 || x1 > texture.width || y1 > texture.height || x1 <= x0 || y1 <= y0)
        {
            return (false, default);
        }
        var pixels = texture.GetPixelData();
        var step = texture.bytesPerPixel;
        var first = (y0 * texture.width + x0) * step;
        var r = pixels[first];
        var g = pixels[first + 1];
        var b = pixels[first + 2];
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = (y * texture.width + x) * step;
                if (pixels[i] != r || pixels[i + 1] != g || pixels[i + 2] != b || (step == 4 && pixels[i + 3] != 255))
                {
                    return (false, default);
                }
            }
        }
        return (true, new Premultiplied(r, g, b, 255));
    }
}
