using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// A solid contact as seen by one of its two objects. The engine reuses one instance for every
/// callback, so read it inside <c>OnCollisionEnter2D</c> and do not keep it.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D _contact0;
    private ContactPoint2D _contact1;

    internal Collision2D()
    {
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; private set; } = null!;

    /// <summary>The receiving object's own collider.</summary>
    public Collider2D otherCollider { get; private set; } = null!;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The other object's body, if it has one.</summary>
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;

    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;

    /// <summary>The other body's velocity minus the receiver's, as they were before the step resolved the contact.</summary>
    public Vector2 relativeVelocity { get; private set; }

    public int contactCount { get; private set; }

    /// <summary>A contact point; its normal points from the other collider towards the receiver.</summary>
    public ContactPoint2D GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, contactCount);
        return index == 0 ? _contact0 : _contact1;
    }

    internal void Set(Collider2D other, Collider2D own, Vector2 relative, Vector2 normal, int count, Vector2 point0, Vector2 point1)
    {
        collider = other;
        otherCollider = own;
        relativeVelocity = relative;
        contactCount = count;
        _contact0 = new ContactPoint2D(point0, normal);
        _contact1 = new ContactPoint2D(point1, normal);
    }
}
