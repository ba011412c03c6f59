using System;

namespace Orbano.Engine;

/// <summary>
/// A tween of one value, from what it is when the tween starts to an end value. Progress 1 sets
/// the end value exactly.
/// </summary>
public abstract class Tweener : Tween
{
    private float _duration;

    private protected Tweener(float duration, Ease ease)
        : base(ease) => _duration = Math.Max(duration, 0f);

    private protected void SetDuration(float duration) => _duration = Math.Max(duration, 0f);

    internal override float LoopDuration => _duration;

    private protected sealed override void Evaluate(float progress)
    {
        if (progress >= 1f)
        {
            ApplyEnd();
        }
        else if (progress <= 0f)
        {
            ApplyStart();
        }
        else
        {
            ApplyEased(Easing.Evaluate(ease, progress));
        }
    }

    /// <summary>
    /// Gives the tween a new end value, of the type it animates; it heads there from its next start,
    /// so a move that repeats with a new end can replay one tween (<see cref="Tween.Restart"/>).
    /// </summary>
    public Tweener ChangeEndValue<TValue>(TValue endValue)
        where TValue : struct
    {
        if (!TrySetEnd(endValue))
        {
            throw new ArgumentException($"The tween does not animate a {typeof(TValue).Name}.", nameof(endValue));
        }
        return this;
    }

    private protected abstract bool TrySetEnd<TValue>(TValue endValue)
        where TValue : struct;

    private protected abstract void ApplyStart();

    private protected abstract void ApplyEnd();

    private protected abstract void ApplyEased(float easedProgress);
}
