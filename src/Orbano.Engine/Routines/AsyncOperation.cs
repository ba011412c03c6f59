using System;

namespace Orbano.Engine;

/// <summary>An operation finished by the engine in a later frame (a scene load or unload).</summary>
public class AsyncOperation : CustomYieldInstruction
{
    public bool isDone { get; private set; }

    public override bool keepWaiting => !isDone;

    public event Action<AsyncOperation>? completed;

    internal void Finish()
    {
        if (isDone)
        {
            return;
        }
        isDone = true;
        completed?.Invoke(this);
    }
}
