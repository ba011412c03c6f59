using System;

namespace Orbano.Engine;

/// <summary>
/// A timed animation advanced by the <see cref="TweenRunner"/> once per frame, after routines: a
/// value tween (<see cref="Tweener"/>) or a <see cref="Sequence"/> of tweens. Settings chain through
/// <see cref="TweenSettingsExtensions"/>. A finished or killed tween is dead and stays so.
/// </summary>
public abstract class Tween
{
    private double _elapsed;
    private int _loopIndex;
    private bool _started;
    private bool _completed;
    private bool _paused;

    private protected Tween(Ease ease) => this.ease = ease;

    /// <summary>The object the tween animates; when it is a destroyed engine object, the tween dies quietly.</summary>
    public object? target { get; internal set; }

    internal Ease ease;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Action? onComplete;
    internal Action? onUpdate;
    internal bool killed;

    /// <summary>Whether the runner may reuse this object once the tween is over.</summary>
    internal bool recyclable;

    /// <summary>Whether the runner holds this tween (pending or running), so a restart never adds it twice.</summary>
    internal bool registered;

    /// <summary>The sequence this tween is part of; such a tween is driven by it, not by the runner.</summary>
    internal Sequence? parent;

    /// <summary>Where this tween starts on its sequence's timeline.</summary>
    internal float placement;

    /// <summary>Length of one loop, without the delay.</summary>
    internal abstract float LoopDuration { get; }

    internal bool IsInfinite => loops < 0 && LoopDuration > 0f;

    internal bool HasStarted => _started;

    /// <summary>Delay plus all loops.</summary>
    internal double FullDuration => IsInfinite ? double.PositiveInfinity : delay + (double)LoopDuration * Math.Max(loops, 1);

    /// <summary>True when one of the objects the tween animates has been destroyed.</summary>
    internal virtual bool HasDeadTarget => target is EngineObject { IsDestroyed: true };

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive() => !killed;

    public bool IsPlaying() => !killed && !_paused;

    /// <summary>Seconds the tween runs, without its delay; infinite for endless loops.</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops)
        {
            return LoopDuration;
        }
        return IsInfinite ? float.PositiveInfinity : LoopDuration * Math.Max(loops, 1);
    }

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>Stops the tween where it stands; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (killed)
        {
            return;
        }
        if (complete && parent is null)
        {
            Complete();
            return;
        }
        MarkKilled();
    }

    /// <summary>
    /// Jumps to the end values, raises the completion callback and ends the tween. Tweens that loop
    /// forever, and tweens inside a sequence, are left alone.
    /// </summary>
    public void Complete()
    {
        if (killed || parent is not null || IsInfinite)
        {
            return;
        }
        Goto(FullDuration);
        MarkKilled();
    }

    internal virtual void MarkKilled() => killed = true;

    /// <summary>
    /// Plays a top-level tween again from its start, whether it is running, finished or killed; start
    /// values are captured anew. Lets a flash that repeats reuse one tween instead of building another.
    /// </summary>
    public void Restart()
    {
        if (parent is not null)
        {
            return;
        }
        ResetPlayback();
        if (!registered)
        {
            TweenRunner.Current.Register(this);
        }
    }

    /// <summary>Back to the state before the first frame: not started, not completed, not killed.</summary>
    internal virtual void ResetPlayback()
    {
        killed = false;
        _started = false;
        _completed = false;
        _elapsed = 0d;
        _loopIndex = 0;
    }

    /// <summary>Back to a fresh tween's settings, for reuse by a later tween.</summary>
    internal void ResetForReuse()
    {
        ResetPlayback();
        _paused = false;
        target = null;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        onComplete = null;
        onUpdate = null;
        recyclable = false;
        registered = false;
        parent = null;
        placement = 0f;
    }

    /// <summary>Advances a top-level tween by one frame.</summary>
    internal void Advance(float deltaTime)
    {
        if (_paused)
        {
            return;
        }
        Goto(_elapsed + deltaTime);
        if (_completed)
        {
            MarkKilled();
        }
    }

    /// <summary>Moves the tween to <paramref name="time"/> on its own clock (delay included).</summary>
    internal void Goto(double time)
    {
        var full = FullDuration;
        var clamped = Math.Clamp(time, 0d, full);
        if (!_started)
        {
            if (time < delay)
            {
                _elapsed = clamped;
                return;
            }
            _started = true;
            _elapsed = clamped;
            Startup();
            var (firstLoop, firstProgress) = Locate(clamped);
            _loopIndex = firstLoop;
            Evaluate(firstProgress);
        }
        else
        {
            if (clamped == _elapsed)
            {
                return;
            }
            var (loop, progress) = Locate(clamped);
            if (loop != _loopIndex)
            {
                // Leave the loop that was playing at its boundary, so a sequence's children see it end.
                Evaluate(BoundaryProgress(_loopIndex, atEnd: loop > _loopIndex));
                if (killed)
                {
                    return;
                }
            }
            _elapsed = clamped;
            _loopIndex = loop;
            Evaluate(progress);
        }
        if (killed)
        {
            return;
        }
        onUpdate?.Invoke();
        if (killed)
        {
            return;
        }
        if (clamped >= full)
        {
            if (!_completed)
            {
                _completed = true;
                onComplete?.Invoke();
            }
        }
        else
        {
            _completed = false;
        }
    }

    /// <summary>Captures what the tween starts from, once, when it first starts (after its delay).</summary>
    private protected virtual void Startup()
    {
    }

    /// <summary>Shows the tween at a linear progress (0 to 1) through the current loop.</summary>
    private protected abstract void Evaluate(float progress);

    private (int Loop, float Progress) Locate(double elapsed)
    {
        var length = LoopDuration;
        if (length <= 0f)
        {
            return (0, 1f);
        }
        var t = Math.Max(elapsed - delay, 0d);
        var loop = (int)Math.Min(Math.Floor(t / length), int.MaxValue);
        var local = t - (double)loop * length;
        if (loops > 0 && loop >= loops)
        {
            loop = loops - 1;
            local = length;
        }
        var progress = (float)Math.Clamp(local / length, 0d, 1d);
        return (loop, IsMirrored(loop) ? 1f - progress : progress);
    }

    private float BoundaryProgress(int loop, bool atEnd) => atEnd != IsMirrored(loop) ? 1f : 0f;

    private bool IsMirrored(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;
}
