using System;
using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Orbano.Engine;

/// <summary>
/// Continuous collision for circle bodies without Aether's time-of-impact pass (which allocates on
/// every step and runs serially). After each substep the path the circle took is swept against
/// the static and kinematic solids near it: the moving centre against each solid grown by the
/// radius. A circle that went past the first such surface is put back where it touches it, so the
/// next substep begins the contact at the right face with the right normal — whatever the speed,
/// and also at the mouth of a gap between two blocks, narrower than the circle, that a discrete
/// step would let it slip into.
/// </summary>
internal sealed class CircleSweep
{
    // Slower than this share of its radius per substep, a circle cannot pass a contact unseen.
    private const float MinTravelShare = 0.25f;
    // Put back slightly inside the solid's skin, so the next substep sees the contact as touching.
    private const float Overlap = 0.004f;
    // Wider than any shape's skin, so a solid whose box misses the swept box cannot be touched on the way.
    private const float BoxMargin = 0.05f;
    // Far above a float's rounding at the coordinates met, per unit of them.
    private const float RoundingMargin = 1e-4f;

    private readonly LayeredBroadPhase _broadPhase;
    private readonly List<BodyState> _solidBodies = new(8);
    private readonly SolidGrid _grid = new();
    private readonly WorldShapes _placed = new();
    private int[] _found = new int[16];
    // The circles tracked this substep, in flat arrays: the sweep reads them without visiting each body's state.
    private Body?[] _bodies = new Body?[64];
    private Fixture?[] _circles = new Fixture?[64];
    private Vector2[] _starts = new Vector2[64];
    private Vector2[] _offsets = new Vector2[64];
    private float[] _radii = new float[64];
    private int _count;
    private float _radius;
    private PathSweep _along;
    private AABB _path;

    public CircleSweep(LayeredBroadPhase broadPhase) => _broadPhase = broadPhase;

    /// <summary>Notes where the circle's body starts the substep, to sweep its path after it.</summary>
    public void Track(Body body, Fixture circle, Vector2 offset, float radius)
    {
        if (_count == _bodies.Length)
        {
            var size = _count * 2;
            Array.Resize(ref _bodies, size);
            Array.Resize(ref _circles, size);
            Array.Resize(ref _starts, size);
            Array.Resize(ref _offsets, size);
            Array.Resize(ref _radii, size);
        }
        _bodies[_count] = body;
        _circles[_count] = circle;
        _starts[_count] = body.Position;
        _offsets[_count] = offset;
        _radii[_count] = radius;
        _count++;
    }

    /// <summary>Room in the grid of solids for <paramref name="solids"/> solids whose proxy ids stay below <paramref name="proxyIds"/>.</summary>
    public void Reserve(int solids, int proxyIds)
    {
        _grid.Reserve(solids, proxyIds);
        // A path can meet every solid at most.
        if (_found.Length < solids)
        {
            Array.Resize(ref _found, solids);
        }
    }

    /// <summary>Back to a new sweep's state for a new world, keeping the room its arrays and grid grew.</summary>
    public void StartOver()
    {
        Array.Clear(_bodies, 0, _count);
        Array.Clear(_circles, 0, _count);
        _count = 0;
        _solidBodies.Clear();
        _grid.StartOver();
    }

    /// <summary>Notes a body that is not dynamic and carries solid fixtures, to sweep the circles against.</summary>
    public void TrackSolid(BodyState rb) => _solidBodies.Add(rb);

    /// <summary>Sweeps every circle tracked since the last call against the registry's static colliders and the tracked solid bodies.</summary>
    public void AfterSubstep(BodyRegistry registry)
    {
        if (_count > 0)
        {
            _grid.Refresh(registry.Statics, _broadPhase, registry.StaticsVersion);
        }
        for (var i = 0; i < _count; i++)
        {
            After(i);
        }
        Array.Clear(_bodies, 0, _count);
        Array.Clear(_circles, 0, _count);
        _count = 0;
        _solidBodies.Clear();
    }

    /// <summary>
    /// Sweeps the path the substep actually took (the solver may have turned the body on the way)
    /// and puts a circle that went past its first contact back where that contact begins.
    /// </summary>
    private void After(int index)
    {
        var body = _bodies[index]!;
        var startPosition = _starts[index];
        _radius = _radii[index];
        var travel = body.Position - startPosition;
        var length = travel.Length();
        if (length < MinTravelShare * _radius)
        {
            return;
        }
        var center = startPosition;
        var offset = _offsets[index];
        if (offset != Vector2.Zero)
        {
            // Only an offset circle needs the start pose's rotation, which costs a sine and a cosine.
            var start = new AetherTransform(startPosition, body.Rotation);
            center = AetherTransform.Multiply(offset, ref start);
        }
        _along = new PathSweep(center, travel, travel.LengthSquared());
        var nearest = _solidBodies.Count == 0 ? NearestStatic(body) : NearestInContacts(body);
        if (nearest < 1f)
        {
            var allowed = MathF.Min(length, nearest * length + Overlap);
            var position = startPosition + travel * (allowed / length);
            if (!CirclePlacement.TryPlace(body, _circles[index]!, _broadPhase, position))
            {
                body.SetTransform(position, body.Rotation);
            }
        }
    }

