using System.Numerics;

namespace Orbano.Engine;

/// <summary>The nearest collider on a ray, or nothing (then it converts to false).</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D hitCollider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        collider = hitCollider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    public Collider2D? collider { get; }

    public Transform? transform => collider?.transform;

    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public Vector2 point { get; }

    /// <summary>The surface normal at the hit, facing the ray's origin.</summary>
    public Vector2 normal { get; }

    public float distance { get; }

    /// <summary>The distance as a share of the requested ray length (0 for an unbounded ray).</summary>
    public float fraction { get; }

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
