using System.Collections;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Orbano.Engine;

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    EndOfFrame,
    FixedStep,
    Condition,
    Routine,
    Task,
}

/// <summary>A running timed routine: a stack of iterators and what the top one waits for.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour? owner, IEnumerator routine, bool reusable = false)
    {
        Owner = owner;
        Reusable = reusable;
        Stack.Push(routine);
    }

    public bool IsDone { get; internal set; }

    internal Behaviour? Owner { get; private set; }

    /// <summary>No one outside the scheduler holds this handle, so it may run another routine once this one ends.</summary>
    internal bool Reusable { get; }

    internal Stack<IEnumerator> Stack { get; } = new(2);

    internal RoutineWait Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal int YieldFrame { get; set; }

    /// <summary>The scheduler pass in which it last yielded.</summary>
    internal int YieldPass { get; set; }

    internal CustomYieldInstruction? Condition { get; set; }

    internal Coroutine? Awaited { get; set; }

    internal Task? AwaitedTask { get; set; }

    /// <summary>Lets go of the ended routine and its owner while the handle waits to be reused.</summary>
    internal void Release()
    {
        Owner = null;
        Stack.Clear();
        Condition = null;
        Awaited = null;
        AwaitedTask = null;
    }

    /// <summary>Back to the state of a new handle for <paramref name="routine"/>.</summary>
    internal void Reuse(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        IsDone = false;
        Stack.Push(routine);
        Wait = RoutineWait.NextFrame;
        ResumeAt = 0;
        YieldFrame = 0;
        YieldPass = 0;
    }
}
