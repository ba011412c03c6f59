/*
 * Turns one step's contact records and trigger pairs into calls on behaviours. DispatchStep works
 * through collisions, then current trigger pairs, then ended ones; each goes to both sides, and on
 * each side to the collider's object before its body's. PhysicsReceivers narrows each object to
 * the behaviours that take the callback, and the last Collide or Trigger overload makes the
 * guarded call. It must run before the tracker's EndStep, which swaps the pair sets that tell
 * enter, stay and exit apart.
 */
using System;

namespace Orbano.Engine;

/// <summary>
/// Hands the step's contact records to the behaviours of both objects: every enabled behaviour on
/// the collider's object, and on its body's object when that is another one. A record whose
/// collider was switched off by an earlier callback of the same step is dropped; once one side
/// has been told, the other is told too.
/// </summary>
internal sealed class PhysicsEventDispatcher(EngineRuntime runtime)
{
    private readonly Collision2D _collision = new();

    /// <summary>The step's collision enters, then its trigger enters and stays, then the exits of pairs that ended.</summary>
    public void DispatchStep(ContactRecorder contacts, TriggerTracker triggers)
    {
        for (var i = 0; i < contacts.Count; i++)
        {
            Collision(ref contacts[i]);
        }
        var current = triggers.Current;
        for (var i = 0; i < current.Count; i++)
        {
            var pair = current[i];
            // A pair also in the last step's set is a stay, otherwise an enter. Pairs found in
            // steps 1 and 2 but not in 3 give enter, stay, exit.
            Trigger(pair, triggers.WasOverlapping(pair) ? TriggerPhase.Stay : TriggerPhase.Enter);
        }
        var previous = triggers.Previous;
        for (var i = 0; i < previous.Count; i++)
        {
            var pair = previous[i];
            if (!triggers.IsOverlapping(pair))
            {
                Trigger(pair, TriggerPhase.Exit);
            }
        }
    }

    private void Collision(ref CollisionRecord record)
    {
        var a = record.A;
        var b = record.B;
        // Tested once for both sides, before either is told, so a callback on A's side can't
        // cancel B's half.
        if (!a.isActiveAndEnabled || !b.isActiveAndEnabled)
        {
            return;
        }
        // The recorded normal points from A to B, so it is negated for A, whose contacts must
        // point from the other collider towards it. With A moving at (3, 0) and B at rest, A reads
        // a relative velocity of (-3, 0) and B reads (3, 0).
        _collision.Set(b, a, record.VelocityB - record.VelocityA, -record.Normal, record.PointCount, record.Point0, record.Point1);
        DeliverCollision(record.OwnerA, _collision);
        if (record.BodyOwnerA is { } bodyOwnerA)
        {
            DeliverCollision(bodyOwnerA, _collision);
        }
        // This overwrites the instance A's side was given, so it has to follow all of A's
        // deliveries.
        _collision.Set(a, b, record.VelocityA - record.VelocityB, record.Normal, record.PointCount, record.Point0, record.Point1);
        DeliverCollision(record.OwnerB, _collision);
        if (record.BodyOwnerB is { } bodyOwnerB)
        {
            DeliverCollision(bodyOwnerB, _collision);
        }
    }

    private void Trigger(TriggerPair pair, TriggerPhase phase)
    {
        var a = pair.First;
        var b = pair.Second;
        // This holds for exits too: a pair with a disabled collider ends without one.
        if (!a.isActiveAndEnabled || !b.isActiveAndEnabled)
        {
            return;
        }
        DeliverTrigger(a, b, phase);
        DeliverTrigger(b, a, phase);
    }

    // Only the receivers cached for the object are visited; should a callback add or remove a
    // component, the rest of the object's components are walked as they now stand.
    private void DeliverCollision(GameObject target, Collision2D collision)
    {
        var receivers = PhysicsReceivers.Of(target);
        if ((receivers.Callbacks & PhysicsReceivers.CollisionEnter) == 0)
        {
            return;
        }
        var version = target.ComponentsVersion;
        for (var n = 0; n < receivers.Count; n++)
        {
            if ((receivers.CallbacksAt(n) & PhysicsReceivers.CollisionEnter) == 0)
            {
                continue;
            }
            Collide(receivers.BehaviourAt(n), collision);
            // The cached indices describe the old component list, so the loop can't go on with
            // them. If the receiver at index 1 made the change and 7 components now stand, indices
            // 2 to 6 are walked, then the method returns so that none is called twice.
            if (target.ComponentsVersion != version)
            {
                var components = target.Components;
                for (var i = receivers.IndexAt(n) + 1; i < components.Count; i++)
                {
                    if (components[i] is Behaviour b && b.PhysicsCallbacks.CollisionEnter)
                    {
                        Collide(b, collision);
                    }
                }
                return;
            }
        }
    }

    private void Collide(Behaviour b, Collision2D collision)
    {
        // Tested just before each call, because an earlier callback may have disabled this
        // behaviour.
        if (!b.isActiveAndEnabled)
        {
            return;
        }
        try
        {
            b.InvokeCollisionEnter2D(collision);
        }
        catch (Exception e) when (runtime.ReportException(e, b))
        {
        }
    }

    private void DeliverTrigger(Collider2D receiver, Collider2D other, TriggerPhase phase)
    {
        var owner = receiver.gameObject;
        DeliverTrigger(owner, other, phase);
        var bodyOwner = receiver.state.Attached?.gameObject;
        // Without the comparison, a collider on its body's own object would get the callback
        // twice.
        if (bodyOwner is not null && bodyOwner != owner)
        {
            DeliverTrigger(bodyOwner, other, phase);
        }
    }

    private void DeliverTrigger(GameObject target, Collider2D other, TriggerPhase phase)
    {
        var receivers = PhysicsReceivers.Of(target);
        var callback = phase switch
        {
            TriggerPhase.Enter => PhysicsReceivers.TriggerEnter,
            TriggerPhase.Stay => PhysicsReceivers.TriggerStay,
            _ => PhysicsReceivers.TriggerExit,
        };
        if ((receivers.Callbacks & callback) == 0)
        {
            return;
        }
        var version = target.ComponentsVersion;
        for (var n = 0; n < receivers.Count; n++)
        {
            if ((receivers.CallbacksAt(n) & callback) == 0)
            {
                continue;
            }
            Trigger(receivers.BehaviourAt(n), other, phase);
            if (target.ComponentsVersion != version)
            {
                var components = target.Components;
                for (var i = receivers.IndexAt(n) + 1; i < components.Count; i++)
                {
                    // Taken packs the type's flags into the same bits as the phase's mask, so one
                    // test serves all three phases.
                    if (components[i] is Behaviour b && (PhysicsReceivers.Taken(b.PhysicsCallbacks) & callback) != 0)
                    {
                        Trigger(b, other, phase);
                    }
                }
                return;
            }
        }
    }

    private void Trigger(Behaviour b, Collider2D other, TriggerPhase phase)
    {
        if (!b.isActiveAndEnabled)
        {
            return;
        }
        try
        {
            switch (phase)
            {
                case TriggerPhase.Enter:
                    b.InvokeTriggerEnter2D(other);
                    break;
                case TriggerPhase.Stay:
                    b.InvokeTriggerStay2D(other);
                    break;
                default:
                    b.InvokeTriggerExit2D(other);
                    break;
            }
        }
        catch (Exception e) when (runtime.ReportException(e, b))
        {
        }
    }
}
