/*
 * Each icon method passes Draw a paint callback, and Draw supplies the canvas, a function that
 * maps grid points to pixels, and the scale for plain lengths. Touching parts are joined with
 * Union and filled once, so their soft edges leave no faint seams. Holes are erased after the
 * fill, which makes them transparent rather than coloured. Nothing is cached: each call paints a
 * new texture.
 */
using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>White interface icons, drawn on a 128-unit grid and scaled to the requested size.</summary>
internal static class IconFactory
{
    private const float Grid = 128f;

    public static Texture Pause(int size) => Draw(size, "Pause", (c, P, s) =>
        c.Fill(Sdf.Union(Sdf.Box(P(44, 64), P(12, 40), 5 * s), Sdf.Box(P(84, 64), P(12, 40), 5 * s)), Color.white));

    public static Texture Play(int size) => Draw(size, "Play", (c, P, s) =>
        c.Fill(Sdf.RoundedPolygon(8 * s, P(36, 20), P(110, 64), P(36, 108)), Color.white));

    public static Texture Home(int size) => Draw(size, "Home", (c, P, s) =>
    {
        var roof = Sdf.RoundedPolygon(6 * s, P(8, 62), P(64, 114), P(120, 62));
        var body = Sdf.Box(P(64, 40), P(36, 30), 6 * s);
        c.Fill(Sdf.Union(roof, body), Color.white);
        c.Erase(Sdf.Box(P(64, 22), P(11, 20), 4 * s));
    });

    public static Texture Restart(int size) => Draw(size, "Restart", (c, P, s) =>
    {
        // The angle where the arc stops and the arrowhead sits, so changing it turns the whole
        // icon. The arc starts 285 degrees earlier, leaving a 75-degree gap that the head points
        // into.
        const float end = 25f;
        var center = P(64, 64);
        var radius = 40 * s;
        var at = center + Sdf.Direction(end) * radius;
        var ahead = Sdf.Direction(end + 90f);
        var outward = Sdf.Direction(end);
        var head = Sdf.RoundedPolygon(3 * s, at + ahead * 26 * s, at - outward * 22 * s - ahead * 4 * s, at + outward * 22 * s - ahead * 4 * s);
        c.Fill(Sdf.Union(Sdf.Arc(center, radius, end - 285f, 285f, 14 * s), head), Color.white);
    });

    public static Texture Share(int size) => Draw(size, "Share", (c, P, s) =>
    {
        var hub = P(36, 64);
        var top = P(92, 100);
        var bottom = P(92, 28);
        c.Fill(Sdf.Union(
            Sdf.Circle(hub, 17 * s), Sdf.Circle(top, 17 * s), Sdf.Circle(bottom, 17 * s),
            Sdf.Capsule(hub, top, 6 * s), Sdf.Capsule(hub, bottom, 6 * s)), Color.white);
    });

    public static Texture Trophy(int size) => Draw(size, "Trophy", (c, P, s) =>
    {
        // The circle is trimmed at y 112 to give the bowl a flat top, level with the rim box, and
        // its radius of 34 matches that box's half width.
        var cup = Sdf.Union(Sdf.Box(P(64, 98), P(34, 14), 3 * s), Sdf.Intersect(Sdf.Circle(P(64, 80), 34 * s), Sdf.Box(P(64, 64), P(40, 48))));
        var handles = Sdf.Union(Sdf.Arc(P(30, 88), 14 * s, 90f, 180f, 9 * s), Sdf.Arc(P(98, 88), 14 * s, -90f, 180f, 9 * s));
        var stem = Sdf.Box(P(64, 38), P(7, 12));
        var foot = Sdf.Box(P(64, 20), P(28, 8), 4 * s);
        c.Fill(Sdf.Union(cup, handles, stem, foot), Color.white);
    });

    public static Texture Leaderboard(int size) => Draw(size, "Leaderboard", (c, P, s) =>
    {
        // The bars share a baseline at y 14, centre minus half height (40 - 26, 52 - 38, 32 - 18),
        // so a change of height needs the same change of centre.
        c.Fill(Sdf.Union(
            Sdf.Box(P(27, 40), P(16, 26), 5 * s),
            Sdf.Box(P(64, 52), P(16, 38), 5 * s),
            Sdf.Box(P(101, 32), P(16, 18), 5 * s)), Color.white);
        c.Erase(TextureFactory.StarShape(P(64, 64), 13 * s, 0.45f, 1 * s));
    });

    public static Texture Gear(int size) => Draw(size, "Gear", (c, P, s) =>
    {
        var center = P(64, 64);
        // Repeat expects the tooth straight above the centre. It spans 36 to 60 units outwards, so
        // its root sinks 6 units into the disc of radius 42.
        var tooth = Sdf.Box(center + new Vector2(0, 48 * s), P(10, 12), 3 * s);
        c.Fill(Sdf.Union(Sdf.Circle(center, 42 * s), Sdf.Repeat(tooth, center, 8)), Color.white);
        c.Erase(Sdf.Circle(center, 17 * s));
    });

