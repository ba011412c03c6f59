using System;
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orbano.Engine;

/// <summary>The nearest-hit ray cast, with one cached callback so a cast allocates nothing.</summary>
internal sealed class RaycastQuery
{
    // Aether needs a finite segment; an unbounded ray is cast this far, then the hit is re-measured on a short one.
    private const float UnboundedLength = 100_000f;

    private readonly World _world;
    private readonly RayCastReportFixtureDelegate _report;
    private int _layerMask;
    private bool _hitTriggers;
    private Fixture? _nearest;
    private float _nearestFraction;
    private Vector2 _nearestNormal;

    public RaycastQuery(World world)
    {
        _world = world;
        _report = Report;
    }

    public RaycastHit2D Cast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers)
    {
        if (direction.LengthSquared() < 1e-12f || distance <= 0f || float.IsNaN(distance))
        {
            return default;
        }
        direction = Vector2.Normalize(direction);
        var bounded = !float.IsPositiveInfinity(distance);
        var length = bounded ? distance : UnboundedLength;
        _layerMask = layerMask;
        _hitTriggers = hitTriggers;
        _nearest = null;
        _nearestFraction = 1f;
        _world.RayCast(_report, origin.ToAether(), (origin + direction * length).ToAether());
        var fixture = _nearest;
        _nearest = null;
        if (fixture is null)
        {
            return default;
        }
        var hitDistance = _nearestFraction * length;
        // Re-measure on a segment just past the hit: a fraction of a long segment is coarse.
        var input = new RayCastInput
        {
            Point1 = origin.ToAether(),
            Point2 = (origin + direction * (hitDistance + 1f)).ToAether(),
            MaxFraction = 1f,
        };
        var normal = _nearestNormal;
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            if (fixture.RayCast(out RayCastOutput output, ref input, child))
            {
                hitDistance = output.Fraction * (hitDistance + 1f);
                normal = output.Normal.ToNumerics();
                break;
            }
        }
        var point = origin + direction * hitDistance;
        var fraction = bounded ? hitDistance / distance : 0f;
        return new RaycastHit2D((Collider2D)fixture.Tag, point, normal, hitDistance, Math.Min(fraction, 1f));
    }

    private float Report(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        // The broadphase walks its trees one after another: a later tree may offer a farther hit.
        if (_nearest is not null && fraction >= _nearestFraction)
        {
            return _nearestFraction;
        }
        if (fixture.Tag is not Collider2D collider || !collider.isActiveAndEnabled)
        {
            return -1f;
        }
        if ((collider.isTrigger && !_hitTriggers) || (_layerMask & (1 << collider.gameObject.layer)) == 0)
        {
            return -1f;
        }
        _nearest = fixture;
        _nearestFraction = fraction;
        _nearestNormal = normal.ToNumerics();
        return fraction;
    }
}
