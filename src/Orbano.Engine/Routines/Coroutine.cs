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
    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public bool IsDone { get; internal set; }

    internal Behaviour? Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new(2);

    internal RoutineWait Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal int YieldFrame { get; set; }

    /// <summary>The scheduler pass in which it last yielded.</summary>
    internal int YieldPass { get; set; }

    internal CustomYieldInstruction? Condition { get; set; }

    internal Coroutine? Awaited { get; set; }

    internal Task? AwaitedTask { get; set; }
}
