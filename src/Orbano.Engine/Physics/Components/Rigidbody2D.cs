using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Orbano.Engine;

/// <summary>
/// A body moved by the physics world; every collider on its object and its children is carried by
/// it. The world writes its position (and its rotation, unless frozen) back to the transform after
/// each fixed step; moving the transform yourself teleports the body.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints2D _constraints;
    private CollisionDetectionMode2D _collisionDetectionMode;

    public Rigidbody2D()
    {
        state = new BodyState(this);
        Mirror();
    }

    internal BodyState state { get; }

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }
            _bodyType = value;
            Mirror();
            if (state.Body is not null)
            {
                Physics2DWorld.Current.Registry.Retype(state);
            }
        }
    }

    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Linear velocity in world units per second. Set inside a contact callback, it is the velocity the body leaves the step with.</summary>
    public Vector2 velocity
    {
        get => state.Body is null ? _velocity : state.Body.LinearVelocity.ToNumerics();
        set
        {
            _velocity = value;
            if (state.Body is not null)
            {
                state.Body.LinearVelocity = value.ToAether();
            }
        }
    }

    /// <summary>Angular velocity in degrees per second.</summary>
    public float angularVelocity
    {
        get => state.Body is null ? _angularVelocity : state.Body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            _angularVelocity = value;
            if (state.Body is not null)
            {
                state.Body.AngularVelocity = value * Mathf.Deg2Rad;
            }
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 makes it float.</summary>
    public float gravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            Mirror();
            ApplySettings();
        }
    }

    /// <summary>The body's mass, whatever the size of its colliders (their density follows it).</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = value > 0f ? value : 1e-4f;
            RefreshMass();
        }
    }

    /// <summary>Linear damping: the share of velocity lost per second, roughly.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = value;
            ApplySettings();
        }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value;
            ApplySettings();
        }
    }

    public RigidbodyConstraints2D constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Mirror();
            ApplySettings();
            if (state.Body is not null)
            {
                Physics2DWorld.Current.Motion.RefreshLocks(state);
            }
        }
    }

    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value
            ? _constraints | RigidbodyConstraints2D.FreezeRotation
            : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>
    /// Continuous keeps the body from passing through static and kinematic solids at any speed. A
    /// body whose one solid shape is a circle is swept by the engine itself at little cost; other
    /// shapes fall back to Aether's time-of-impact pass, which allocates on every step.
    /// </summary>
    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set
        {
            _collisionDetectionMode = value;
            Mirror();
            ApplySettings();
        }
    }

    /// <summary>The body's world position. Setting it teleports the body (between steps) and its transform.</summary>
    public Vector2 position
    {
        get => state.Body is null ? AetherMath.WorldPosition2(transform) : state.Body.Position.ToNumerics();
        set => Physics2DWorld.Current.Sync.Teleport(state, value, rotation);
    }

    /// <summary>The body's world rotation about z, in degrees.</summary>
    public float rotation
    {
        get => state.Body is null ? transform.eulerAngles.Z : state.Body.Rotation * Mathf.Rad2Deg;
        set => Physics2DWorld.Current.Sync.Teleport(state, position, value);
    }

    internal bool ShouldBeInWorld => enabledState && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>Swept by the engine instead of by Aether; see <see cref="collisionDetectionMode"/>.</summary>
    internal bool IsSwept => state.SweepCircle is not null && _collisionDetectionMode == CollisionDetectionMode2D.Continuous && _bodyType == RigidbodyType2D.Dynamic;

    internal bool LocksPosition => (_constraints & RigidbodyConstraints2D.FreezePosition) != 0 && _bodyType == RigidbodyType2D.Dynamic;

    /// <summary>Moves the body to <paramref name="target"/> over the next fixed step, pushing what lies in the way.</summary>
    public void MovePosition(Vector2 target)
    {
        Physics2DWorld.Current.Motion.Move(state, target);
    }

    /// <summary>A force lasts for the whole next fixed step; an impulse changes the velocity at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (mode == ForceMode2D.Force)
        {
            Physics2DWorld.Current.Motion.AddForce(state, force);
            return;
        }
        if (state.Body is null)
        {
            _velocity += force / _mass;
            return;
        }
        state.Body.ApplyLinearImpulse(force.ToAether());
    }

    protected override void OnEnable() => Physics2DWorld.Current.Registry.SyncBody(state);

    protected override void OnDisable() => Physics2DWorld.Current.Registry.SyncBody(state);

    internal void ApplySettings()
    {
        var body = state.Body;
        if (body is null)
        {
            return;
        }
        body.FixedRotation = freezeRotation;
        body.IgnoreGravity = _gravityScale != 1f;
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        state.SetBullet(_collisionDetectionMode == CollisionDetectionMode2D.Continuous && state.SweepCircle is null);
    }

    /// <summary>After colliders came or went: mass, and whether the body is one solid circle.</summary>
    internal void FixturesChanged()
    {
        state.SweepCircle = null;
        var solids = 0;
        foreach (var fixture in state.Body!.FixtureList)
        {
            if (fixture.IsSensor)
            {
                continue;
            }
            solids++;
            state.SweepCircle = fixture.Shape is CircleShape ? fixture : null;
        }
        if (solids != 1)
        {
            state.SweepCircle = null;
        }
        if (state.SweepCircle?.Shape is CircleShape circle)
        {
            state.SweepRadius = circle.Radius;
            state.SweepOffset = circle.Position;
        }
        state.CarriesSolids = solids > 0;
        Mirror();
        ApplySettings();
        RefreshMass();
    }

    // The world's loops over every body read these from the state, or from the registry's copy, without visiting the component.
    private void Mirror()
    {
        state.Type = _bodyType;
        state.GravityScale = _gravityScale;
        state.FreezesRotation = freezeRotation;
        state.Swept = IsSwept;
        if (state.Slot >= 0)
        {
            Physics2DWorld.Current.Registry.Slots.Refresh(state);
        }
    }

    /// <summary>Scales the fixtures' density so the body weighs <see cref="mass"/>, keeping the inertia that goes with it.</summary>
    internal void RefreshMass()
    {
        var body = state.Body;
        if (body is null || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        body.ResetMassData();
        var computed = body.Mass;
        if (computed > 0f && body.FixtureList.Count > 0 && computed != _mass)
        {
            var factor = _mass / computed;
            foreach (var fixture in body.FixtureList)
            {
                fixture.Shape.Density *= factor;
            }
            body.ResetMassData();
        }
        else if (computed <= 0f)
        {
            body.Mass = _mass;
        }
    }

    /// <summary>The velocities kept while no body exists, handed to a new body.</summary>
    internal void RestoreMotion()
    {
        var body = state.Body!;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * Mathf.Deg2Rad;
    }

    internal void KeepMotion()
    {
        var body = state.Body!;
        _velocity = body.LinearVelocity.ToNumerics();
        _angularVelocity = body.AngularVelocity * Mathf.Rad2Deg;
    }
}
