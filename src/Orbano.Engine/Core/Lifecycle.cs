/*
 * Turns changes in a behaviour's flags into Awake, OnEnable, OnDisable and Start calls and runs
 * the frame callbacks. Refresh compares the wanted state with the recorded enabledState and calls
 * Enable or Disable on a difference; RefreshTree and RefreshScene apply it to whole hierarchies.
 * Enable files the behaviour in the per-callback lists and queues its Start, which
 * RunPendingStarts later delivers. Dispatch skips a behaviour until startCalled is set, so pending
 * starts must run before a new behaviour gets frame callbacks.
 */
using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>
/// Keeps every behaviour's callbacks in step with its enabled flag and its object's active state,
/// and dispatches the per-frame callbacks.
/// </summary>
internal sealed class Lifecycle(EngineRuntime runtime)
{
    private readonly BehaviourList _fixed = new(BehaviourSlot.Fixed);
    private readonly BehaviourList _update = new(BehaviourSlot.Update);
    private readonly BehaviourList _late = new(BehaviourSlot.Late);
    private readonly List<Behaviour> _pendingStart = new(64);
    private readonly List<Behaviour> _startBatch = new(64);
    /// <summary>
    /// A depth count rather than a flag, so suspensions can nest: after two Suspend calls, one
    /// Resume still leaves callbacks held back.
    /// </summary>
    private int _suspended;

    /// <summary>While suspended (a scene or template is being built and injected), no Awake or OnEnable runs.</summary>
    public void Suspend() => _suspended++;

    /// <summary>
    /// Lowers the depth without catching up: behaviours skipped meanwhile stay as they were until
    /// Refresh, RefreshTree or RefreshScene reaches them.
    /// </summary>
    public void Resume() => _suspended--;

    public bool IsSuspended => _suspended > 0;

    public int UpdateCount => _update.Count;

    /// <summary>Brings one behaviour's state in line with its flags: Awake once, then OnEnable or OnDisable.</summary>
    public void Refresh(Behaviour b)
    {
        if (_suspended > 0 || b.IsDestroyed)
        {
            return;
        }
        var go = b.gameObject;
        if (go.activeInHierarchy && !b.awakeCalled)
        {
            // Set before the callback, so a Refresh triggered from inside Awake cannot run Awake
            // again.
            b.awakeCalled = true;
            b.callbacks = BehaviourCallbacks.For(b.GetType());
            Guard(b, static x => x.InvokeAwake());
        }
        // Computed after Awake, which may itself have disabled, deactivated or destroyed the
        // behaviour.
        var shouldRun = go.activeInHierarchy && b.enabled && !b.IsDestroyed;
        if (shouldRun && !b.enabledState)
        {
            Enable(b);
        }
        else if (!shouldRun && b.enabledState)
        {
            Disable(b);
        }
        // Routines stop when the object is inactive; clearing just the enabled flag leaves them
        // running.
        if (!go.activeInHierarchy && b.routineCount > 0)
        {
            runtime.Routines.StopAll(b);
        }
    }

    /// <summary>Refreshes a whole tree, parents first (used when a built scene or template comes alive).</summary>
    public void RefreshTree(GameObject root)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                Refresh(b);
            }
        }
        var children = root.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshTree(children[i].gameObject);
        }
    }

    public void RefreshScene(Scene scene)
    {
        // Iterates over a copy, because callbacks may add or remove roots during the loop.
        foreach (var root in scene.Roots.ToArray())
        {
            RefreshTree(root);
        }
    }

    /// <summary>
    /// Goes straight to Disable, since Refresh returns early for destroyed behaviours and while
    /// suspended.
    /// </summary>
    public void DisableForDestroy(Behaviour b)
    {
        if (b.enabledState)
        {
            Disable(b);
        }
        if (b.routineCount > 0)
        {
            runtime.Routines.StopAll(b);
        }
    }

    public void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }
        // Moves the queue into a batch first, so behaviours enabled by a Start callback join the
        // now empty queue and wait for the next call.
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var b in _startBatch)
        {
            // Cleared even when Start is skipped, so a behaviour disabled before its turn is
            // queued again by its next Enable.
            b.startQueued = false;
            if (b.startCalled || !b.enabledState || b.IsDestroyed)
            {
                continue;
            }
            b.startCalled = true;
            Guard(b, static x => x.InvokeStart());
        }
        _startBatch.Clear();
    }

    public void FixedUpdate() => Dispatch(_fixed, static b => b.InvokeFixedUpdate());

    public void Update() => Dispatch(_update, static b => b.InvokeUpdate());

    public void LateUpdate() => Dispatch(_late, static b => b.InvokeLateUpdate());

    /// <summary>
    /// Passing the behaviour as an argument lets callers use static lambdas without a closure. An
    /// exception is swallowed when ReportException returns true; otherwise it travels on to the
    /// caller.
    /// </summary>
    public void Guard(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception e) when (runtime.ReportException(e, b))
        {
        }
    }

    private void Dispatch(BehaviourList list, Action<Behaviour> callback)
    {
        // The count is taken once, so the pass does not extend to entries that callbacks add
        // beyond it.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.startCalled)
            {
                continue;
            }
            try
            {
                callback(b);
            }
            catch (Exception e) when (runtime.ReportException(e, b))
            {
            }
        }
        list.Compact();
    }

    private void Enable(Behaviour b)
    {
        b.enabledState = true;
        var callbacks = b.callbacks;
        if (callbacks.HasFixedUpdate)
        {
            _fixed.Add(b);
        }
        if (callbacks.HasUpdate)
        {
            _update.Add(b);
        }
        if (callbacks.HasLateUpdate)
        {
            _late.Add(b);
        }
        // A behaviour toggled off and on before its Start is still marked as queued, so it gets no
        // second entry.
        if (!b.startCalled && !b.startQueued)
        {
            b.startQueued = true;
            _pendingStart.Add(b);
        }
        // Runs last, so an OnEnable that disables its own behaviour finds the list entries already
        // there for Disable to remove.
        Guard(b, static x => x.InvokeOnEnable());
    }

    private void Disable(Behaviour b)
    {
        b.enabledState = false;
        _fixed.Remove(b);
        _update.Remove(b);
        _late.Remove(b);
        Guard(b, static x => x.InvokeOnDisable());
    }
}
