using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Orbano.Engine;

/// <summary>
/// Puts components into the Aether world and takes them out: a rigidbody becomes a body, a
/// collider becomes fixtures on its rigidbody's body or on a static body of its own. While the
/// world steps or dispatches, changes are queued and applied once the step is over.
/// </summary>
internal sealed class BodyRegistry(World world, LayeredBroadPhase broadPhase, LayerCollisionMatrix matrix, TriggerTracker triggers, BodyMotion motion, BodySlots slots, int lastColliderId)
{
    private readonly List<(PendingKind Kind, object Target)> _pending = new(256);
    private readonly List<Shape> _shapeBuffer = new(4);
    private readonly List<Collider2D> _colliderBuffer = new(8);
    private readonly List<ColliderState> _carriedBuffer = new(8);
    // Ids outlive a registry: a collider out of the world keeps its id for when it comes back.
    private int _nextColliderId = lastColliderId;

    private enum PendingKind
    {
        Collider,
        RebuildCollider,
        Body,
        Retype,
    }

    /// <summary>Every rigidbody in the world.</summary>
    public List<BodyState> Bodies { get; } = new(256);

    /// <summary>Beside <see cref="Bodies"/>, slot by slot, what the passes over every body need.</summary>
    public BodySlots Slots { get; } = slots;

    /// <summary>Every collider that has a static body of its own.</summary>
    public List<ColliderState> Statics { get; } = new(256);

    /// <summary>No body, no static collider and nothing queued: a step would do nothing.</summary>
    public bool IsEmpty => Bodies.Count == 0 && Statics.Count == 0 && _pending.Count == 0;

    /// <summary>Changes whenever a static collider comes, goes or moves: the circle sweep's grid of solids is rebuilt on it.</summary>
    public int StaticsVersion { get; private set; }

    /// <summary>Notes that a static collider's body was moved.</summary>
    public void StaticMoved() => StaticsVersion++;

    /// <summary>The id given to the collider added last.</summary>
    public int LastColliderId => _nextColliderId;

    /// <summary>True from the start of a step until its events are dispatched.</summary>
    public bool IsBusy { get; private set; }

    public void BeginStep() => IsBusy = true;

    public void EndStep() => IsBusy = false;

