using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline and played as a single tween. The
/// timeline runs linearly unless the sequence itself is eased; the tweens inside keep their own
/// easing and capture their start values when the timeline reaches them. Build a sequence in full
/// (and give its tweens their delays and loops) before it first plays.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _children = [];
    private float _length;
    private float _lastPlacement;
    private float _lastTime;

    internal Sequence()
        : base(Ease.Linear)
    {
    }

    internal override float LoopDuration => _length;

    internal override bool HasDeadTarget
    {
        get
        {
            if (base.HasDeadTarget)
            {
                return true;
            }
            foreach (var child in _children)
            {
                if (!child.killed && child.HasDeadTarget)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(tween, _length);

    /// <summary>Adds a tween that starts with the tween, interval or callback added last.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastPlacement);

    /// <summary>Adds a tween at a given time on the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween) => Place(tween, Math.Max(atPosition, 0f));

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float interval)
    {
        EnsureEditable();
        _lastPlacement = _length;
        _length += Math.Max(interval, 0f);
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(_length, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Place(new SequenceCallback(callback), Math.Max(atPosition, 0f));
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (var child in _children)
        {
            child.MarkKilled();
        }
    }

    internal override void ResetPlayback()
    {
        base.ResetPlayback();
        _lastTime = 0f;
        foreach (var child in _children)
        {
            child.ResetPlayback();
        }
    }

    private protected override void Evaluate(float progress)
    {
        var time = progress switch
        {
            <= 0f => 0f,
            >= 1f => _length,
            _ => Easing.Evaluate(ease, progress) * _length,
        };
        var forward = time >= _lastTime;
        _lastTime = time;
        // Forwards, earlier children run first so later ones start from what they left; backwards, the reverse.
        if (forward)
        {
            for (var i = 0; i < _children.Count && !killed; i++)
            {
                GotoChild(_children[i], time);
            }
        }
        else
        {
            for (var i = _children.Count - 1; i >= 0 && !killed; i--)
            {
                GotoChild(_children[i], time);
            }
        }
    }

    private static void GotoChild(Tween child, float time)
    {
        if (!child.killed)
        {
            child.Goto(time - (double)child.placement);
        }
    }

    private Sequence Place(Tween tween, float position)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween.parent is not null || tween.HasStarted || tween.killed)
        {
            throw new ArgumentException("Only a new tween that is in no other sequence can be added to a sequence.", nameof(tween));
        }
        if (tween.IsInfinite)
        {
            throw new ArgumentException("A tween that loops forever cannot be part of a sequence.", nameof(tween));
        }
        for (Tween? outer = this; outer is not null; outer = outer.parent)
        {
            if (outer == tween)
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            }
        }
        tween.parent = this;
        tween.placement = position;
        var index = _children.Count;
        while (index > 0 && _children[index - 1].placement > position)
        {
            index--;
        }
        _children.Insert(index, tween);
        _lastPlacement = position;
        _length = Math.Max(_length, position + (float)tween.FullDuration);
        return this;
    }

    private void EnsureEditable()
    {
        if (HasStarted || killed)
        {
            throw new InvalidOperationException("A sequence cannot be changed once it has started or been killed.");
        }
    }
}
