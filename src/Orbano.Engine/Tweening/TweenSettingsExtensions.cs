using System;

namespace Orbano.Engine;

/// <summary>Chainable settings of a tween; each returns the tween it was given.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Waits this many seconds before starting (and capturing start values); once, not per loop.</summary>
    public static T SetDelay<T>(this T tween, float delay)
        where T : Tween
    {
        tween.delay = Math.Max(delay, 0f);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times; -1 loops forever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.loops = loops < 0 ? -1 : Math.Max(loops, 1);
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>Called once, when the tween reaches its end (not when it is killed or its target dies).</summary>
    public static T OnComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    /// <summary>Called each frame the tween moves, after its values are set.</summary>
    public static T OnUpdate<T>(this T tween, Action action)
        where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    /// <summary>
    /// Lets the engine reuse the tween's object for a later tween once this one has completed or been
    /// killed, so a tween made again and again allocates nothing. Keep no reference to a recyclable
    /// tween past its end: it may by then be playing something else. Tweens inside a sequence are
    /// never recycled.
    /// </summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable = true)
        where T : Tween
    {
        tween.recyclable = recyclable;
        return tween;
    }

    /// <summary>Sets what <see cref="DOTween.Kill"/> matches and whose destruction ends the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.target = target;
        return tween;
    }
}
