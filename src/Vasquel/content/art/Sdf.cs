/*
 * Describes shapes as functions from a point to a signed distance, which the combining methods
 * wrap in further functions. Building a shape only captures its values; the work is done each time
 * the result is called with a point, so the cost grows with every nested shape. Values that do not
 * depend on the point are therefore computed before the lambda is returned in several methods.
 * Angles are in degrees, counter-clockwise from the right. Some results are estimates away from
 * the edge, which matters to Outline, Offset and shading, as they use the distance itself.
 */
using System;
using System.Numerics;

namespace Orbano.Ricova.Content;

/// <summary>Signed-distance shapes and their combinations, in pixel units with y up.</summary>
internal static class Sdf
{
    public static DistanceField Circle(Vector2 center, float radius) =>
        p => Vector2.Distance(p, center) - radius;

    /// <summary>An ellipse turned by <paramref name="degrees"/>; the distance is a close estimate near the edge.</summary>
    public static DistanceField Ellipse(Vector2 center, Vector2 radii, float degrees)
    {
        var turn = Rotation(-degrees);
        // The unit-circle distance is scaled back by the shorter radius, so it is too small along
        // the long axis: with radii 14 and 8, a point 1 pixel past the long end gives 8 / 14 =
        // 0.57. Both radii must be above zero.
        var scale = MathF.Min(radii.X, radii.Y);
        return p =>
        {
            var q = Vector2.Transform(p - center, turn) / radii;
            return (q.Length() - 1f) * scale;
        };
    }