    // Only static solids: the grid finds those whose box meets the path. A solid counts only through
    // a contact that was not touching at the start (one touched is held by its contact; sweeping it
    // would pin the circle), and that contact is looked up only for a solid met before the nearest so far.
    private float NearestStatic(Body body)
    {
        var nearest = 1f;
        // Every point the sweep can report lies on the path within the radius of the solid's box: a
        // box missing the path's own box grown by the radius (and a margin for rounding) gives none.
        var center = _along.Center;
        var travel = _along.Travel;
        var tight = _along.Box(_radius + RoundingMargin * (1f + MathF.Abs(center.X) + MathF.Abs(center.Y) + MathF.Abs(travel.X) + MathF.Abs(travel.Y)));
        var found = _grid.Gather(ref tight, ref _found);
        var geometry = _grid.Geometry;
        for (var i = 0; i < found; i++)
        {
            var entry = _found[i];
            var t = SweepShape(geometry, ref _grid.ShapeAt(entry));
            if (!(t >= nearest) && HasUntouchedContact(body, _grid.FixtureAt(entry), _grid.ChildAt(entry)))
            {
                nearest = MathF.Min(nearest, t);
            }
        }
        return nearest;
    }

    private static bool HasUntouchedContact(Body body, Fixture solid, int child)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            var otherIsB = contact.FixtureA.Body == body;
            if ((otherIsB ? contact.FixtureB : contact.FixtureA) == solid && (otherIsB ? contact.ChildIndexB : contact.ChildIndexA) == child)
            {
                return !contact.IsTouching;
            }
        }
        return false;
    }

    // Aether has a contact for every solid whose box meets the box swept this substep (it pairs them
    // at the end of its step), and the layer matrix has already filtered them. Static solids are
    // swept in the shapes the grid has placed.
    private float NearestInContacts(Body body)
    {
        _path = _along.Box(_radius + BoxMargin);
        var nearest = 1f;
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (contact.IsTouching)
            {
                continue;
            }
            var otherIsB = contact.FixtureA.Body == body;
            var other = otherIsB ? contact.FixtureB : contact.FixtureA;
            if (other.IsSensor || other.Body.BodyType == BodyType.Dynamic)
            {
                continue;
            }
            // Aether pairs by boxes fattened for the predicted motion, and neighbouring solids' fat
            // boxes overlap one another: the solid's own box rules out most of those paired.
            var child = otherIsB ? contact.ChildIndexB : contact.ChildIndexA;
            var proxyId = other.Proxies[child].ProxyId;
            if (!AABB.TestOverlap(ref _broadPhase.GetBox(proxyId), ref _path))
            {
                continue;
            }
            var entry = other.Body.BodyType == BodyType.Static ? _grid.EntryOf(proxyId) : -1;
            nearest = MathF.Min(nearest, entry >= 0 ? SweepShape(_grid.Geometry, ref _grid.ShapeAt(entry)) : Sweep(other, child));
        }
        return nearest;
    }

    private float Sweep(Fixture solid, int child)
    {
        solid.Body.GetTransform(out AetherTransform xf);
        // A kinematic solid's kept box spans its last step; where it stands now may miss the path.
        if (solid.Body.BodyType != BodyType.Static)
        {
            solid.Shape.ComputeAABB(out var box, ref xf, child);
            if (!AABB.TestOverlap(ref box, ref _path))
            {
                return 1f;
            }
        }
        _placed.Clear();
        return _placed.Place(solid.Shape, ref xf, out var shape) ? SweepShape(_placed, ref shape) : 1f;
    }

    private float SweepShape(WorldShapes geometry, ref WorldShape shape) => shape.Kind switch
    {
        SweptKind.Polygon => _along.Polygon(geometry, shape.First, shape.Count, _radius + shape.Skin),
        SweptKind.Edge => SweepEdge(geometry, ref shape),
        _ => _along.Disc(geometry.Point(shape.First), shape.Skin + _radius),
    };

    private float SweepEdge(WorldShapes geometry, ref WorldShape shape)
    {
        var grown = _radius + shape.Skin;
        var a = geometry.Point(shape.First);
        var b = geometry.Point(shape.First + 1);
        var normal = geometry.Normal(shape.First);
        var along = b - a;
        var back = a - b;
        var best = MathF.Min(_along.Face(a, along, along.LengthSquared(), normal, grown), _along.Face(b, back, back.LengthSquared(), -normal, grown));
        best = MathF.Min(best, _along.Disc(a, grown));
        return MathF.Min(best, _along.Disc(b, grown));
    }
}
