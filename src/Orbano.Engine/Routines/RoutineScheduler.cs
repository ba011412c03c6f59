/*
 * Drives iterators as cooperative routines. Starting one adds it to a shared list and runs it at
 * once up to its first wait; SetWait records that wait on the handle. The engine then calls the
 * three resume methods at their points of the frame, and each makes one numbered pass over the
 * list in start order, advancing the routines IsReady accepts. Ending a routine only marks it,
 * since the list may be in use at that moment; the sweep at the end of a pass removes it and
 * recycles unheld handles.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Orbano.Engine;

/// <summary>Runs timed routines and resumes each at the point of the frame its yield asks for.</summary>
internal sealed class RoutineScheduler(EngineRuntime runtime)
{
    /// <summary>
    /// Slack in seconds for rounding in summed frame times: with ResumeAt 0.5 and a clock at
    /// 0.4999995 the wait counts as over, rather than costing one more frame.
    /// </summary>
    private const double TimeEpsilon = 1e-6;
    private readonly List<Coroutine> _routines = new(64);
    private readonly Stack<Coroutine> _spare = new();
    /// <summary>
    /// Set by Finish, so that a pass in which nothing has ended skips the sweep.
    /// </summary>
    private bool _hasFinished;
    private int _pass;

    public int Count => _routines.Count;

    public Coroutine Start(Behaviour? owner, IEnumerator routine) => Run(new Coroutine(owner, routine));

    /// <summary>Starts a routine whose handle no one keeps: a finished one's handle is reused for it.</summary>
    public void StartUnheld(Behaviour owner, IEnumerator routine)
    {
        if (_spare.TryPop(out var spare))
        {
            spare.Reuse(owner, routine);
            Run(spare);
        }
        else
        {
            Run(new Coroutine(owner, routine, reusable: true));
        }
    }

    /// <summary>
    /// Expects a handle that is not in the list. A refused one is marked done and retired at once,
    /// which is possible because it was never added.
    /// </summary>
    private Coroutine Run(Coroutine coroutine)
    {
        var owner = coroutine.Owner;
        if (owner is not null && (owner.IsDestroyed || !owner.gameObject.activeInHierarchy))
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive.");
            coroutine.IsDone = true;
            Retire(coroutine);
            return coroutine;
        }
        if (owner is not null)
        {
            // Counted before Advance, because the routine may end inside that call and Finish then
            // takes the count back.
            owner.routineCount++;
        }
        _routines.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            Finish(coroutine);
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var coroutine in _routines)
        {
            if (coroutine.Owner == owner)
            {
                // Finish leaves the list as it is, so this loop may go on enumerating it.
                Finish(coroutine);
            }
        }
    }

    /// <summary>Step 5 of the frame: routines waiting for a frame, a time, a condition or another routine.</summary>
    public void ResumeFrame() => Resume(RoutineStage.Frame);

    /// <summary>
    /// Each call is a pass of its own, so with two physics steps in one frame a routine that yields
    /// WaitForFixedUpdate in a loop moves twice.
    /// </summary>
    public void ResumeFixed() => Resume(RoutineStage.Fixed);

    public void ResumeEndOfFrame() => Resume(RoutineStage.EndOfFrame);

    private void Resume(RoutineStage stage)
    {
        _pass++;
        // Routines started during the pass are appended beyond this count and have already run to
        // their first wait, so they are not visited. Nothing is removed before the loop ends,
        // which keeps the indexes valid.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var coroutine = _routines[i];
            if (!coroutine.IsDone && IsReady(coroutine, stage))
            {
                Advance(coroutine);
            }
        }
        if (_hasFinished)
        {
            RemoveFinished();
            _hasFinished = false;
        }
    }

    /// <summary>Drops ended routines, keeping the order of the rest; unheld handles are kept for reuse.</summary>
    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var coroutine = _routines[i];
            if (coroutine.IsDone)
            {
                Retire(coroutine);
            }
            else
            {
                // Survivors slide down over the gaps: from A, B (done), C, C moves to index 1,
                // kept ends at 2 and the last slot is cut off.
                _routines[kept++] = coroutine;
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    /// <summary>
    /// A handle must be out of the list, or about to leave it, when it comes here; reused any
    /// earlier, it would be listed twice.
    /// </summary>
    private void Retire(Coroutine coroutine)
    {
        if (coroutine.Reusable)
        {
            coroutine.Release();
            _spare.Push(coroutine);
        }
    }

    private bool IsReady(Coroutine c, RoutineStage stage)
    {
        if (c.YieldPass == _pass)
        {
            // It has already moved in this pass (woken by a routine it waited for).
            return false;
        }
        var state = runtime.TimeState;
        // The order of the arms matters: the fixed and end-of-frame waits are settled first, then
        // the guard turns down the rest outside the frame stage or in the frame they yielded. A
        // routine that yielded in frame 10 thus resumes in frame 11 at the earliest, even after
        // WaitForSeconds(0).
        return c.Wait switch
        {
            RoutineWait.FixedStep => stage == RoutineStage.Fixed,
            RoutineWait.EndOfFrame => stage == RoutineStage.EndOfFrame,
            _ when stage != RoutineStage.Frame || state.FrameCount <= c.YieldFrame => false,
            RoutineWait.NextFrame => true,
            RoutineWait.Seconds => state.Time + TimeEpsilon >= c.ResumeAt,
            RoutineWait.Condition => !c.Condition!.keepWaiting,
            RoutineWait.Routine => c.Awaited!.IsDone,
            RoutineWait.Task => c.AwaitedTask!.IsCompleted,
            _ => false,
        };
    }

    private void Advance(Coroutine c)
    {
        while (!c.IsDone)
        {
            var top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (runtime.ReportException(e, c.Owner))
            {
                // Waiters are not run from here, nor after Stop; they find IsDone at their own
                // next check.
                Finish(c);
                return;
            }
            if (!moved)
            {
                c.Stack.Pop();
                if (c.Stack.Count == 0)
                {
                    Finish(c);
                    ResumeWaitersOf(c);
                    return;
                }
                // The outer iterator goes on in the same call, so returning from a nested one
                // costs no frame.
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                c.Stack.Push(nested);
                continue;
            }
            if (top.Current is Coroutine { IsDone: true })
            {
                continue;
            }
            SetWait(c, top.Current);
            return;
        }
    }

    /// <summary>Routines waiting for one that has just run to its end go on at once, as they would inline.</summary>
    private void ResumeWaitersOf(Coroutine finished)
    {
        // Count is read afresh because a woken waiter can start routines. A waiter that ends here
        // wakes its own waiters in turn, so a whole chain can unwind in one call.
        for (var i = 0; i < _routines.Count; i++)
        {
            var waiter = _routines[i];
            if (!waiter.IsDone && waiter.Wait == RoutineWait.Routine && waiter.Awaited == finished)
            {
                Advance(waiter);
            }
        }
    }

    private void SetWait(Coroutine c, object? yielded)
    {
        var state = runtime.TimeState;
        c.YieldFrame = state.FrameCount;
        // Keeps the running pass from advancing this routine a second time when it reaches its
        // place in the list.
        c.YieldPass = _pass;
        c.Condition = null;
        c.Awaited = null;
        c.AwaitedTask = null;
        switch (yielded)
        {
            case WaitForSeconds wait:
                c.Wait = RoutineWait.Seconds;
                c.ResumeAt = state.Time + wait.Seconds;
                break;
            case WaitForEndOfFrame:
                c.Wait = RoutineWait.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                c.Wait = RoutineWait.FixedStep;
                break;
            case CustomYieldInstruction condition:
                c.Wait = RoutineWait.Condition;
                c.Condition = condition;
                break;
            case Coroutine other:
                c.Wait = RoutineWait.Routine;
                c.Awaited = other;
                break;
            case Task task:
                c.Wait = RoutineWait.Task;
                c.AwaitedTask = task;
                break;
            // Null and values of other types wait for the next frame.
            default:
                c.Wait = RoutineWait.NextFrame;
                break;
        }
    }

    private void Finish(Coroutine c)
    {
        // Stopping an ended routine must not lower the owner's count twice.
        if (c.IsDone)
        {
            return;
        }
        c.IsDone = true;
        _hasFinished = true;
        if (c.Owner is not null)
        {
            c.Owner.routineCount--;
        }
    }

    private enum RoutineStage
    {
        Frame,
        Fixed,
        EndOfFrame,
    }
}
