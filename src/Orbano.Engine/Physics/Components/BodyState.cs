using System.Collections.Generic;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orbano.Engine;

/// <summary>
/// What the physics world keeps for one <see cref="Rigidbody2D"/>: its Aether body, its places in
/// the world's lists, what was last written to its transform and what the next step must apply.
/// Only the world's parts write it; the component reads it.
/// </summary>
internal sealed class BodyState(Rigidbody2D owner)
{
    public readonly Rigidbody2D Owner = owner;

    /// <summary>The colliders whose fixtures this body carries.</summary>
    public readonly List<ColliderState> Colliders = new(1);

    /// <summary>Null while the component is not in the world.</summary>
    public Body? Body;

    /// <summary>The body of the last time in the world, out of it and empty, for the next time.</summary>
    public Body? Spare;

    /// <summary>Index in the registry's body list, or -1.</summary>
    public int Slot = -1;

    /// <summary>Index in the list of bodies with a frozen axis, or -1.</summary>
    public int LockedSlot = -1;

    /// <summary>Force added since the last step, applied over the whole next one.</summary>
    public Vector2 PendingForce;

    /// <summary>Whether the body is on the list of bodies with a force to apply.</summary>
    public bool HasPendingForce;

    public bool HasMoveTarget;
    public Vector2 MoveTarget;
    public Vector2 MoveRestoreVelocity;

    /// <summary>Where a frozen axis holds the body during a substep.</summary>
    public Vector2 LockedPosition;

    /// <summary>The component's settings the world reads on every step, kept here by the component.</summary>
    public RigidbodyType2D Type;

    public float GravityScale;
    public bool FreezesRotation;

    /// <summary>Swept by the engine's circle sweep: see <see cref="Rigidbody2D.IsSwept"/>.</summary>
    public bool Swept;

    /// <summary>Whether the body has a fixture that is not a sensor.</summary>
    public bool CarriesSolids;

    /// <summary>The body's one solid circle when the engine sweeps it itself, else null.</summary>
    public Fixture? SweepCircle;

    /// <summary>The swept circle's radius and centre on the body, kept with <see cref="SweepCircle"/>.</summary>
    public float SweepRadius;

    public AVector2 SweepOffset;

    /// <summary>Whether the body is counted as needing Aether's time-of-impact pass.</summary>
    public bool IsBullet;

    /// <summary>Sets <see cref="Body"/>'s bullet flag, keeping the process's count of bullets.</summary>
    public void SetBullet(bool bullet)
    {
        Body!.IsBullet = bullet;
        Body.IgnoreCCD = !bullet;
        if (IsBullet != bullet)
        {
            IsBullet = bullet;
            ContinuousPass.Count(bullet);
        }
    }
}
