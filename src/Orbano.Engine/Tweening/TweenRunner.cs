using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>
/// Advances every tween of its engine once per frame, after routines, and runs their callbacks
/// there. A tween created while tweens advance (in a callback) starts on the next frame.
/// </summary>
public sealed class TweenRunner : EngineModule
{
    private readonly List<Tween> _running = new(256);
    private readonly List<Tween> _pending = new(64);
    private readonly Dictionary<Type, Stack<Tween>> _spares = [];

    /// <summary>The ease given to new tweens that do not choose one.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens alive, running or waiting for their first frame.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _running)
            {
                count += IsOwnTween(tween) ? 1 : 0;
            }
            foreach (var tween in _pending)
            {
                count += IsOwnTween(tween) ? 1 : 0;
            }
            return count;
        }
    }

    internal static TweenRunner Current => EngineRuntime.Current.Tweens;

    internal void Register(Tween tween)
    {
        tween.registered = true;
        _pending.Add(tween);
    }

    /// <summary>A recycled tween of that type, reset to fresh settings, or null when none is spare.</summary>
    internal T? TakeSpare<T>()
        where T : Tween => _spares.TryGetValue(typeof(T), out var spares) && spares.TryPop(out var spare) ? (T)spare : null;

    /// <summary>Kills the top-level tweens whose target is <paramref name="target"/>; returns how many.</summary>
    internal int Kill(object target, bool complete)
    {
        var count = KillIn(_running, target, complete);
        return count + KillIn(_pending, target, complete);
    }

    protected internal override void AfterRoutines(float deltaTime)
    {
        foreach (var tween in _pending)
        {
            if (IsOwnTween(tween))
            {
                _running.Add(tween);
            }
            else
            {
                Release(tween);
            }
        }
        _pending.Clear();

        var runtime = EngineRuntime.Current;
        for (var i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (!IsOwnTween(tween))
            {
                continue;
            }
            if (tween.HasDeadTarget)
            {
                tween.MarkKilled();
                continue;
            }
            try
            {
                tween.Advance(deltaTime);
            }
            catch (Exception exception) when (runtime.ReportException(exception, null))
            {
                tween.MarkKilled();
            }
        }
        RemoveFinished();
    }

    // A tween leaves the runner; a recyclable one that no sequence holds waits for reuse.
    private void Release(Tween tween)
    {
        tween.registered = false;
        if (!tween.recyclable || tween.parent is not null)
        {
            return;
        }
        var type = tween.GetType();
        if (!_spares.TryGetValue(type, out var spares))
        {
            spares = new Stack<Tween>();
            _spares.Add(type, spares);
        }
        tween.ResetForReuse();
        spares.Push(tween);
    }

    private static bool IsOwnTween(Tween tween) => !tween.killed && tween.parent is null;

    private static int KillIn(List<Tween> tweens, object target, bool complete)
    {
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (IsOwnTween(tween) && Equals(tween.target, target))
            {
                tween.Kill(complete);
                count++;
            }
        }
        return count;
    }

    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (IsOwnTween(tween))
            {
                _running[kept++] = tween;
            }
            else
            {
                Release(tween);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
