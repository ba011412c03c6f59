using System;
using Orbano.Engine;

namespace Vasquel.ScoreServer.Tests.Support;

/// <summary>Runs queued work inside a frame, where the game's own code calls the client.</summary>
public sealed class LoopProbe : Behaviour
{
    public Action? Next { get; set; }

    protected override void Update()
    {
        var next = Next;
        Next = null;
        next?.Invoke();
    }
}
