using System.Runtime.CompilerServices;
using System;

namespace Orbano.Engine;

/// <summary>
/// Tweens one value of a subject through static accessors, so a running tween calls delegates
/// without allocating.
/// </summary>
internal sealed class ValueTweener<TSubject, TValue> : Tweener
    where TSubject : class
    where TValue : struct
{
    private TSubject _subject = null!;
    private Func<TSubject, TValue> _get = null!;
    private Action<TSubject, TValue> _set = null!;
    private Func<TValue, TValue, float, TValue> _lerp = null!;
    private TValue _end;
    private TValue _start;

    public ValueTweener(float duration, Ease ease)
        : base(duration, ease)
    {
    }

    /// <summary>What the tween animates and towards what; a recycled tween is given these anew.</summary>
    public void Aim(
        TSubject subject,
        Func<TSubject, TValue> get,
        Action<TSubject, TValue> set,
        Func<TValue, TValue, float, TValue> lerp,
        TValue end,
        float duration)
    {
        _subject = subject;
        _get = get;
        _set = set;
        _lerp = lerp;
        _end = end;
        _start = default;
        SetDuration(duration);
    }

    private protected override bool TrySetEnd<T>(T endValue)
    {
        if (typeof(T) != typeof(TValue))
        {
            return false;
        }
        _end = Unsafe.As<T, TValue>(ref endValue);
        return true;
    }

    private protected override void Startup() => _start = _get(_subject);

    private protected override void ApplyStart() => _set(_subject, _start);

    private protected override void ApplyEnd() => _set(_subject, _end);

    private protected override void ApplyEased(float easedProgress) => _set(_subject, _lerp(_start, _end, easedProgress));
}
