using System.Collections.Generic;
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Orbano.Engine;

/// <summary>
/// A shape that takes part in the physics world. Without a <see cref="Rigidbody2D"/> on its object or
/// a parent it is static and follows its transform. Its scale, and its placement relative to its
/// body, are read from the transform when it is enabled (or its shape changes); re-enable it to
/// pick up a later change of scale or of its object's layer. A disabled collider has no fixture:
/// it reports and blocks nothing.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial2D? _sharedMaterial;

    protected Collider2D() => state = new ColliderState(this);

    internal ColliderState state { get; }

    /// <summary>Triggers block nothing; they report overlaps through the trigger callbacks.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The shape's offset in the collider's local space.</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            if (_offset != value)
            {
                _offset = value;
                ShapeChanged();
            }
        }
    }

    public PhysicsMaterial2D? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            var material = Material;
            foreach (var fixture in state.Fixtures)
            {
                fixture.Friction = material.friction;
                fixture.Restitution = material.bounciness;
            }
        }
    }

    public float friction => Material.friction;

    public float bounciness => Material.bounciness;

    /// <summary>The body that carries this collider, or null when it is static.</summary>
    public Rigidbody2D? attachedRigidbody => state.Body is null ? FindBody(registeredOnly: false) : state.Attached;

    /// <summary>The world-space box around the shape (empty while the collider is disabled).</summary>
    public Rect bounds
    {
        get
        {
            var body = state.Body;
            var fixtures = state.Fixtures;
            if (body is null || fixtures.Count == 0)
            {
                return default;
            }
            body.GetTransform(out AetherTransform xf);
            var box = ComputeAabb(fixtures[0], ref xf);
            for (var i = 1; i < fixtures.Count; i++)
            {
                var more = ComputeAabb(fixtures[i], ref xf);
                box.Combine(ref more);
            }
            return Rect.MinMaxRect(box.LowerBound.X, box.LowerBound.Y, box.UpperBound.X, box.UpperBound.Y);
        }
    }

    internal PhysicsMaterial2D Material => _sharedMaterial ?? PhysicsMaterial2D.Default;

    /// <summary>True when the collider sits on a body that can move by itself.</summary>
    internal bool IsOnMovingBody => state.Attached is { bodyType: not RigidbodyType2D.Static };

    internal bool ShouldBeInWorld => enabledState && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>Adds this collider's Aether shapes, mapped into its body's frame.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<Shape> shapes);

    /// <summary>
    /// For a collider kept in a pool, while it is out of the world: when it next enters, it is
    /// ordered among the others as a collider made then would be, not where it was first made.
    /// </summary>
    public void OrderAsNew()
    {
        if (state.Body is null)
        {
            state.Id = 0;
        }
    }

    /// <summary>
    /// Reshapes <paramref name="spares"/> to exactly what <see cref="BuildShapes"/> would build now,
    /// without allocating; false when they cannot be, and new fixtures are made instead.
    /// </summary>
    internal virtual bool RefitShapes(in ShapeFrame frame, List<Fixture> spares) => false;

    /// <summary>The nearest body on this object or above it; with <paramref name="registeredOnly"/>, only one already in the world.</summary>
    internal Rigidbody2D? FindBody(bool registeredOnly)
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody2D>();
            if (rb is not null && (registeredOnly ? rb.state.Body is not null : rb.ShouldBeInWorld))
            {
                return rb;
            }
        }
        return null;
    }

    protected sealed override void OnEnable() => Physics2DWorld.Current.Registry.SyncCollider(state);

    protected sealed override void OnDisable() => Physics2DWorld.Current.Registry.SyncCollider(state);

    /// <summary>Rebuilds the fixtures after a change of shape.</summary>
    protected void ShapeChanged()
    {
        state.ShapeVersion++;
        if (state.Body is not null)
        {
            Physics2DWorld.Current.Registry.RebuildCollider(state);
        }
    }

    private static AABB ComputeAabb(Fixture fixture, ref AetherTransform xf)
    {
        fixture.Shape.ComputeAABB(out var box, ref xf, 0);
        for (var child = 1; child < fixture.Shape.ChildCount; child++)
        {
            fixture.Shape.ComputeAABB(out var more, ref xf, child);
            box.Combine(ref more);
        }
        return box;
    }
}
