/*
 * Keeps a box as centre and size and works out its corners from them on each read, so the corners
 * cannot drift from the stored values; the containment and overlap tests compare those corners
 * axis by axis.
 */
using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>An axis-aligned box in world space, given by its centre and its size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size * 0.5f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    /// <summary>
    /// The corners are not sorted: a min of 2 with a max of 0 gives size -2, and Contains then
    /// accepts no point.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector3 point)
    {
        var lo = min;
        var hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    public bool Intersects(Bounds other)
    {
        var lo = min;
        var hi = max;
        var otherLo = other.min;
        var otherHi = other.max;
        // Borders count, so 0 to 1 and 1 to 2 intersect at 1.
        return lo.X <= otherHi.X && hi.X >= otherLo.X && lo.Y <= otherHi.Y && hi.Y >= otherLo.Y && lo.Z <= otherHi.Z && hi.Z >= otherLo.Z;
    }

    /// <summary>The box around a rectangle of the object's local plane, placed by its transform.</summary>
    internal static Bounds OfLocalRect(Transform transform, float xMin, float yMin, float xMax, float yMax)
    {
        var m = transform.localToWorldMatrix;
        var a = Vector2.Transform(new Vector2(xMin, yMin), m);
        var b = Vector2.Transform(new Vector2(xMax, yMin), m);
        var c = Vector2.Transform(new Vector2(xMax, yMax), m);
        var d = Vector2.Transform(new Vector2(xMin, yMax), m);
        // Rotation can make any corner the outermost, so all four are compared: a square from -0.5
        // to 0.5 turned 45 degrees spans about -0.707 to 0.707.
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var z = transform.position.Z;
        // Both corners share one z, so the box is flat and intersects another flat one only at an
        // equal z.
        return FromMinMax(new Vector3(lo, z), new Vector3(hi, z));
    }

    public override string ToString() =>
        FormattableString.Invariant($"(center: {center.X:0.###}, {center.Y:0.###}, size: {size.X:0.###}, {size.Y:0.###})");
}
