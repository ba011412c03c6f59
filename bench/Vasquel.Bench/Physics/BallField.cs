/*
 * Builds one scene of walls, blocks and balls in two physics worlds, so that the cost of stepping
 * them can be compared. The constructor takes gravity, substeps and solver iterations from the
 * engine's layer for the bare world, then places each body through AddSolid or AddBall, which
 * create it on both sides with matching shape, friction and bounce. StepLayer and StepRaw each
 * advance only their own world by FixedStep, so a caller must call both equally often to keep the
 * two at the same simulated time.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Orbano.Engine;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vasquel.Bench.Physics;

/// <summary>
/// The game's worst case: fast balls (radius 0.12, 30 units/s, no gravity, not meeting each
/// other) among 70 blocks of 0.9 on a unit grid inside walls. Built twice from one seed: through
/// the engine's physics layer and as a bare Aether world with the same bodies and the same
/// settings: substeps, solver iterations, continuous collision (Aether's switch is one for the
/// process) and the layer-split broadphase, so balls do not pair with balls on either side.
/// The seed places the blocks and the balls.
/// </summary>
internal sealed class BallField : IDisposable
{
    public const float FixedStep = 1f / 60f;
    /// <summary>
    /// Serves as the engine layer, the broadphase group and the bit position of the bare world's
    /// collision category, so the three agree.
    /// </summary>
    private const int BallLayer = 8;
    private const float HalfWidth = 4.5f;
    private const float HalfHeight = 8f;
    private const float Wall = 1f;
    private const float Radius = 0.12f;
    /// <summary>
    /// At this speed a ball covers 0.5 units in one fixed step, about twice its own diameter of
    /// 0.24.
    /// </summary>
    private const float Speed = 30f;

    private readonly EngineRuntime _engine;
    private readonly Physics2DWorld _layer;
    private readonly World _raw;
    private readonly LayeredBroadPhase _rawBroadPhase;
    private readonly int _substeps;
    /// <summary>
    /// Not readonly, because StepRaw passes it to World.Step by ref.
    /// </summary>
    private SolverIterations _iterations;

    public BallField(int balls, int seed = 1234)
    {
        _engine = new EngineRuntime();
        _layer = _engine.GetModule<Physics2DWorld>();
        _layer.IgnoreLayerCollision(BallLayer, BallLayer);
        _substeps = _layer.substeps;
        _iterations = new SolverIterations
        {
            VelocityIterations = _layer.velocityIterations,
            PositionIterations = _layer.positionIterations,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        var rawMatrix = new LayerCollisionMatrix();
        rawMatrix.Set(BallLayer, BallLayer, collide: false);
        _rawBroadPhase = new LayeredBroadPhase(rawMatrix);
        _raw = new World(_rawBroadPhase) { Gravity = _layer.gravity.ToAether() };

        var random = new Random(seed);
        // The side walls are 18 units tall, one wall thickness beyond the field at each end, which
        // closes the corners. The inner faces lie at x = ±4.5 and y = ±8.
        var solids = new List<(Vector2 Center, Vector2 Size)>
        {
            (new Vector2(-HalfWidth - Wall / 2f, 0f), new Vector2(Wall, 2f * (HalfHeight + Wall))),
            (new Vector2(HalfWidth + Wall / 2f, 0f), new Vector2(Wall, 2f * (HalfHeight + Wall))),
            (new Vector2(0f, -HalfHeight - Wall / 2f), new Vector2(2f * HalfWidth, Wall)),
            (new Vector2(0f, HalfHeight + Wall / 2f), new Vector2(2f * HalfWidth, Wall)),
        };
        // 7 columns by 13 rows give 91 cells. Shuffling them and taking the first 70 puts no two
        // blocks in one cell and leaves 21 cells open for balls.
        var cells = new List<Vector2>();
        for (var x = -3; x <= 3; x++)
        {
            for (var y = -6; y <= 6; y++)
            {
                cells.Add(new Vector2(x, y));
            }
        }
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cells));
        var blocks = cells.GetRange(0, 70);
        foreach (var block in blocks)
        {
            solids.Add((block, new Vector2(0.9f)));
        }
        foreach (var (center, size) in solids)
        {
            AddSolid(center, size);
        }
        var placed = 0;
        while (placed < balls)
        {
            // The ranges keep a whole ball inside the walls: 4.3 + 0.12 = 4.42 is under 4.5, and
            // 7.8 + 0.12 = 7.92 is under 8.
            var at = new Vector2(random.NextSingle() * 8.6f - 4.3f, random.NextSingle() * 15.6f - 7.8f);
            // Half a block plus a ball's radius is 0.45 + 0.12 = 0.57, so 0.6 on either axis keeps
            // a ball from starting inside a block. A rejected point is drawn again and does not
            // count as placed.
            if (blocks.Exists(b => MathF.Abs(b.X - at.X) < 0.6f && MathF.Abs(b.Y - at.Y) < 0.6f))
            {
                continue;
            }
            var angle = random.NextSingle() * MathF.Tau;
            AddBall(at, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed);
            placed++;
        }
    }

    public int Substeps => _substeps;

    /// <summary>One fixed step of the engine's physics layer: sync, substeps, write-back, dispatch.</summary>
    public void StepLayer()
    {
        _engine.MakeCurrent();
        _layer.FixedStep(FixedStep);
    }

    /// <summary>The same fixed step on the bare world.</summary>
    public void StepRaw()
    {
        // The substeps add up to one FixedStep: with 4 of them, each would be 1/240 s.
        var part = FixedStep / _substeps;
        for (var i = 0; i < _substeps; i++)
        {
            _raw.Step(part, ref _iterations);
        }
    }

    public void Dispose() => _engine.Dispose();

    private static PhysicsMaterial2D Elastic { get; } = new(friction: 0f, bounciness: 1f);

    private void AddSolid(Vector2 center, Vector2 size)
    {
        var go = new GameObject("Solid");
        go.transform.position = new Vector3(center, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.sharedMaterial = Elastic;

        var body = _raw.CreateBody(center.ToAether(), 0f, BodyType.Static);
        body.IgnoreCCD = true;
        _rawBroadPhase.NextGroup = 0;
        var fixture = body.CreateRectangle(size.X, size.Y, 1f, AVector2.Zero);
        fixture.Friction = 0f;
        fixture.Restitution = 1f;
        fixture.CollisionCategories = Category.Cat1;
    }

    private void AddBall(Vector2 at, Vector2 velocity)
    {
        var go = new GameObject("Ball") { layer = BallLayer };
        go.transform.position = new Vector3(at, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        rb.freezeRotation = true;
        rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = Radius;
        circle.sharedMaterial = Elastic;
        rb.velocity = velocity;

        var body = _raw.CreateBody(at.ToAether(), 0f, BodyType.Dynamic);
        body.IgnoreCCD = true;
        body.IgnoreGravity = true;
        body.FixedRotation = true;
        // Solids and balls share one broadphase, so the group is set anew before each fixture is
        // created.
        _rawBroadPhase.NextGroup = BallLayer;
        var fixture = body.CreateCircle(Radius, 1f);
        fixture.Friction = 0f;
        fixture.Restitution = 1f;
        fixture.CollisionCategories = (Category)(1 << BallLayer);
        // The mask has every bit but the balls' own (1 << 8 = 256), so balls still meet the solids
        // in Cat1.
        fixture.CollidesWith = (Category)~(1 << BallLayer);
        // Set after the fixture, because adding one recomputes the mass from its density, here
        // about 0.045 for a circle of radius 0.12.
        body.Mass = 1f;
        body.LinearVelocity = velocity.ToAether();
    }
}
