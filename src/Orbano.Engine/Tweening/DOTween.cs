using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>Entry point of the tween library: sequences, tweens through a getter and setter, kills, the default ease.</summary>
public static class DOTween
{
    /// <summary>The ease of tweens that do not choose one (out-quad until set). Sequences are linear unless eased.</summary>
    public static Ease defaultEase
    {
        get => TweenRunner.Current.DefaultEase;
        set => TweenRunner.Current.DefaultEase = value;
    }

    public static Sequence Sequence()
    {
        var sequence = new Sequence();
        TweenRunner.Current.Register(sequence);
        return sequence;
    }

    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        ToValue(getter, setter, TweenLerp.LerpFloat, endValue, duration);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        ToValue(getter, setter, TweenLerp.LerpVector2, endValue, duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        ToValue(getter, setter, TweenLerp.LerpVector3, endValue, duration);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        ToValue(getter, setter, TweenLerp.LerpColor, endValue, duration);

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.Current.Kill(target, complete);
    }

    /// <summary>Starts a tween of one value of <paramref name="subject"/>, targeting the subject.</summary>
    internal static Tweener Run<TSubject, TValue>(
        TSubject subject,
        Func<TSubject, TValue> get,
        Action<TSubject, TValue> set,
        Func<TValue, TValue, float, TValue> lerp,
        TValue endValue,
        float duration)
        where TSubject : class
        where TValue : struct
    {
        ArgumentNullException.ThrowIfNull(subject);
        var runner = TweenRunner.Current;
        var tween = runner.TakeSpare<ValueTweener<TSubject, TValue>>() ?? new ValueTweener<TSubject, TValue>(duration, runner.DefaultEase);
        tween.Aim(subject, get, set, lerp, endValue, duration);
        tween.target = subject;
        tween.ease = runner.DefaultEase;
        runner.Register(tween);
        return tween;
    }

    private static Tweener ToValue<T>(Func<T> getter, Action<T> setter, Func<T, T, float, T> lerp, T endValue, float duration)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Run(new DelegateAccessor<T>(getter, setter), static a => a.Get(), static (a, v) => a.Set(v), lerp, endValue, duration);
        tween.target = null;
        return tween;
    }
}
