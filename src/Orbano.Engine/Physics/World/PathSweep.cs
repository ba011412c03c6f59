using System;
using System.Runtime.Intrinsics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;

namespace Orbano.Engine;

/// <summary>
/// A circle's centre moving along one substep's path, against a solid's faces and corners grown by
/// the circle's radius: each test gives the share of the path at which the centre meets that
/// surface, or 1 when it does not. A polygon's faces are taken four at a time; each lane does the
/// same single-precision operations in the same order as the one-at-a-time tests, so both give the
/// same bits and a circle is put back exactly where the one-at-a-time tests would put it.
/// </summary>
internal readonly struct PathSweep(Vector2 center, Vector2 travel, float travelSquared)
{
    private readonly Vector2 _center = center;
    private readonly Vector2 _travel = travel;
    private readonly float _travelSquared = travelSquared;

    public Vector2 Center => _center;

    public Vector2 Travel => _travel;

    /// <summary>The box the centre's path covers, grown by <paramref name="reach"/> on every side.</summary>
    public AABB Box(float reach)
    {
        var end = _center + _travel;
        return new AABB(
            new Vector2(MathF.Min(_center.X, end.X) - reach, MathF.Min(_center.Y, end.Y) - reach),
            new Vector2(MathF.Max(_center.X, end.X) + reach, MathF.Max(_center.Y, end.Y) + reach));
    }

    /// <summary>The first of a convex polygon's grown faces and corners the centre meets.</summary>
    public float Polygon(WorldShapes geometry, int first, int count, float grown)
    {
        var best = 1f;
        var i = 0;
        for (; i + Vector128<float>.Count <= count; i += Vector128<float>.Count)
        {
            best = MathF.Min(best, FourCorners(geometry, first + i, grown));
        }
        for (; i < count; i++)
        {
            var corner = first + i;
            var a = geometry.Point(corner);
            var along = new Vector2(geometry.AlongXs[corner], geometry.AlongYs[corner]);
            best = MathF.Min(best, Face(a, along, geometry.LengthsSquared[corner], geometry.Normal(corner), grown));
            best = MathF.Min(best, Disc(a, grown));
        }
        return best;
    }

    /// <summary>The centre meeting the face from <paramref name="a"/> along <paramref name="along"/>, pushed out along its normal by the grown radius.</summary>
    public float Face(Vector2 a, Vector2 along, float lengthSquared, Vector2 normal, float grown)
    {
        var closing = Dot(_travel, normal);
        if (closing >= 0f)
        {
            return 1f;
        }
        var t = (grown - Dot(_center - a, normal)) / closing;
        if (t < 0f || t >= 1f)
        {
            return 1f;
        }
        var s = Dot(_center + (_travel * t) - a, along) / lengthSquared;
        return s is >= 0f and <= 1f ? t : 1f;
    }

    /// <summary>The centre meeting a disc: a corner grown by the radius, or a circle grown by it.</summary>
    public float Disc(Vector2 center, float grown)
    {
        // Moving away from it (most corners), the path cannot meet it: that is tested first.
        var offset = _center - center;
        var b = 2f * Dot(_travel, offset);
        if (b >= 0f)
        {
            return 1f;
        }
        var c = offset.LengthSquared() - (grown * grown);
        if (c <= 0f)
        {
            return 1f;
        }
        var a = _travelSquared;
        var discriminant = (b * b) - (4f * a * c);
        if (discriminant < 0f)
        {
            return 1f;
        }
        var t = (-b - MathF.Sqrt(discriminant)) / (2f * a);
        return t is >= 0f and < 1f ? t : 1f;
    }

    private static float Dot(Vector2 a, Vector2 b) => (a.X * b.X) + (a.Y * b.Y);

    // Four faces and the four corners they start at, without a branch: a lane's miss becomes 1.
    private float FourCorners(WorldShapes geometry, int first, float grown)
    {
        var ax = Vector128.Create<float>(geometry.PointXs.AsSpan(first));
        var ay = Vector128.Create<float>(geometry.PointYs.AsSpan(first));
        var nx = Vector128.Create<float>(geometry.NormalXs.AsSpan(first));
        var ny = Vector128.Create<float>(geometry.NormalYs.AsSpan(first));
        var cx = Vector128.Create(_center.X);
        var cy = Vector128.Create(_center.Y);
        var tx = Vector128.Create(_travel.X);
        var ty = Vector128.Create(_travel.Y);
        var g = Vector128.Create(grown);
        var zero = Vector128<float>.Zero;
        var one = Vector128<float>.One;

        var closing = (tx * nx) + (ty * ny);
        var ox = cx - ax;
        var oy = cy - ay;
        var t = (g - ((ox * nx) + (oy * ny))) / closing;
        var hx = cx + (tx * t) - ax;
        var hy = cy + (ty * t) - ay;
        var alongX = Vector128.Create<float>(geometry.AlongXs.AsSpan(first));
        var alongY = Vector128.Create<float>(geometry.AlongYs.AsSpan(first));
        var s = ((hx * alongX) + (hy * alongY)) / Vector128.Create<float>(geometry.LengthsSquared.AsSpan(first));
        var faceHit = Vector128.LessThan(closing, zero) & Vector128.GreaterThanOrEqual(t, zero) & Vector128.LessThan(t, one)
            & Vector128.GreaterThanOrEqual(s, zero) & Vector128.LessThanOrEqual(s, one);
        var faces = Vector128.ConditionalSelect(faceHit, t, one);

        var b = Vector128.Create(2f) * ((tx * ox) + (ty * oy));
        var c = ((ox * ox) + (oy * oy)) - (g * g);
        var a = Vector128.Create(_travelSquared);
        var discriminant = (b * b) - (Vector128.Create(4f) * a * c);
        var u = (-b - Vector128.Sqrt(discriminant)) / (Vector128.Create(2f) * a);
        var discHit = Vector128.LessThan(b, zero) & Vector128.GreaterThan(c, zero) & Vector128.GreaterThanOrEqual(discriminant, zero)
            & Vector128.GreaterThanOrEqual(u, zero) & Vector128.LessThan(u, one);
        var discs = Vector128.ConditionalSelect(discHit, u, one);

        var nearest = Vector128.Min(faces, discs);
        return MathF.Min(MathF.Min(nearest.GetElement(0), nearest.GetElement(1)), MathF.Min(nearest.GetElement(2), nearest.GetElement(3)));
    }
}