    public static Texture Gift(int size) => Draw(size, "Gift", (c, P, s) =>
    {
        var bow = Sdf.Union(
            Sdf.Outline(Sdf.Ellipse(P(48, 100), P(15, 10), -30f), 8 * s),
            Sdf.Outline(Sdf.Ellipse(P(80, 100), P(15, 10), 30f), 8 * s));
        var box = Sdf.Union(Sdf.Box(P(64, 44), P(40, 32), 4 * s), Sdf.Box(P(64, 84), P(48, 12), 4 * s));
        c.Fill(Sdf.Union(box, bow), Color.white);
        // Slits mark off lid and ribbon: the upright pair leaves a ribbon 13 units wide, from x
        // 57.5 to 70.5. The cuts overshoot the box so that no thin rim survives at their ends.
        c.Erase(Sdf.Box(P(64, 73), P(50, 2.5f)));
        c.Erase(Sdf.Box(P(55, 54), P(2.5f, 46)));
        c.Erase(Sdf.Box(P(73, 54), P(2.5f, 46)));
    });

    public static Texture SoundOn(int size) => Draw(size, "SoundOn", (c, P, s) =>
    {
        c.Fill(Speaker(P, s), Color.white);
        c.Fill(Sdf.Union(Sdf.Arc(P(60, 64), 26 * s, -45f, 90f, 10 * s), Sdf.Arc(P(60, 64), 48 * s, -45f, 90f, 10 * s)), Color.white);
    });

    public static Texture SoundOff(int size) => Draw(size, "SoundOff", (c, P, s) =>
    {
        c.Fill(Speaker(P, s), Color.white);
        c.Fill(Cross(P(98, 64), 16 * s, 6 * s), Color.white);
    });

    public static Texture Music(int size) => Draw(size, "Music", (c, P, s) =>
    {
        var heads = Sdf.Union(Sdf.Ellipse(P(36, 30), P(18, 13), 20f), Sdf.Ellipse(P(90, 42), P(18, 13), 20f));
        var stems = Sdf.Union(Sdf.Box(P(49, 66), P(5, 38)), Sdf.Box(P(103, 78), P(5, 38)));
        // The beam's ends line up with the outer sides of the stems, x 44 and 108, and it is tall
        // enough to hide both stem tops, at y 104 and 116.
        var beam = Sdf.Polygon(P(44, 88), P(108, 100), P(108, 122), P(44, 110));
        c.Fill(Sdf.Union(heads, stems, beam), Color.white);
    });

    public static Texture Vibration(int size) => Draw(size, "Vibration", (c, P, s) =>
    {
        var phone = Sdf.Outline(Sdf.Box(P(64, 64), P(22, 40), 8 * s), 9 * s);
        var button = Sdf.Circle(P(64, 36), 4 * s);
        var left = Sdf.Polyline(4 * s, P(26, 38), P(16, 51), P(26, 64), P(16, 77), P(26, 90));
        var right = Sdf.Polyline(4 * s, P(102, 38), P(112, 51), P(102, 64), P(112, 77), P(102, 90));
        c.Fill(Sdf.Union(phone, button, left, right), Color.white);
    });

    public static Texture Close(int size) => Draw(size, "Close", (c, P, s) =>
        c.Fill(Cross(P(64, 64), 38 * s, 11 * s), Color.white));

    public static Texture Lock(int size) => Draw(size, "Lock", (c, P, s) =>
    {
        // The small boxes carry the legs down to y 68. Without them the arc's round ends would
        // only touch the body's top at y 74.
        var shackle = Sdf.Union(
            Sdf.Arc(P(64, 80), 26 * s, 0f, 180f, 12 * s),
            Sdf.Box(P(38, 74), P(6, 6)),
            Sdf.Box(P(90, 74), P(6, 6)));
        c.Fill(Sdf.Union(shackle, Sdf.Box(P(64, 42), P(40, 32), 8 * s)), Color.white);
        c.Erase(Sdf.Union(Sdf.Circle(P(64, 48), 9 * s), Sdf.Box(P(64, 34), P(4, 12), 2 * s)));
    });

    /// <summary>
    /// Maps grid units to pixels by scaling alone, with no shift, which is why the icons can also
    /// use it for half sizes and radii.
    /// </summary>
    private delegate Vector2 GridPoint(float x, float y);

    private static DistanceField Speaker(GridPoint P, float s) =>
        Sdf.Union(Sdf.Box(P(24, 64), P(14, 18), 4 * s), Sdf.RoundedPolygon(4 * s, P(26, 46), P(58, 18), P(58, 110), P(26, 82)));

    /// <summary>
    /// The reach counts along each axis, so an arm's end point lies reach * 1.41 from the centre,
    /// and the radius adds to that.
    /// </summary>
    private static DistanceField Cross(Vector2 center, float reach, float radius)
    {
        var d = new Vector2(reach, reach);
        var e = new Vector2(reach, -reach);
        return Sdf.Union(Sdf.Capsule(center - d, center + d, radius), Sdf.Capsule(center - e, center + e, radius));
    }

    private static Texture Draw(int size, string name, Action<ShapeRasterizer, GridPoint, float> paint)
    {
        var canvas = new ShapeRasterizer(size, size);
        // Size 64 gives 0.5, so grid point (44, 64) lands on pixel (22, 32). Lengths not built
        // through the mapper must be multiplied by this or they stay fixed while the icon scales.
        var s = size / Grid;
        paint(canvas, (x, y) => new Vector2(x * s, y * s), s);
        return canvas.ToTexture(name);
    }
}
