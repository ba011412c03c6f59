using System;

namespace Orbano.Engine;

/// <summary>
/// One animation played, or queued, on a track of an <see cref="AnimationState"/>. An entry is its
/// caller's until its <see cref="End"/> has been raised; after that the state may hand the same
/// object out again for a later animation, so keep no reference to it, nor handlers on it, past its end.
/// </summary>
public sealed class TrackEntry
{
    private float _trackTime;

    internal TrackEntry(int trackIndex, Animation animation, bool loop)
    {
        Animation = animation;
        Reuse(trackIndex, animation, loop);
    }

    public int TrackIndex { get; private set; }

    public Animation Animation { get; private set; }

    public bool Loop { get; set; }

    /// <summary>Seconds this entry has played; may be set, and the entry goes on from there.</summary>
    public float TrackTime
    {
        get => _trackTime;
        set
        {
            _trackTime = value;
            ReachedEnd = false;
        }
    }

    /// <summary>Where the animation ends, or loops; the animation's duration unless changed.</summary>
    public float AnimationEnd { get; set; }

    /// <summary>The animation's own duration.</summary>
    public float Duration => Animation.Duration;

    /// <summary>The time within the animation that is shown.</summary>
    public float AnimationTime
    {
        get
        {
            if (Loop)
            {
                return AnimationEnd > 0f ? _trackTime % AnimationEnd : 0f;
            }
            return Math.Min(_trackTime, AnimationEnd);
        }
    }

    /// <summary>
    /// For a queued entry: the previous entry's track time at which this one starts. For the first
    /// entry of an empty track: seconds it waits before it plays.
    /// </summary>
    public float Delay { get; internal set; }

    /// <summary>Scales this entry's speed, on top of <see cref="AnimationState.TimeScale"/>.</summary>
    public float TimeScale { get; set; }

    /// <summary>The entry queued to play after this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>True once a non-looping entry has played to its end.</summary>
    public bool IsComplete => !Loop && _trackTime >= AnimationEnd;

    /// <summary>Raised when the animation reaches its end: once, or at the end of every loop.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when the entry stops playing: replaced, followed by the next queued entry, or cleared.</summary>
    public event Action<TrackEntry>? End;

    internal bool ReachedEnd { get; set; }

    /// <summary>Time still to wait before a first entry plays.</summary>
    internal float Waiting { get; set; }

    /// <summary>The track time this entry will have ended by (its end, or the end of the loop under way).</summary>
    internal float EndTime
    {
        get
        {
            if (AnimationEnd <= 0f)
            {
                return _trackTime;
            }
            return Loop ? AnimationEnd * (1f + MathF.Floor(_trackTime / AnimationEnd)) : Math.Max(AnimationEnd, _trackTime);
        }
    }

    internal void AdvanceTime(float delta) => _trackTime += delta;

    /// <summary>Back to the state of a new entry for <paramref name="animation"/>, without handlers.</summary>
    internal void Reuse(int trackIndex, Animation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        AnimationEnd = animation.Duration;
        _trackTime = 0f;
        ReachedEnd = false;
        Delay = 0f;
        Waiting = 0f;
        TimeScale = 1f;
        Next = null;
        Complete = null;
        End = null;
    }

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);
}
