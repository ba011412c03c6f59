/*
 * Keeps an Aether world and the engine's transforms in agreement, and is where colliders and
 * rigidbodies enter and leave that world. FixedStep drives the cycle: it pulls moved transforms
 * in, solves the parts, pushes results out, dispatches events and then applies the queue. The
 * _busy flag decides whether a Sync, Rebuild or Retype call acts at once or lands in _pending. A
 * collider rides on the body of a registered Rigidbody2D if it finds one, and otherwise owns a
 * static body listed in _statics. Objects store their own list index in a slot field, so each
 * removal must go through SwapRemove to keep slots and lists matched.
 */
using System.Collections.Generic;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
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

    private readonly World _world;
    private readonly LayerCollisionMatrix _matrix = new();
    private readonly LayeredBroadPhase _broadPhase;
    private readonly ContactRecorder _contacts;
    private readonly TriggerTracker _triggers;
    private readonly PhysicsEventDispatcher _dispatcher;
    private readonly RaycastQuery _raycast;
    private readonly CircleSweep _sweep;
    /// <summary>
    /// Bodies swept in the current part: ApplyInputs fills it before the Aether step, and FixedStep
    /// empties it right after the sweep.
    /// </summary>
    private readonly List<Rigidbody2D> _swept = new(64);
    /// <summary>
    /// Invariant: _bodies[rb.slot] == rb, and each entry has a non-null rb.body, which the loops
    /// below rely on.
    /// </summary>
    private readonly List<Rigidbody2D> _bodies = new(256);
    private readonly List<Rigidbody2D> _lockedBodies = new(8);
    /// <summary>
    /// Colliders that own their static body; the index of each is its staticSlot.
    /// </summary>
    private readonly List<Collider2D> _statics = new(256);
    /// <summary>
    /// Requests made while _busy, applied in the order they came. An entry holds only a kind and a
    /// target, so the target's state is read when it is applied, not when it was queued.
    /// </summary>
    private readonly List<(PendingKind Kind, Component Target)> _pending = new(64);
    private readonly List<Shape> _shapeBuffer = new(4);
    /// <summary>
    /// Scratch list shared by AddBody and RemoveBody. AddCollider and RemoveCollider must not touch
    /// it, because they are called while it is being enumerated.
    /// </summary>
    private readonly List<Collider2D> _colliderBuffer = new(8);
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
    /// <summary>
    /// True from the start of a step until its events are dispatched. Bodies, fixtures and the
    /// lists above must not be added to or removed from in that time.
    /// </summary>
    private bool _busy;
    /// <summary>
    /// Pre-incremented on use, so the first id is 1 and 0 means that a collider has none yet.
    /// </summary>
    private int _nextColliderId;

    /// <summary>
    /// The order matters: the broadphase reads the layer matrix, the world is built on that
    /// broadphase, and the recorder, tracker and queries are built on the world or the broadphase.
    /// </summary>
    public Physics2DWorld()
    {
        _broadPhase = new LayeredBroadPhase(_matrix);
        _world = new World(_broadPhase) { Gravity = _gravity.ToAether() };
        _contacts = new ContactRecorder(_world);
        _triggers = new TriggerTracker(_world, _matrix);
        _dispatcher = new PhysicsEventDispatcher(EngineRuntime.Current);
        _raycast = new RaycastQuery(_world);
        _sweep = new CircleSweep(_broadPhase);
    }

    private enum PendingKind
    {
        Collider,
        RebuildCollider,
        Body,
        Retype,
    }

    /// <summary>The world of the engine running on this thread, created on first use.</summary>
    public static Physics2DWorld Current => EngineRuntime.Current.GetModule<Physics2DWorld>();

    public Vector2 gravity
    {
        get => _gravity;
        set
        {
            // Two copies are kept in step: Aether applies its own to bodies, while ApplyInputs
            // scales this one for bodies with an unusual gravityScale.
            _gravity = value;
            _world.Gravity = value.ToAether();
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
        // The lower bound keeps the division in FixedStep valid: 0 or a negative value becomes 1,
        // and 40 becomes 16.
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
        // When Set returns false the fixtures are left as they are; otherwise each solid fixture
        // on either layer needs its filter written again, since fixtures hold a copy of the mask.
        if (!_matrix.Set(layerA, layerB, !ignore))
        {
            return;
        }
        foreach (var rb in _bodies)
        {
            foreach (var collider in rb.colliders)
            {
                RefilterIfOn(collider, layerA, layerB);
            }
        }
        foreach (var collider in _statics)
        {
            RefilterIfOn(collider, layerA, layerB);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !_matrix.Collides(layerA, layerB);

    /// <summary>Casts against the colliders where their transforms stand now, also between steps.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        // During a step or its events the transforms are not pulled, as that would move bodies
        // under the solver; the cast then sees the poses the Aether world holds at that moment.
        if (!_busy)
        {
            PullTransforms();
        }
        return _raycast.Cast(origin, direction, distance, layerMask, queriesHitTriggers);
    }

    protected internal override void FixedStep(float deltaTime)
    {
        // Every engine has a world; one with nothing in it costs a frame nothing.
        if (_bodies.Count == 0 && _statics.Count == 0 && _pending.Count == 0)
        {
            return;
        }
        _busy = true;
        // If anything in the step throws, the finally block still clears the contacts, closes the
        // trigger step and releases _busy. The queue is then left for the next step to apply,
        // which is why the early return above also looks at _pending.
        try
        {
            PullTransforms();
            BeginMoves(deltaTime);
            // A deltaTime of 0.02 with 4 substeps gives parts of 0.005.
            var part = deltaTime / _substeps;
            for (var i = 0; i < _substeps; i++)
            {
                // Inputs go in again for each part: AutoClearForces drops the applied force after
                // a part, and scaled gravity is added per part.
                ApplyInputs(part);
                _world.Step(part, ref _iterations);
                for (var s = 0; s < _swept.Count; s++)
                {
                    _sweep.After(_swept[s]);
                }
                _swept.Clear();
                // Comes after the sweep so that locked coordinates have the last word, and before
                // Detect so that triggers are tested at the final pose of the part.
                HoldLockedAxes();
                _triggers.Detect();
            }
            // Velocities borrowed for move targets are given back before any behaviour runs in
            // Dispatch.
            EndMoves();
            PushTransforms();
            Dispatch();
        }
        finally
        {
            _contacts.Clear();
            _triggers.EndStep();
            _busy = false;
        }
        // Must wait until _busy is false. Otherwise the Sync calls would append to _pending again
        // and the loop over it would never reach its end.
        ApplyPending();
    }

    /// <summary>
    /// Compares what the collider wants with what it has, so repeated calls do no harm. A collider
    /// switched on and off again within one step leaves two queued entries, and both find nothing
    /// to do.
    /// </summary>
    internal void SyncCollider(Collider2D collider)
    {
        if (_busy)
        {
            _pending.Add((PendingKind.Collider, collider));
            return;
        }
        if (collider.ShouldBeInWorld && collider.body is null)
        {
            AddCollider(collider);
        }
        else if (!collider.ShouldBeInWorld && collider.body is not null)
        {
            RemoveCollider(collider);
        }
    }

    /// <summary>
    /// Removes the fixtures and lets SyncCollider decide on the return, so a collider that should
    /// no longer be in the world simply stays out.
    /// </summary>
    internal void RebuildCollider(Collider2D collider)
    {
        if (_busy)
        {
            _pending.Add((PendingKind.RebuildCollider, collider));
            return;
        }
        if (collider.body is not null)
        {
            RemoveCollider(collider);
        }
        SyncCollider(collider);
    }

    /// <summary>
    /// The body counterpart of SyncCollider: a non-null rb.body means that it is registered, and a
    /// call that finds the state already right changes nothing.
    /// </summary>
    internal void SyncBody(Rigidbody2D rb)
    {
        if (_busy)
        {
            _pending.Add((PendingKind.Body, rb));
            return;
        }
        if (rb.ShouldBeInWorld && rb.body is null)
        {
            AddBody(rb);
        }
        else if (!rb.ShouldBeInWorld && rb.body is not null)
        {
            RemoveBody(rb);
        }
    }

    internal void Retype(Rigidbody2D rb)
    {
        if (_busy)
        {
            _pending.Add((PendingKind.Retype, rb));
            return;
        }
        // Nothing to change without a body; AddBody reads bodyType when it creates one.
        if (rb.body is null)
        {
            return;
        }
        rb.body.BodyType = ToAether(rb.bodyType);
        rb.FixturesChanged();
        RefreshLocks(rb);
    }

    /// <summary>Moves the transform now; the body follows at once between steps, else at the start of the next.</summary>
    internal void Teleport(Rigidbody2D rb, Vector2 position, float rotationDegrees)
    {
        var t = rb.transform;
        // Only the 2D part is replaced: the Z position and the X and Y angles survive.
        t.position = new Vector3(position, t.position.Z);
        var euler = t.eulerAngles;
        t.eulerAngles = new Vector3(euler.X, euler.Y, rotationDegrees);
        if (!_busy && rb.body is not null)
        {
            SyncBodyFromTransform(rb);
        }
    }

    /// <summary>
    /// Brings membership of _lockedBodies in line with the body's state; lockedSlot is -1 while it
    /// is not listed. Call it after rb.body, its type or its constraints change.
    /// </summary>
    internal void RefreshLocks(Rigidbody2D rb)
    {
        var wanted = rb.body is not null && rb.LocksPosition;
        if (wanted && rb.lockedSlot < 0)
        {
            rb.lockedSlot = _lockedBodies.Count;
            _lockedBodies.Add(rb);
        }
        else if (!wanted && rb.lockedSlot >= 0)
        {
            SwapRemove(_lockedBodies, rb.lockedSlot, static (b, slot) => b.lockedSlot = slot);
            rb.lockedSlot = -1;
        }
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>
    /// Removes in constant time by moving the last item into the hole, so list order is not kept.
    /// Removing slot 1 of 5 moves item 4 to slot 1 and tells it so. If the item removed is itself
    /// the last, setSlot writes its old slot back, so callers must reset the slot to -1 after this
    /// call, not before.
    /// </summary>
    private static void SwapRemove<T>(List<T> list, int slot, System.Action<T, int> setSlot)
    {
        var last = list[^1];
        list[slot] = last;
        setSlot(last, slot);
        list.RemoveAt(list.Count - 1);
    }

    private void RefilterIfOn(Collider2D collider, int layerA, int layerB)
    {
        var layer = collider.gameObject.layer;
        // Triggers are skipped because their fixtures must keep Category.None; the tracker was
        // given the matrix itself.
        if (collider.triggerSlot >= 0 || (layer != layerA && layer != layerB))
        {
            return;
        }
        foreach (var fixture in collider.fixtures)
        {
            fixture.CollidesWith = _matrix.CollidesWith(layer);
        }
    }

    /// <summary>
    /// A transform whose version differs from the one last synced was moved from outside physics.
    /// Colliders attached to a rigidbody are not looked at, since they travel with its body.
    /// </summary>
    private void PullTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.cachedTransform.version != rb.syncedVersion)
            {
                SyncBodyFromTransform(rb);
            }
        }
        for (var i = 0; i < _statics.Count; i++)
        {
            var collider = _statics[i];
            var t = collider.cachedTransform;
            if (t.version != collider.syncedVersion)
            {
                collider.body!.SetTransform(AetherMath.WorldPosition2(t).ToAether(), AetherMath.WorldAngleRadians(t));
                collider.syncedVersion = t.version;
            }
        }
    }

    private static void SyncBodyFromTransform(Rigidbody2D rb)
    {
        var t = rb.cachedTransform;
        var position = AetherMath.WorldPosition2(t);
        var angle = AetherMath.WorldAngleRadians(t);
        rb.body!.SetTransform(position.ToAether(), angle);
        // Recording the pose as written stops PushTransforms from writing the same values back
        // when the body does not move.
        rb.writtenPosition = position;
        rb.writtenAngle = angle;
        rb.syncedVersion = t.version;
    }

    // A move target becomes the velocity that reaches it over the step, then the old velocity returns.
    private void BeginMoves(float deltaTime)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            // Static bodies get no velocity, but EndMoves still drops their target.
            if (!rb.hasMoveTarget || rb.bodyType == RigidbodyType2D.Static)
            {
                continue;
            }
            var body = rb.body!;
            rb.moveRestoreVelocity = body.LinearVelocity.ToNumerics();
            // Example: from x = 1 to a target of x = 3 in 0.02 s gives a velocity of 100, so with
            // 4 substeps each part covers 0.5. The whole deltaTime is used, not one part, because
            // the velocity is set once for all parts.
            body.LinearVelocity = ((rb.moveTarget - body.Position.ToNumerics()) / deltaTime).ToAether();
        }
    }

    private void EndMoves()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.hasMoveTarget)
            {
                continue;
            }
            rb.hasMoveTarget = false;
            // The same test as in BeginMoves, so only a velocity that was saved there is restored.
            if (rb.bodyType != RigidbodyType2D.Static)
            {
                rb.body!.LinearVelocity = rb.moveRestoreVelocity.ToAether();
            }
        }
    }

    private void ApplyInputs(float part)
    {
        var gravity = _gravity;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.bodyType != RigidbodyType2D.Dynamic)
            {
                continue;
            }
            var body = rb.body!;
            // Comes before the Awake checks because applying a force wakes a sleeping body, which
            // then takes gravity and the sweep in the same part. The force is kept until
            // PushTransforms, so it acts in each part.
            if (rb.pendingForce != Vector2.Zero)
            {
                body.ApplyForce(rb.pendingForce.ToAether());
            }
            var scale = rb.gravityScale;
            // Scales 0 and 1 need nothing added here. A scale of 2 with a part of 0.02 and gravity
            // -9.81 adds -0.3924 to the Y velocity, whatever the mass. Sleeping bodies are left
            // out because a non-zero velocity would wake them.
            if (scale != 0f && scale != 1f && body.Awake)
            {
                body.LinearVelocity += (gravity * (scale * part)).ToAether();
            }
            if (rb.IsSwept && body.Awake)
            {
                CircleSweep.Before(rb);
                _swept.Add(rb);
            }
        }
        // Runs after all inputs so that speed gained from gravity on a locked axis is removed too.
        // The position is noted for each part, for HoldLockedAxes to return to.
        for (var i = 0; i < _lockedBodies.Count; i++)
        {
            var rb = _lockedBodies[i];
            var body = rb.body!;
            rb.lockedPosition = body.Position.ToNumerics();
            var v = body.LinearVelocity;
            var locks = rb.constraints;
            if ((locks & RigidbodyConstraints2D.FreezePositionX) != 0)
            {
                v.X = 0f;
            }
            if ((locks & RigidbodyConstraints2D.FreezePositionY) != 0)
            {
                v.Y = 0f;
            }
            body.LinearVelocity = v;
        }
    }

    /// <summary>
    /// Zeroed velocity alone does not hold an axis, since forces and contacts act inside the Aether
    /// step. The coordinate from the start of the part is put back, while the free axis and the
    /// rotation keep their results.
    /// </summary>
    private void HoldLockedAxes()
    {
        for (var i = 0; i < _lockedBodies.Count; i++)
        {
            var rb = _lockedBodies[i];
            var body = rb.body!;
            var p = body.Position.ToNumerics();
            var locks = rb.constraints;
            if ((locks & RigidbodyConstraints2D.FreezePositionX) != 0)
            {
                p.X = rb.lockedPosition.X;
            }
            if ((locks & RigidbodyConstraints2D.FreezePositionY) != 0)
            {
                p.Y = rb.lockedPosition.Y;
            }
            var held = p.ToAether();
            body.SetTransformIgnoreContacts(ref held, body.Rotation);
        }
    }

    private void PushTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            // Cleared ahead of the skips below, so a force given to a static or sleeping body does
            // not linger into a later step.
            rb.pendingForce = Vector2.Zero;
            var body = rb.body!;
            if (rb.bodyType == RigidbodyType2D.Static || !body.Awake)
            {
                continue;
            }
            var position = body.Position.ToNumerics();
            var angle = body.Rotation;
            // Compared with the last pose exchanged with the transform: an awake body that stays
            // put leaves the transform and its version untouched.
            var moved = position != rb.writtenPosition;
            var turned = angle != rb.writtenAngle && !rb.freezeRotation;
            if (!moved && !turned)
            {
                continue;
            }
            var t = rb.cachedTransform;
            // Without a parent, local and world values are the same, so the world-space conversion
            // can be skipped.
            if (t.parent is null)
            {
                var local = t.localPosition;
                t.localPosition = new Vector3(position, local.Z);
                if (turned)
                {
                    var euler = t.localEulerAngles;
                    t.localEulerAngles = new Vector3(euler.X, euler.Y, angle * Mathf.Rad2Deg);
                }
            }
            else
            {
                t.position = new Vector3(position, t.position.Z);
                if (turned)
                {
                    var euler = t.eulerAngles;
                    t.eulerAngles = new Vector3(euler.X, euler.Y, angle * Mathf.Rad2Deg);
                }
            }
            rb.writtenPosition = position;
            rb.writtenAngle = angle;
            // Read after the writes above, which may change the version. With an older value the
            // next PullTransforms would take this write for an outside move and set the body
            // again.
            rb.syncedVersion = t.version;
        }
    }

    /// <summary>
    /// Runs with _busy still true, so handlers that disable or destroy things only queue changes
    /// and the lists walked here stay intact. For triggers, a pair in both steps is Stay, one only
    /// in the current step is Enter, and one only in the previous step is Exit.
    /// </summary>
    private void Dispatch()
    {
        for (var i = 0; i < _contacts.Count; i++)
        {
            _dispatcher.Collision(ref _contacts[i]);
        }
        var current = _triggers.Current;
        for (var i = 0; i < current.Count; i++)
        {
            var pair = current[i];
            _dispatcher.Trigger(pair, _triggers.WasOverlapping(pair) ? TriggerPhase.Stay : TriggerPhase.Enter);
        }
        var previous = _triggers.Previous;
        for (var i = 0; i < previous.Count; i++)
        {
            var pair = previous[i];
            if (!_triggers.IsOverlapping(pair))
            {
                _dispatcher.Trigger(pair, TriggerPhase.Exit);
            }
        }
    }

    private void ApplyPending()
    {
        // Applying may queue nothing (the world is no longer busy), so one pass empties the list.
        for (var i = 0; i < _pending.Count; i++)
        {
            var (kind, target) = _pending[i];
            switch (kind)
            {
                case PendingKind.Collider:
                    SyncCollider((Collider2D)target);
                    break;
                case PendingKind.RebuildCollider:
                    RebuildCollider((Collider2D)target);
                    break;
                case PendingKind.Body:
                    SyncBody((Rigidbody2D)target);
                    break;
                // Only Retype is left; a new PendingKind needs its own case or its target would be
                // cast to Rigidbody2D here.
                default:
                    Retype((Rigidbody2D)target);
                    break;
            }
        }
        _pending.Clear();
    }

    private void AddCollider(Collider2D collider)
    {
        // Given once and kept through removal, so a collider that leaves and returns has the same
        // id.
        if (collider.id == 0)
        {
            collider.id = ++_nextColliderId;
        }
        var t = collider.transform;
        collider.cachedTransform = t;
        // Only a registered body will do, as rb.body is used without a null check just below.
        var rb = collider.FindBody(registeredOnly: true);
        Body body;
        ShapeFrame frame;
        if (rb is not null)
        {
            body = rb.body!;
            // An attached collider gets no syncedVersion or staticSlot, because the rigidbody's
            // own version covers its movement.
            frame = new ShapeFrame(t, body.Position.ToNumerics(), body.Rotation);
            collider.attached = rb;
            rb.colliders.Add(collider);
        }
        else
        {
            var position = AetherMath.WorldPosition2(t);
            var angle = AetherMath.WorldAngleRadians(t);
            body = _world.CreateBody(position.ToAether(), angle, BodyType.Static);
            body.IgnoreCCD = true;
            frame = new ShapeFrame(t, position, angle);
            collider.ownsBody = true;
            collider.syncedVersion = t.version;
            collider.staticSlot = _statics.Count;
            _statics.Add(collider);
        }
        collider.body = body;
        _shapeBuffer.Clear();
        collider.BuildShapes(frame, _shapeBuffer);
        var material = collider.Material;
        var layer = collider.gameObject.layer;
        // Set before any fixture is created, as it applies to the fixtures made next. The mask
        // keeps the group within 0 to 31: layer 33 would give 1.
        _broadPhase.NextGroup = collider.isTrigger ? LayeredBroadPhase.QueryOnlyGroup : layer & 31;
        foreach (var shape in _shapeBuffer)
        {
            var fixture = body.CreateFixture(shape);
            // RaycastQuery gets from a fixture back to its collider through this tag.
            fixture.Tag = collider;
            fixture.Friction = material.friction;
            fixture.Restitution = material.bounciness;
            if (collider.isTrigger)
            {
                // Triggers stay in the broadphase for queries but never pair inside Aether.
                fixture.IsSensor = true;
                fixture.CollisionCategories = Category.None;
                fixture.CollidesWith = Category.None;
            }
            else
            {
                fixture.CollisionCategories = LayerCollisionMatrix.CategoryOf(layer);
                fixture.CollidesWith = _matrix.CollidesWith(layer);
            }
            collider.fixtures.Add(fixture);
        }
        _shapeBuffer.Clear();
        if (collider.isTrigger)
        {
            _triggers.Add(collider);
        }
        // Called once all the shapes are on the body, not once per fixture.
        rb?.FixturesChanged();
    }

    private void RemoveCollider(Collider2D collider)
    {
        if (collider.triggerSlot >= 0)
        {
            _triggers.Remove(collider);
        }
        // Done for solid colliders too, not just for triggers.
        _triggers.Forget(collider);
        var body = collider.body!;
        // An owned body leaves the world and takes its fixtures with it. A shared one belongs to
        // the rigidbody and stays, so just this collider's fixtures are taken off.
        if (collider.ownsBody)
        {
            SwapRemove(_statics, collider.staticSlot, static (c, slot) => c.staticSlot = slot);
            collider.staticSlot = -1;
            _world.Remove(body);
        }
        else
        {
            foreach (var fixture in collider.fixtures)
            {
                body.Remove(fixture);
            }
            var rb = collider.attached!;
            rb.colliders.Remove(collider);
            rb.FixturesChanged();
        }
        collider.fixtures.Clear();
        // A null body is what SyncCollider reads as being out of the world.
        collider.body = null;
        collider.attached = null;
        collider.ownsBody = false;
    }

    private void AddBody(Rigidbody2D rb)
    {
        var t = rb.transform;
        rb.cachedTransform = t;
        var position = AetherMath.WorldPosition2(t);
        var angle = AetherMath.WorldAngleRadians(t);
        var body = _world.CreateBody(position.ToAether(), angle, ToAether(rb.bodyType));
        body.Tag = rb;
        rb.body = body;
        // The body is assigned first and its settings and kept motion come next; RestoreMotion is
        // the other half of KeepMotion in RemoveBody.
        rb.ApplySettings();
        rb.RestoreMotion();
        rb.writtenPosition = position;
        rb.writtenAngle = angle;
        rb.syncedVersion = t.version;
        rb.slot = _bodies.Count;
        _bodies.Add(rb);
        RefreshLocks(rb);
        // Colliders below that were static, or carried by a farther body, now ride on this one.
        _colliderBuffer.Clear();
        rb.gameObject.CollectInChildren(_colliderBuffer, includeInactive: false);
        foreach (var collider in _colliderBuffer)
        {
            // A collider moves over only if it is in the world, is not on this body already and
            // now resolves to it. One that sits under a nearer registered body resolves to that
            // body and is left alone.
            if (collider.body is not null && collider.attached != rb && collider.FindBody(registeredOnly: true) == rb)
            {
                RemoveCollider(collider);
                AddCollider(collider);
            }
        }
        _colliderBuffer.Clear();
        rb.FixturesChanged();
    }

    private void RemoveBody(Rigidbody2D rb)
    {
        rb.KeepMotion();
        _colliderBuffer.Clear();
        // A copy is needed because RemoveCollider takes entries out of rb.colliders.
        _colliderBuffer.AddRange(rb.colliders);
        foreach (var collider in _colliderBuffer)
        {
            RemoveCollider(collider);
        }
        SwapRemove(_bodies, rb.slot, static (b, slot) => b.slot = slot);
        rb.slot = -1;
        _world.Remove(rb.body!);
        rb.body = null;
        RefreshLocks(rb);
        // rb.body is null by now, so each collider that still belongs in the world resolves to
        // another registered body or becomes static. Those that should be out stay out.
        foreach (var collider in _colliderBuffer)
        {
            if (collider.ShouldBeInWorld)
            {
                AddCollider(collider);
            }
        }
        _colliderBuffer.Clear();
    }
}
