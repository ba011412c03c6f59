/*
 * Paints the character's parts on separate canvases, one new texture per call, with measures given
 * as fractions of Size even where a canvas is half as wide or high. The dirty flag picks colours
 * and marks and also the texture's name; the foot has one look. Fills are layered in call order.
 */
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>The pieces of the spawn-point character, in their own colours: a clean and a sooty look.</summary>
internal static class CharacterArt
{
    private const int Size = 128;

    public static Texture Body(bool dirty)
    {
        var canvas = new ShapeRasterizer(Size, Size);
        var body = Sdf.Circle(canvas.Center, Size * 0.5f - 2f);
        var top = dirty ? Color.FromHex("#5A5A66") : Color.FromHex("#5EE6D8");
        var bottom = dirty ? Color.FromHex("#2A2A33") : Color.FromHex("#1C9C9A");
        // With y up, p.Y / Size runs from near 0 at the bottom to near 1 at the top. The two
        // colours are parsed before the fill because this shader runs for every covered pixel.
        canvas.Fill(body, p => Color.Lerp(bottom, top, p.Y / Size));
        canvas.Fill(Sdf.Outline(Sdf.Circle(canvas.Center, Size * 0.5f - 6f), 4f), new Color(0f, 0f, 0f, 0.25f));
        if (dirty)
        {
            canvas.Fill(Sdf.Circle(new Vector2(Size * 0.3f, Size * 0.35f), Size * 0.1f), new Color(0.08f, 0.08f, 0.1f, 0.7f));
            canvas.Fill(Sdf.Circle(new Vector2(Size * 0.7f, Size * 0.62f), Size * 0.08f), new Color(0.08f, 0.08f, 0.1f, 0.6f));
            canvas.Fill(Sdf.Polyline(2f, new(Size * 0.55f, Size * 0.2f), new(Size * 0.62f, Size * 0.32f), new(Size * 0.58f, Size * 0.42f)), new Color(0.05f, 0.05f, 0.07f, 0.8f));
        }
        else
        {
            canvas.Fill(Sdf.Ellipse(new Vector2(Size * 0.34f, Size * 0.72f), new Vector2(Size * 0.14f, Size * 0.07f), 30f), new Color(1f, 1f, 1f, 0.5f));
        }
        return canvas.ToTexture(dirty ? "Character Body Dirt" : "Character Body");
    }

    public static Texture Eye(bool dirty)
    {
        var canvas = new ShapeRasterizer(Size, Size);
        if (dirty)
        {
            var ink = Color.FromHex("#15151C");
            canvas.Fill(Sdf.Capsule(new(Size * 0.25f, Size * 0.25f), new(Size * 0.75f, Size * 0.75f), Size * 0.09f), ink);
            canvas.Fill(Sdf.Capsule(new(Size * 0.25f, Size * 0.75f), new(Size * 0.75f, Size * 0.25f), Size * 0.09f), ink);
        }
        else
        {
            canvas.Fill(Sdf.Circle(canvas.Center, Size * 0.46f), Color.white);
            // The pupil sits 5 pixels below centre, and the glint after it must stay last and
            // within the pupil's radius of 33 to show as white on dark.
            canvas.Fill(Sdf.Circle(canvas.Center + new Vector2(0f, -Size * 0.04f), Size * 0.26f), Color.FromHex("#15151C"));
            canvas.Fill(Sdf.Circle(canvas.Center + new Vector2(Size * 0.09f, Size * 0.06f), Size * 0.08f), Color.white);
        }
        return canvas.ToTexture(dirty ? "Character Eye Dirt" : "Character Eye");
    }

    public static Texture Foot()
    {
        var canvas = new ShapeRasterizer(Size, Size / 2);
        // The canvas is 128 by 64, so Size * 0.25 is its middle height; the radius of 28 leaves
        // about 4 pixels free above and below.
        canvas.Fill(Sdf.Capsule(new(Size * 0.28f, Size * 0.25f), new(Size * 0.72f, Size * 0.25f), Size * 0.22f), Color.FromHex("#2B3350"));
        return canvas.ToTexture("Character Foot");
    }

    public static Texture Antenna(bool dirty)
    {
        var canvas = new ShapeRasterizer(Size / 2, Size);
        var stick = dirty ? Color.FromHex("#3A3A44") : Color.FromHex("#9AA3BF");
        // Size * 0.25 is the middle of the 64-pixel width. The stick's top, at y 96 with its round
        // cap, reaches into the bulb, which starts at y 82 and is painted over it.
        canvas.Fill(Sdf.Capsule(new(Size * 0.25f, Size * 0.05f), new(Size * 0.25f, Size * 0.7f), Size * 0.05f), stick);
        canvas.Fill(Sdf.Circle(new(Size * 0.25f, Size * 0.8f), Size * 0.16f), dirty ? Color.FromHex("#4A4A55") : Palette.Yellow);
        return canvas.ToTexture(dirty ? "Character Antenna Dirt" : "Character Antenna");
    }
}
