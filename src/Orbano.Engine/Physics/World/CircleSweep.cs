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

    private readonly LayeredBroadPhase _broadPhase;
    private readonly List<BodyState> _tracked = new(64);
    private Vector2 _center;
    private Vector2 _travel;
    private float _radius;
    private AABB _path;

    public CircleSweep(LayeredBroadPhase broadPhase) => _broadPhase = broadPhase;

    /// <summary>Notes where the circle's body starts the substep, to sweep its path after it.</summary>
    public void Track(BodyState rb)
    {
        rb.SweepStart = rb.Body!.Position;
        _tracked.Add(rb);
    }

    /// <summary>Sweeps every circle tracked since the last call.</summary>
    public void AfterSubstep()
    {
        for (var i = 0; i < _tracked.Count; i++)
        {
            After(_tracked[i]);
        }
        _tracked.Clear();
    }

    /// <summary>
    /// Sweeps the path the substep actually took (the solver may have turned the body on the way)
    /// and puts a circle that went past its first contact back where that contact begins.
    /// </summary>
    private void After(BodyState rb)
    {
        var body = rb.Body!;
        var circle = (CircleShape)rb.SweepCircle!.Shape;
        _radius = circle.Radius;
        _travel = body.Position - rb.SweepStart;
        var length = _travel.Length();
        if (length < MinTravelShare * _radius)
        {
            return;
        }
        _center = rb.SweepStart;
        if (circle.Position != Vector2.Zero)
        {
            // Only an offset circle needs the start pose's rotation, which costs a sine and a cosine.
            var start = new AetherTransform(rb.SweepStart, body.Rotation);
            _center = AetherTransform.Multiply(circle.Position, ref start);
        }
        var end = _center + _travel;
        var reach = _radius + BoxMargin;
        _path = new AABB(
            new Vector2(MathF.Min(_center.X, end.X) - reach, MathF.Min(_center.Y, end.Y) - reach),
            new Vector2(MathF.Max(_center.X, end.X) + reach, MathF.Max(_center.Y, end.Y) + reach));
        var nearest = 1f;
        // Aether has a contact for every solid whose box meets the box swept this substep (it
        // pairs them at the end of its step), and the layer matrix has already filtered them.
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            // One touched at the start is held by its contact; sweeping it would pin the circle.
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
            if (!AABB.TestOverlap(ref _broadPhase.GetBox(other.Proxies[child].ProxyId), ref _path))
            {
                continue;
            }
            nearest = MathF.Min(nearest, Sweep(other, child));
        }
        if (nearest < 1f)
        {
            var allowed = MathF.Min(length, nearest * length + Overlap);
            body.SetTransform(rb.SweepStart + _travel * (allowed / length), body.Rotation);
        }
    }

    private static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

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
        return solid.Shape switch
        {
            PolygonShape polygon => SweepPolygon(polygon, ref xf),
            EdgeShape edge => SweepEdge(edge, ref xf),
            CircleShape disc => SweepDisc(AetherTransform.Multiply(disc.Position, ref xf), disc.Radius + _radius),
            _ => 1f,
        };
    }

    private float SweepPolygon(PolygonShape polygon, ref AetherTransform xf)
    {
        var grown = _radius + polygon.Radius;
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        var best = 1f;
        for (var i = 0; i < vertices.Count; i++)
        {
            var a = AetherTransform.Multiply(vertices[i], ref xf);
            var b = AetherTransform.Multiply(vertices[(i + 1) % vertices.Count], ref xf);
            var normal = Complex.Multiply(normals[i], ref xf.q);
            best = MathF.Min(best, SweepFace(a, b, normal, grown));
            best = MathF.Min(best, SweepDisc(a, grown));
        }
        return best;
    }

    private float SweepEdge(EdgeShape edge, ref AetherTransform xf)
    {
        var grown = _radius + edge.Radius;
        var a = AetherTransform.Multiply(edge.Vertex1, ref xf);
        var b = AetherTransform.Multiply(edge.Vertex2, ref xf);
        var along = b - a;
        var normal = new Vector2(along.Y, -along.X);
        normal.Normalize();
        var best = MathF.Min(SweepFace(a, b, normal, grown), SweepFace(b, a, -normal, grown));
        best = MathF.Min(best, SweepDisc(a, grown));
        return MathF.Min(best, SweepDisc(b, grown));
    }

    // The centre meeting face a→b pushed out along its normal by the grown radius.
    private float SweepFace(Vector2 a, Vector2 b, Vector2 normal, float grown)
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
        var along = b - a;
        var s = Dot(_center + _travel * t - a, along) / along.LengthSquared();
        return s is >= 0f and <= 1f ? t : 1f;
    }

    // The centre meeting a disc: a corner grown by the radius, or a circle grown by it.
    private float SweepDisc(Vector2 center, float grown)
    {
        var offset = _center - center;
        var c = offset.LengthSquared() - grown * grown;
        if (c <= 0f)
        {
            return 1f;
        }
        var a = _travel.LengthSquared();
        var b = 2f * Dot(_travel, offset);
        var discriminant = b * b - 4f * a * c;
        if (b >= 0f || discriminant < 0f)
        {
            return 1f;
        }
        var t = (-b - MathF.Sqrt(discriminant)) / (2f * a);
        return t is >= 0f and < 1f ? t : 1f;
    }
}
