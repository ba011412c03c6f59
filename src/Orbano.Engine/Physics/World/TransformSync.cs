/*
 * Carries poses both ways between transforms and physics bodies, deciding by version numbers on
 * the way in and by last written values on the way out. Within a fixed step, the pull comes before
 * the solver runs and the push after it, before contacts are dispatched; a ray cast between steps
 * also pulls first. Both directions share the slots' recorded versions, which is how a pose
 * written by physics is told apart from one set by game code.
 */
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// Keeps bodies and transforms in step: before a step, bodies and static colliders whose transform
/// changed take it; after it, moving bodies write theirs back. Transform versions tell what changed.
/// Bodies are walked through the registry's slots.
/// </summary>
internal sealed class TransformSync(BodyRegistry registry)
{
    public void Pull()
    {
        var slots = registry.Slots;
        var transforms = slots.Transforms;
        var versions = slots.Versions;
        var count = registry.Bodies.Count;
        for (var i = 0; i < count; i++)
        {
            if (transforms[i]!.version != versions[i])
            {
                Pull(i);
            }
        }
        var statics = registry.Statics;
        for (var i = 0; i < statics.Count; i++)
        {
            var collider = statics[i];
            var t = collider.Transform;
            // Static colliders keep their synced version on themselves, not in a slot, so this
            // list is checked separately from the bodies.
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
        // While the registry is busy only the transform changes; its version then differs from the
        // recorded one, which makes a later pull move the body.
        if (!registry.IsBusy && rb.Body is not null)
        {
            Pull(rb.Slot);
        }
    }

    public void Push()
    {
        var slots = registry.Slots;
        var writeBacks = slots.WriteBacks;
        var bodies = slots.Bodies;
        var writtenPositions = slots.WrittenPositions;
        var writtenAngles = slots.WrittenAngles;
        var count = registry.Bodies.Count;
        for (var i = 0; i < count; i++)
        {
            var writeBack = writeBacks[i];
            if (writeBack == BodySlots.WriteBack.None)
            {
                continue;
            }
            var body = bodies[i]!;
            if (!body.Awake)
            {
                continue;
            }
            var position = body.Position.ToNumerics();
            var angle = body.Rotation;
            var moved = position != writtenPositions[i];
            // A body that writes back position only may spin without its transform turning; its
            // angle alone never causes a write.
            var turned = angle != writtenAngles[i] && writeBack == BodySlots.WriteBack.PositionAndRotation;
            if (!moved && !turned)
            {
                continue;
            }
            var t = slots.Transforms[i]!;
            // With no parent, local and world space coincide, so the local values are set
            // directly; under a parent the world setters are needed. Either way Z and the X and Y
            // angles are kept, as physics knows only the plane.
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
            writtenPositions[i] = position;
            writtenAngles[i] = angle;
            // Read after the writes above, so the next pull doesn't mistake them for an outside
            // move and set the body again.
            slots.Versions[i] = t.version;
        }
    }

    /// <summary>Puts the body in the slot where its transform stands and notes that they match.</summary>
    private void Pull(int slot)
    {
        var slots = registry.Slots;
        var t = slots.Transforms[slot]!;
        var position = AetherMath.WorldPosition2(t);
        var angle = AetherMath.WorldAngleRadians(t);
        slots.Bodies[slot]!.SetTransform(position.ToAether(), angle);
        slots.Matched(slot, t, position, angle);
    }
}