    /// <summary>Applies what was queued during the step; applying queues nothing more, so one pass empties the queue.</summary>
    public void ApplyPending()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var (kind, target) = _pending[i];
            switch (kind)
            {
                case PendingKind.Collider:
                    SyncCollider((ColliderState)target);
                    break;
                case PendingKind.RebuildCollider:
                    RebuildCollider((ColliderState)target);
                    break;
                case PendingKind.Body:
                    SyncBody((BodyState)target);
                    break;
                default:
                    Retype((BodyState)target);
                    break;
            }
        }
        _pending.Clear();
    }

    public void SyncCollider(ColliderState collider)
    {
        if (IsBusy)
        {
            _pending.Add((PendingKind.Collider, collider));
            return;
        }
        var wanted = collider.Owner.ShouldBeInWorld;
        if (wanted && collider.Body is null)
        {
            AddCollider(collider);
        }
        else if (!wanted && collider.Body is not null)
        {
            RemoveCollider(collider);
        }
    }

    public void RebuildCollider(ColliderState collider)
    {
        if (IsBusy)
        {
            _pending.Add((PendingKind.RebuildCollider, collider));
            return;
        }
        if (collider.Body is not null)
        {
            RemoveCollider(collider);
        }
        SyncCollider(collider);
    }

    public void SyncBody(BodyState rb)
    {
        if (IsBusy)
        {
            _pending.Add((PendingKind.Body, rb));
            return;
        }
        var wanted = rb.Owner.ShouldBeInWorld;
        if (wanted && rb.Body is null)
        {
            AddBody(rb);
        }
        else if (!wanted && rb.Body is not null)
        {
            RemoveBody(rb);
        }
    }

    public void Retype(BodyState rb)
    {
        if (IsBusy)
        {
            _pending.Add((PendingKind.Retype, rb));
            return;
        }
        if (rb.Body is null)
        {
            return;
        }
        rb.Body.BodyType = ToAether(rb.Owner.bodyType);
        rb.Owner.FixturesChanged();
        motion.RefreshLocks(rb);
    }

    /// <summary>Gives the solid fixtures on either layer the matrix's new mask; triggers are filtered by the tracker.</summary>
    public void Refilter(int layerA, int layerB)
    {
        foreach (var rb in Bodies)
        {
            foreach (var collider in rb.Colliders)
            {
                RefilterIfOn(collider, layerA, layerB);
            }
        }
        foreach (var collider in Statics)
        {
            RefilterIfOn(collider, layerA, layerB);
        }
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    private void RefilterIfOn(ColliderState collider, int layerA, int layerB)
    {
        var layer = collider.Owner.gameObject.layer;
        if (collider.TriggerSlot >= 0 || (layer != layerA && layer != layerB))
        {
            return;
        }
        foreach (var fixture in collider.Fixtures)
        {
            fixture.CollidesWith = matrix.CollidesWith(layer);
        }
    }

    private void AddCollider(ColliderState collider)
    {
        var owner = collider.Owner;
        if (collider.Id == 0)
        {
            collider.Id = ++_nextColliderId;
        }
        var t = owner.transform;
        collider.Transform = t;
        var rb = owner.FindBody(registeredOnly: true)?.state;
        Body body;
        ShapeFrame frame;
        if (rb is not null)
        {
            body = rb.Body!;
            frame = new ShapeFrame(t, body.Position.ToNumerics(), body.Rotation);
            collider.Attached = rb.Owner;
            rb.Colliders.Add(collider);
        }
        else
        {
            var position = AetherMath.WorldPosition2(t);
            var angle = AetherMath.WorldAngleRadians(t);
            body = SpareParts.Revive(world, collider.SpareBody, position.ToAether(), angle, BodyType.Static)
                ?? world.CreateBody(position.ToAether(), angle, BodyType.Static);
            collider.SpareBody = null;
            body.IgnoreCCD = true;
            frame = new ShapeFrame(t, position, angle);
            collider.OwnsBody = true;
            collider.SyncedVersion = t.version;
            collider.StaticSlot = Statics.Count;
            Statics.Add(collider);
            StaticsVersion++;
        }
        collider.Body = body;
        _shapeBuffer.Clear();
        var spares = collider.Spares;
        var refit = spares.Count > 0 && (FitAsTheyAre(collider, frame) || owner.RefitShapes(frame, spares));
        if (!refit)
        {
            spares.Clear();
            owner.BuildShapes(frame, _shapeBuffer);
        }
        var material = owner.Material;
        var layer = owner.gameObject.layer;
        var isTrigger = owner.isTrigger;
        broadPhase.NextGroup = isTrigger ? LayeredBroadPhase.QueryOnlyGroup : layer & 31;
        var count = refit ? spares.Count : _shapeBuffer.Count;
        for (var i = 0; i < count; i++)
        {
            var fixture = refit ? Reattach(body, spares[i]) : body.CreateFixture(_shapeBuffer[i]);
            fixture.Tag = owner;
            fixture.Friction = material.friction;
            fixture.Restitution = material.bounciness;
            if (isTrigger)
            {
                // Triggers stay in the broadphase for queries but never pair inside Aether.
                fixture.IsSensor = true;
                fixture.CollisionCategories = Category.None;
                fixture.CollidesWith = Category.None;
            }
            else
            {
                fixture.CollisionCategories = LayerCollisionMatrix.CategoryOf(layer);
                fixture.CollidesWith = matrix.CollidesWith(layer);
            }
            collider.Fixtures.Add(fixture);
        }
        spares.Clear();
        _shapeBuffer.Clear();
        collider.SparesFrame = frame;
        collider.SparesShapeVersion = collider.ShapeVersion;
        if (isTrigger)
        {
            triggers.Add(owner);
        }
        rb?.Owner.FixturesChanged();
    }

    // Shapes built from the same collider in the same frame come out the same: only a new one's density is due.
    private static bool FitAsTheyAre(ColliderState collider, in ShapeFrame frame)
    {
        if (collider.SparesShapeVersion != collider.ShapeVersion || !frame.Matches(collider.SparesFrame))
        {
            return false;
        }
        foreach (var spare in collider.Spares)
        {
            spare.Shape.Density = 1f;
        }
        return true;
    }

    private static Fixture Reattach(Body body, Fixture spare)
    {
        SpareParts.Renew(spare);
        body.Add(spare);
        return spare;
    }

    private void RemoveCollider(ColliderState collider)
    {
        var owner = collider.Owner;
        if (collider.TriggerSlot >= 0)
        {
            triggers.Remove(owner);
        }
        triggers.Forget(owner);
        var body = collider.Body!;
        if (collider.OwnsBody)
        {
            var last = Statics[^1];
            Statics[collider.StaticSlot] = last;
            last.StaticSlot = collider.StaticSlot;
            Statics.RemoveAt(Statics.Count - 1);
            collider.StaticSlot = -1;
            StaticsVersion++;
            // With one fixture, taking it off first ends the same contacts in the same order as
            // removing the body does, and leaves the body empty for the next time.
            if (collider.Fixtures.Count == 1)
            {
                body.Remove(collider.Fixtures[0]);
                collider.Spares.Add(collider.Fixtures[0]);
                collider.SpareBody = body;
            }
            world.Remove(body);
        }
        else
        {
            foreach (var fixture in collider.Fixtures)
            {
                body.Remove(fixture);
            }
            collider.Spares.AddRange(collider.Fixtures);
            var rb = collider.Attached!;
            rb.state.Colliders.Remove(collider);
            rb.FixturesChanged();
        }
        collider.Fixtures.Clear();
        collider.Body = null;
        collider.Attached = null;
        collider.OwnsBody = false;
    }

    private void AddBody(BodyState rb)
    {
        var owner = rb.Owner;
        var t = owner.transform;
        var position = AetherMath.WorldPosition2(t);
        var angle = AetherMath.WorldAngleRadians(t);
        var type = ToAether(owner.bodyType);
        var body = SpareParts.Revive(world, rb.Spare, position.ToAether(), angle, type)
            ?? world.CreateBody(position.ToAether(), angle, type);
        rb.Spare = null;
        body.Tag = owner;
        rb.Body = body;
        owner.ApplySettings();
        owner.RestoreMotion();
        rb.Slot = Bodies.Count;
        Bodies.Add(rb);
        Slots.Refresh(rb);
        Slots.Matched(rb.Slot, t, position, angle);
        motion.RefreshLocks(rb);
        // Colliders below that were static, or carried by a farther body, now ride on this one.
        _colliderBuffer.Clear();
        owner.gameObject.CollectInChildren(_colliderBuffer, includeInactive: false);
        foreach (var component in _colliderBuffer)
        {
            var collider = component.state;
            if (collider.Body is not null && collider.Attached != owner && component.FindBody(registeredOnly: true) == owner)
            {
                RemoveCollider(collider);
                AddCollider(collider);
            }
        }
        _colliderBuffer.Clear();
        owner.FixturesChanged();
    }

    private void RemoveBody(BodyState rb)
    {
        rb.Owner.KeepMotion();
        _carriedBuffer.Clear();
        _carriedBuffer.AddRange(rb.Colliders);
        foreach (var collider in _carriedBuffer)
        {
            RemoveCollider(collider);
        }
        var last = Bodies[^1];
        Bodies[rb.Slot] = last;
        last.Slot = rb.Slot;
        Bodies.RemoveAt(Bodies.Count - 1);
        Slots.Move(Bodies.Count, last.Slot);
        Slots.Clear(Bodies.Count);
        rb.Slot = -1;
        if (rb.IsBullet)
        {
            rb.SetBullet(false);
        }
        world.Remove(rb.Body!);
        rb.Spare = rb.Body;
        rb.Body = null;
        motion.RefreshLocks(rb);
        foreach (var collider in _carriedBuffer)
        {
            if (collider.Owner.ShouldBeInWorld)
            {
                AddCollider(collider);
            }
        }
        _carriedBuffer.Clear();
    }
}
