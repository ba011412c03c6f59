using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Leaves out of a frame what an opaque fill drawn later covers entirely, since llvmpipe shades
/// every pixel drawn: quads that lie inside the fill are dropped, and a flat quad (one colour from
/// the white texture) that only overlaps it is drawn around it. The picture stays the same, as the
/// fill replaces every pixel it covers.
/// </summary>
internal static class CoveredQuads
{
    public static void Mark(List<WindowQuad> quads)
    {
        var span = CollectionsMarshal.AsSpan(quads);
        for (var f = 0; f < span.Length; f++)
        {
            if (!span[f].Opaque || span[f].Dropped)
            {
                continue;
            }
            var fill = new PixelRect((int)span[f].MinX, (int)span[f].MinY, (int)span[f].MaxX, (int)span[f].MaxY);
            for (var j = 0; j < f; j++)
            {
                ref var quad = ref span[j];
                if (quad.Dropped)
                {
                    continue;
                }
                if (quad.MinX >= fill.Left && quad.MaxX <= fill.Right && quad.MinY >= fill.Top && quad.MaxY <= fill.Bottom)
                {
                    quad.Dropped = true;
                }
                else if (quad.Flat && quad.Cut is null && quad.Upright
                    && quad.MinX < fill.Right && quad.MaxX > fill.Left && quad.MinY < fill.Bottom && quad.MaxY > fill.Top)
                {
                    quad.Cut = fill;
                }
            }
        }
    }
}
