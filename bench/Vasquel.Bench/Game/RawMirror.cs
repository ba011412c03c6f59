/*
 * Builds a one-time copy of a session's physics, which Step then advances independently of the
 * game. The constructor works in a fixed order: the layer matrix feeds the broadphase, the
 * broadphase feeds the world, then bodies and fixtures are created, and masses come last. Shapes
 * are cloned and bodies created anew, so stepping the copy does not move the game's bodies. The
 * counts describe the moment of copying.
 */
using System.Collections.Generic;
using nkast.Aether.Physics2D.Dynamics;
using Orbano.Engine;

namespace Vasquel.Bench.Game;

/// <summary>
/// A bare Aether world holding copies of the game world's bodies as they are now: the same shapes,
/// poses, velocities, materials, filters and bullet flags, in the same layer-split broadphase with
/// the game's layer matrix, stepped in the same substeps with the same solver iterations.
/// </summary>
internal sealed class RawMirror
{
    private readonly World _world;
    private readonly int _substeps;
    /// <summary>
    /// Not readonly, because World.Step takes it by ref.
    /// </summary>
    private SolverIterations _iterations;

    public RawMirror(GameSession session)
    {
        var physics = session.Engine.GetModule<Physics2DWorld>();
        _substeps = physics.substeps;
        _iterations = new SolverIterations
        {
            VelocityIterations = physics.velocityIterations,
            PositionIterations = physics.positionIterations,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        var matrix = new LayerCollisionMatrix();
        for (var a = 0; a < 32; a++)
        {
            // Starting at a visits each unordered pair once, a layer with itself included: 32 * 33
            // / 2 = 528 pairs.
            for (var b = a; b < 32; b++)
            {
                // The game stores which pairs to ignore and the matrix which pairs collide, hence
                // the negation.
                matrix.Set(a, b, !physics.GetIgnoreLayerCollision(a, b));
            }
        }
        var broadPhase = new LayeredBroadPhase(matrix);
        _world = new World(broadPhase) { Gravity = physics.gravity.ToAether() };
        // Maps each game body to its copy, because several colliders can share one body: the first
        // creates the copy, later ones only add fixtures to it.
        var copies = new Dictionary<Body, Body>();
        foreach (var collider in session.Colliders())
        {
            var source = collider.state.Body;
            if (source is null)
            {
                continue;
            }
            if (!copies.TryGetValue(source, out var copy))
            {
                copy = _world.CreateBody(source.Position, source.Rotation, source.BodyType);
                copy.IsBullet = source.IsBullet;
                copy.IgnoreCCD = source.IgnoreCCD;
                copy.FixedRotation = source.FixedRotation;
                copy.IgnoreGravity = source.IgnoreGravity;
                copy.LinearDamping = source.LinearDamping;
                copy.AngularDamping = source.AngularDamping;
                copy.LinearVelocity = source.LinearVelocity;
                copies.Add(source, copy);
            }
            foreach (var fixture in collider.state.Fixtures)
            {
                // Has to be set before CreateFixture, which is where the new fixture enters the
                // broadphase. Sensors go to the query-only group whatever their layer; for others
                // the mask keeps the index within 0 to 31, so 33 would become 1.
                broadPhase.NextGroup = fixture.IsSensor ? LayeredBroadPhase.QueryOnlyGroup : collider.gameObject.layer & 31;
                var clone = copy.CreateFixture(fixture.Shape.Clone());
                clone.Friction = fixture.Friction;
                clone.Restitution = fixture.Restitution;
                clone.IsSensor = fixture.IsSensor;
                clone.CollisionCategories = fixture.CollisionCategories;
                clone.CollidesWith = fixture.CollidesWith;
            }
        }
        // Adding fixtures recomputes a body's mass from its shapes, so the game's mass is written
        // only once all fixtures are in place. Only dynamic bodies take part, as the others have
        // no mass to set.
        foreach (var (source, copy) in copies)
        {
            if (copy.BodyType == BodyType.Dynamic)
            {
                copy.Mass = source.Mass;
            }
        }
        BodyCount = copies.Count;
        foreach (var copy in copies.Values)
        {
            BulletCount += copy.IsBullet ? 1 : 0;
        }
    }

    public int BodyCount { get; }

    public int BulletCount { get; }

    /// <summary>One fixed step of the game, on the bare world.</summary>
    public void Step()
    {
        // The substeps together cover one Frame: with 4 of them, each advances the world by a
        // quarter of it.
        var part = GameSession.Frame / _substeps;
        for (var i = 0; i < _substeps; i++)
        {
            _world.Step(part, ref _iterations);
        }
    }
}
