using System;

namespace Orbano.Engine;

/// <summary>A point on a sequence's timeline that calls back when the timeline reaches it.</summary>
internal sealed class SequenceCallback : Tween
{
    public SequenceCallback(Action callback)
        : base(Ease.Linear) => onComplete = callback;

    internal override float LoopDuration => 0f;

    private protected override void Evaluate(float progress)
    {
    }
}
