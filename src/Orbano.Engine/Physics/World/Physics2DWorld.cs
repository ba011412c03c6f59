using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Orbano.Engine;

/// <summary>
/// The engine's one physics world, holding the bodies of every scene. Each fixed step: static
/// colliders and bodies whose transform moved take it → the Aether world steps (in
/// <see cref="substeps"/> equal parts) → moving bodies write their transforms back → the contacts
/// recorded during the step reach the behaviours. Bodies and fixtures are added, removed, retyped
/// and teleported only between steps: changes asked for while stepping or dispatching are queued.
/// </summary>
public sealed class Physics2DWorld : EngineModule
{
    /// <summary>One part per fixed step: continuous circles need no more; see <see cref="substeps"/>.</summary>
    public const int DefaultSubsteps = 1;

    /// <summary>
    /// Aether's defaults (8 and 3) are tuned for stacks; bodies that meet only static solids, a
    /// contact or two at a time, settle in far fewer, and the solver is most of a step.
    /// </summary>
    public const int DefaultVelocityIterations = 4;

    public const int DefaultPositionIterations = 2;

    private readonly LayerCollisionMatrix _matrix = new();
    private readonly PhysicsEventDispatcher _dispatcher;
    private AetherSpace _space;
    private SolverIterations _iterations = new()
    {
        VelocityIterations = DefaultVelocityIterations,
        PositionIterations = DefaultPositionIterations,
        TOIVelocityIterations = 8,
        TOIPositionIterations = 20,
        AutoClearForces = true,
    };
    private Vector2 _gravity = new(0f, -9.81f);
    private int _substeps = DefaultSubsteps;

    public Physics2DWorld()
    {
        ContinuousPass.Prepare();
        _dispatcher = new PhysicsEventDispatcher(EngineRuntime.Current);
        _space = new AetherSpace(_matrix, Motion, _gravity, lastColliderId: 0);
    }

    /// <summary>The world of the engine running on this thread, created on first use.</summary>
    public static Physics2DWorld Current => EngineRuntime.Current.GetModule<Physics2DWorld>();

    internal BodyRegistry Registry => _space.Registry;

    internal TransformSync Sync => _space.Sync;

    internal BodyMotion Motion { get; } = new();

    /// <summary>Solid contacts that began in the last fixed step (benchmarks compare scenes by it).</summary>
    internal int ContactBeginsLastStep { get; private set; }

    public Vector2 gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _space.World.Gravity = value.ToAether();
        }
    }

    /// <summary>
    /// Equal parts each fixed step is solved in; each part costs a full Aether step. A circle body
    /// in <see cref="CollisionDetectionMode2D.Continuous"/> mode is safe at any speed with one
    /// part. A discrete body moving d = speed × fixedDeltaTime / substeps per part stays out of a
    /// solid of thickness t only while d &lt; radius + t / 2, out of an edge while d &lt; radius, and
    /// out of a gap of width g between two solids while d &lt; √(radius² − g²/4); keep a margin of
    /// a fifth. Triggers are tested after each part: one is seen while d &lt; its thickness + the
    /// body's diameter.
    /// </summary>
    public int substeps
    {
        get => _substeps;
        set => _substeps = System.Math.Clamp(value, 1, 16);
    }

    /// <summary>Velocity passes of the contact solver per part; raise it for stacks of bodies resting on each other.</summary>
    public int velocityIterations
    {
        get => _iterations.VelocityIterations;
        set => _iterations.VelocityIterations = System.Math.Max(1, value);
    }

    /// <summary>Position-correction passes per part.</summary>
    public int positionIterations
    {
        get => _iterations.PositionIterations;
        set => _iterations.PositionIterations = System.Math.Max(1, value);
    }

    /// <summary>Whether ray casts stop at triggers (true by default).</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Makes two layers pass through each other (or meet again); triggers honour it too.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (_matrix.Set(layerA, layerB, !ignore))
        {
            Registry.Refilter(layerA, layerB);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !_matrix.Collides(layerA, layerB);

    /// <summary>
    /// Room for <paramref name="count"/> solid colliders on <paramref name="layer"/> (with
    /// <paramref name="triggers"/>, for trigger colliders of any layer), taken now and kept by the
    /// worlds of later scenes, so a scene that fills up to it grows nothing in play.
    /// </summary>
    public void ReserveColliders(int layer, int count, bool triggers = false) =>
        _space.ReserveColliders(triggers ? LayeredBroadPhase.QueryOnlyGroup : layer & 31, count);

    /// <summary>Room for <paramref name="count"/> contacts at once, taken now and kept by the worlds of later scenes.</summary>
    public void ReserveContacts(int count) => _space.ReserveContacts(count);

    /// <summary>Casts against the colliders where their transforms stand now, also between steps.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (!Registry.IsBusy)
        {
            Sync.Pull();
        }
        return _space.Raycast.Cast(origin, direction, distance, layerMask, queriesHitTriggers);
    }

    protected internal override void FixedStep(float deltaTime)
    {
        // Every engine has a world; one with nothing in it costs a frame nothing.
        if (Registry.IsEmpty)
        {
            return;
        }
        var space = _space;
        var registry = space.Registry;
        registry.BeginStep();
        try
        {
            space.Sync.Pull();
            Motion.BeginMoves(deltaTime);
            var part = deltaTime / _substeps;
            for (var i = 0; i < _substeps; i++)
            {
                Motion.ApplyInputs(registry, part, _gravity, space.Sweep);
                space.World.Step(part, ref _iterations);
                space.Sweep.AfterSubstep(registry);
                Motion.HoldLockedAxes();
                space.Triggers.Detect();
            }
            Motion.EndMoves();
            Motion.ClearForces();
            space.Sync.Push();
            _dispatcher.DispatchStep(space.Contacts, space.Triggers);
        }
        finally
        {
            ContactBeginsLastStep = space.Contacts.Count;
            space.Contacts.Clear();
            space.Triggers.EndStep();
            registry.EndStep();
        }
        registry.ApplyPending();
    }

    /// <summary>
    /// Replaces an emptied Aether world with a new one. Aether keeps its history in an empty world:
    /// the broadphase trees reuse their nodes from free lists in the order they were freed, and the
    /// contact manager reuses its pooled contacts, so the same bodies added again would pair, and
    /// be solved, in another order than in a new engine. Called when a single scene load has
    /// unloaded everything, so each scene loaded alone plays as it would in a fresh engine.
    /// </summary>
    internal void StartOverIfEmpty()
    {
        if (_space.Registry.IsEmpty && !_space.Registry.IsBusy)
        {
            _space = _space.StartOver(_matrix, Motion, _gravity);
        }
    }
}
