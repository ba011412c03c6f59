using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// Keeps bodies and transforms in step: before a step, bodies and static colliders whose transform
/// changed take it; after it, moving bodies write theirs back. Transform versions tell what changed.
/// </summary>
internal sealed class TransformSync(BodyRegistry registry)
{
    public void Pull()
    {
        var bodies = registry.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Transform.version != rb.SyncedVersion)
            {
                Pull(rb);
            }
        }
        var statics = registry.Statics;
        for (var i = 0; i < statics.Count; i++)
        {
            var collider = statics[i];
            var t = collider.Transform;
            if (t.version != collider.SyncedVersion)
            {
                collider.Body!.SetTransform(AetherMath.WorldPosition2(t).ToAether(), AetherMath.WorldAngleRadians(t));
                collider.SyncedVersion = t.version;
                registry.StaticMoved();
            }
        }
    }

    /// <summary>Moves the transform now; the body follows at once between steps, else at the start of the next.</summary>
    public void Teleport(BodyState rb, Vector2 position, float rotationDegrees)
    {
        var t = rb.Owner.transform;
        t.position = new Vector3(position, t.position.Z);
        var euler = t.eulerAngles;
        t.eulerAngles = new Vector3(euler.X, euler.Y, rotationDegrees);
        if (!registry.IsBusy && rb.Body is not null)
        {
            Pull(rb);
        }
    }

    public void Push()
    {
        var bodies = registry.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (rb.Type == RigidbodyType2D.Static || !body.Awake)
            {
                continue;
            }
            var position = body.Position.ToNumerics();
            var angle = body.Rotation;
            var moved = position != rb.WrittenPosition;
            var turned = angle != rb.WrittenAngle && !rb.FreezesRotation;
            if (!moved && !turned)
            {
                continue;
            }
            var t = rb.Transform;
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
            rb.WrittenPosition = position;
            rb.WrittenAngle = angle;
            rb.SyncedVersion = t.version;
        }
    }

    /// <summary>Puts the body where its transform stands and notes that it matches.</summary>
    public static void Pull(BodyState rb)
    {
        var t = rb.Transform;
        var position = AetherMath.WorldPosition2(t);
        var angle = AetherMath.WorldAngleRadians(t);
        rb.Body!.SetTransform(position.ToAether(), angle);
        rb.WrittenPosition = position;
        rb.WrittenAngle = angle;
        rb.SyncedVersion = t.version;
    }
}