    public static DistanceField Box(Vector2 center, Vector2 halfSize, float cornerRadius = 0f) =>
        p =>
        {
            // Shrinks the box by the corner radius and takes it off the distance again, which
            // rounds the corners but keeps the sides in place. The radius must not exceed the
            // smaller half size. With half size 10 and radius 4, the square corner gives q (4, 4)
            // and a distance of 5.66 - 4 = 1.66, outside.
            var q = Vector2.Abs(p - center) - halfSize + new Vector2(cornerRadius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - cornerRadius;
        };

    public static DistanceField Capsule(Vector2 a, Vector2 b, float radius) =>
        p =>
        {
            var pa = p - a;
            var ba = b - a;
            // Position of the nearest point on the segment, 0 at a and 1 at b; the clamp makes the
            // round ends. The two points must differ, or this divides zero by zero.
            var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
            return (pa - ba * h).Length() - radius;
        };

    /// <summary>A stroke along a chain of points with round joints.</summary>
    public static DistanceField Polyline(float radius, params Vector2[] points)
    {
        // One segment fewer than points. A single point gives no segments, hence an empty shape.
        var segments = new DistanceField[points.Length - 1];
        for (var i = 0; i < segments.Length; i++)
        {
            segments[i] = Capsule(points[i], points[i + 1], radius);
        }
        return Union(segments);
    }

    /// <summary>Exact distance to any simple polygon.</summary>
    public static DistanceField Polygon(params Vector2[] v) =>
        p =>
        {
            // Distances stay squared until the end, so one square root is enough. Neighbouring
            // corners must differ, as each edge's squared length is a divisor.
            var d = Vector2.DistanceSquared(p, v[0]);
            var s = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                // Flips the sign for each edge crossed by a ray to the right, so an odd count
                // means inside, whichever way the corners run. One end of each edge counts and the
                // other does not, so a ray through a shared corner is not counted twice.
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    s = -s;
                }
            }
            return s * MathF.Sqrt(d);
        };

    /// <summary>The polygon with its corners rounded by <paramref name="radius"/> while keeping its outline.</summary>
    public static DistanceField RoundedPolygon(float radius, params Vector2[] v)
    {
        var winding = MathF.Sign(SignedArea(v));
        var inset = new Vector2[v.Length];
        for (var i = 0; i < v.Length; i++)
        {
            var prev = v[(i + v.Length - 1) % v.Length];
            var next = v[(i + 1) % v.Length];
            var n1 = InwardNormal(prev, v[i], winding);
            var n2 = InwardNormal(v[i], next, winding);
            // Moves the corner so that both its edges shift inwards by the radius; Offset then
            // grows them back, rounding outward corners while inward ones stay sharp. At a right
            // angle the dot product is 0 and the corner moves by the radius along each normal. A
            // radius too large for the shape turns the inset polygon inside out.
            inset[i] = v[i] + (n1 + n2) * (radius / (1f + Vector2.Dot(n1, n2)));
        }
        return Offset(Polygon(inset), radius);
    }

    /// <summary>A stroke of <paramref name="thickness"/> along a circular arc, counter-clockwise from <paramref name="startDegrees"/>, with round ends.</summary>
    public static DistanceField Arc(Vector2 center, float radius, float startDegrees, float sweepDegrees, float thickness)
    {
        var start = center + Direction(startDegrees) * radius;
        var end = center + Direction(startDegrees + sweepDegrees) * radius;
        var half = thickness * 0.5f;
        return p =>
        {
            var q = p - center;
            var angle = MathF.Atan2(q.Y, q.X) * 180f / MathF.PI;
            // Degrees past the start, brought into 0 to 360. The remainder keeps its sign, hence
            // the added turn: start 90 and angle -90 give -180, then 180.
            var along = ((angle - startDegrees) % 360f + 360f) % 360f;
            return along <= sweepDegrees
                ? MathF.Abs(q.Length() - radius) - half
                : MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - half;
        };
    }

    /// <summary>An Archimedean spiral stroke from the centre outwards, counter-clockwise.</summary>
    public static DistanceField Spiral(Vector2 center, float innerRadius, float outerRadius, float turns, float thickness)
    {
        var sweep = turns * 2f * MathF.PI;
        // Radius gained per radian; turns must not be zero. A radius from 0 to 42 over 2.4 turns
        // puts the windings 17.5 apart.
        var growth = (outerRadius - innerRadius) / sweep;
        var start = center + new Vector2(innerRadius, 0f);
        var end = center + new Vector2(MathF.Cos(sweep), MathF.Sin(sweep)) * outerRadius;
        var half = thickness * 0.5f;
        return p =>
        {
            var q = p - center;
            var r = q.Length();
            var phase = MathF.Atan2(q.Y, q.X);
            if (phase < 0f)
            {
                phase += 2f * MathF.PI;
            }
            var best = MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end));
            // Checks each winding that crosses the point's direction, one full turn apart,
            // measuring along the radius. The end points tested before supply the round caps.
            for (var theta = phase; theta <= sweep; theta += 2f * MathF.PI)
            {
                best = MathF.Min(best, MathF.Abs(r - (innerRadius + growth * theta)));
            }
            return best - half;
        };
    }

    public static DistanceField Union(params DistanceField[] shapes) =>
        p =>
        {
            // Starting value for the minimum; with no shapes it is returned as is, far outside
            // everything.
            var d = float.MaxValue;
            foreach (var shape in shapes)
            {
                d = MathF.Min(d, shape(p));
            }
            return d;
        };

    public static DistanceField Intersect(DistanceField a, DistanceField b) => p => MathF.Max(a(p), b(p));

    public static DistanceField Subtract(DistanceField shape, DistanceField cut) => p => MathF.Max(shape(p), -cut(p));

    /// <summary>Grows the shape by <paramref name="amount"/> pixels (shrinks it when negative), rounding its corners.</summary>
    public static DistanceField Offset(DistanceField shape, float amount) => p => shape(p) - amount;

    /// <summary>The band of <paramref name="thickness"/> centred on the shape's edge.</summary>
    public static DistanceField Outline(DistanceField shape, float thickness) => p => MathF.Abs(shape(p)) - thickness * 0.5f;

    public static DistanceField Rotate(DistanceField shape, Vector2 pivot, float degrees)
    {
        // The point is turned backwards instead of the shape, so positive degrees turn the picture
        // counter-clockwise.
        var turn = Rotation(-degrees);
        return p => shape(pivot + Vector2.Transform(p - pivot, turn));
    }

    /// <summary>Copies the shape <paramref name="count"/> times around <paramref name="center"/>; the shape is drawn for the copy straight above.</summary>
    public static DistanceField Repeat(DistanceField shape, Vector2 center, int count)
    {
        var step = 2f * MathF.PI / count;
        return p =>
        {
            var q = p - center;
            // Measured clockwise from straight up, then snapped to the nearest copy. With 8 copies
            // a point at 50 degrees snaps to 45 and is turned back to 5. Only that copy is tested,
            // so the shape must fit within half a step either side.
            var angle = MathF.Atan2(q.X, q.Y);
            var snapped = MathF.Round(angle / step) * step;
            return shape(center + Vector2.Transform(q, Matrix3x2.CreateRotation(snapped)));
        };
    }

    /// <summary>The outward unit normal of the shape's edge nearest to the point.</summary>
    public static Vector2 Normal(DistanceField shape, Vector2 p)
    {
        const float h = 0.5f;
        var g = new Vector2(shape(p + new Vector2(h, 0)) - shape(p - new Vector2(h, 0)), shape(p + new Vector2(0, h)) - shape(p - new Vector2(0, h)));
        // Equal samples, as at a circle's centre, give no direction; zero is returned because
        // normalising it would yield NaN.
        return g == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(g);
    }

    public static Vector2 Direction(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    private static Matrix3x2 Rotation(float degrees) => Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);

    /// <summary>
    /// Positive when the corners run counter-clockwise with y up, negative when clockwise;
    /// RoundedPolygon uses only the sign.
    /// </summary>
    private static float SignedArea(Vector2[] v)
    {
        var area = 0f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            area += v[j].X * v[i].Y - v[i].X * v[j].Y;
        }
        return area * 0.5f;
    }

    /// <summary>
    /// The left side of an edge is the inside of a counter-clockwise polygon; a winding of -1 flips
    /// it for a clockwise one.
    /// </summary>
    private static Vector2 InwardNormal(Vector2 from, Vector2 to, float winding)
    {
        var edge = Vector2.Normalize(to - from);
        return new Vector2(-edge.Y, edge.X) * winding;
    }
}
