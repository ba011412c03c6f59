/*
 * Queues destroy and hand-back requests with a due time and carries them out when ProcessDue runs.
 * Each round moves the due entries from _scheduled to _due, then destroys the target or passes it
 * to its callback. Destroying disables behaviours, calls OnDestroy on those that have awoken,
 * marks the objects destroyed and unlinks them from their owner, parent or scene.
 */
using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>Carries out destroys at the end of the frame, or later when a delay was asked for.</summary>
internal sealed class Destroyer(EngineRuntime runtime)
{
    private readonly List<(EngineObject Target, double DueAt, Action<GameObject>? HandBack)> _scheduled = new(64);
    private readonly List<(EngineObject Target, Action<GameObject>? HandBack)> _due = new(64);
    private readonly Stack<List<Behaviour>> _listPool = new();

    public void Schedule(EngineObject target, float delay)
    {
        // Negative infinity is due at the next pass whatever the clock says. A delay of 2 asked at
        // time 10 is due at 12.
        var dueAt = delay <= 0f ? double.NegativeInfinity : runtime.TimeState.Time + delay;
        _scheduled.Add((target, dueAt, null));
    }

    /// <summary>Hands <paramref name="target"/> to <paramref name="handBack"/> when, and in the order, a destroy asked now would destroy it.</summary>
    public void ScheduleHandBack(GameObject target, float delay, Action<GameObject> handBack)
    {
        var dueAt = delay <= 0f ? double.NegativeInfinity : runtime.TimeState.Time + delay;
        _scheduled.Add((target, dueAt, handBack));
    }

    /// <summary>Step 11 of the frame. Destroys asked for while destroying run in the same pass.</summary>
    public void ProcessDue()
    {
        // Requests made by callbacks go to _scheduled, not to the _due list being walked, and the
        // next round picks them up.
        while (CollectDue())
        {
            foreach (var (target, handBack) in _due)
            {
                if (handBack is null)
                {
                    DestroyNow(target);
                }
                else if (!target.IsDestroyed)
                {
                    // Checked again because an earlier entry of this round may have destroyed the
                    // object since it was collected.
                    handBack((GameObject)target);
                }
            }
            _due.Clear();
        }
    }

    public void DestroyNow(EngineObject target)
    {
        // The same object can be queued twice, or go down with its parent first; later requests
        // then do nothing.
        if (target.IsDestroyed)
        {
            return;
        }
        switch (target)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Behaviour behaviour:
                DestroyBehaviour(behaviour);
                break;
            // A transform cannot go without its object, so destroying one destroys the whole tree
            // below it.
            case Transform:
                DestroyTree(((Component)target).gameObject);
                break;
            case Component component:
                component.IsDestroyed = true;
                component.gameObject.RemoveComponent(component);
                break;
        }
    }

    private bool CollectDue()
    {
        // The small margin absorbs rounding in the summed clock, so a destroy due at 12 still runs
        // at 11.9999995 instead of a frame later.
        var now = runtime.TimeState.Time + 1e-6;
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _scheduled.Count - 1; i >= 0; i--)
        {
            var (target, dueAt, handBack) = _scheduled[i];
            if (target.IsDestroyed)
            {
                _scheduled.RemoveAt(i);
            }
            else if (dueAt <= now)
            {
                _due.Add((target, handBack));
                _scheduled.RemoveAt(i);
            }
        }
        // Restores the order of the requests: A, B, C were collected as C, B, A. Due times do not
        // affect the order within a round.
        _due.Reverse();
        return _due.Count > 0;
    }

    private void DestroyTree(GameObject root)
    {
        // A pooled list per call: OnDestroy may destroy other trees while this one is being walked.
        var behaviours = _listPool.Count > 0 ? _listPool.Pop() : new List<Behaviour>(16);
        root.CollectInChildren(behaviours, includeInactive: true);
        var lifecycle = runtime.Lifecycle;
        // A separate pass, so every behaviour in the tree is disabled before the first OnDestroy
        // runs.
        foreach (var b in behaviours)
        {
            lifecycle.DisableForDestroy(b);
        }
        foreach (var b in behaviours)
        {
            // Skips behaviours that never awoke, and those an earlier OnDestroy in this loop has
            // already destroyed, which would otherwise be called twice.
            if (b.awakeCalled && !b.IsDestroyed)
            {
                lifecycle.Guard(b, static x => x.InvokeOnDestroy());
            }
        }
        behaviours.Clear();
        _listPool.Push(behaviours);
        // Comes after the callbacks, so OnDestroy still sees a tree that is not marked destroyed.
        MarkDestroyed(root);
        var transform = root.transform;
        // Unlinks just the root; the objects below stay linked to each other inside the dead tree.
        if (transform.parent is null)
        {
            root.scene.RemoveRoot(root);
        }
        else
        {
            transform.DetachFromParent();
        }
    }

    private void DestroyBehaviour(Behaviour behaviour)
    {
        var lifecycle = runtime.Lifecycle;
        lifecycle.DisableForDestroy(behaviour);
        if (behaviour.awakeCalled)
        {
            lifecycle.Guard(behaviour, static x => x.InvokeOnDestroy());
        }
        // Set after OnDestroy, so the behaviour does not yet count as destroyed inside its own
        // callback.
        behaviour.IsDestroyed = true;
        behaviour.gameObject.RemoveComponent(behaviour);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        // Indexed: a foreach over the read-only list would box its enumerator on every destroy.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].IsDestroyed = true;
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i].gameObject);
        }
    }
}
