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
    private readonly TSubject _subject;
    private readonly Func<TSubject, TValue> _get;
    private readonly Action<TSubject, TValue> _set;
    private readonly Func<TValue, TValue, float, TValue> _lerp;
    private readonly TValue _end;
    private TValue _start;

    public ValueTweener(
        TSubject subject,
        Func<TSubject, TValue> get,
        Action<TSubject, TValue> set,
        Func<TValue, TValue, float, TValue> lerp,
        TValue end,
        float duration,
        Ease ease)
        : base(duration, ease)
    {
        _subject = subject;
        _get = get;
        _set = set;
        _lerp = lerp;
        _end = end;
    }

    private protected override void Startup() => _start = _get(_subject);

    private protected override void ApplyStart() => _set(_subject, _start);

    private protected override void ApplyEnd() => _set(_subject, _end);

    private protected override void ApplyEased(float easedProgress) => _set(_subject, _lerp(_start, _end, easedProgress));
}
