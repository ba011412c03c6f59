using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>
/// Plays animations on numbered tracks and poses a skeleton with them; higher tracks apply over
/// lower ones. An entry that stops playing returns what it keyed to the setup pose. Events are
/// raised after the state has been updated, so handlers may set and queue animations. Entries whose
/// end has been raised are handed out again (see <see cref="TrackEntry"/>), so a character that
/// changes animations as it plays makes no new ones.
/// </summary>
public sealed class AnimationState
{
    // Sized for a character's few tracks up front, so its first changes of animation, in play, grow nothing.
    private readonly List<TrackEntry?> _tracks = new(2);
    private readonly List<(TrackEntry Entry, bool IsEnd)> _events = new(4);
    private readonly List<Animation> _stopped = new(4);
    private readonly List<TrackEntry> _ended = new(4);
    private readonly Stack<TrackEntry> _spare = new(4);
    private bool _raising;

    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        // A first animation and the first change of it, which needs another entry while the one it
        // replaces is still being ended: made with the character, not at its first move in play.
        if (data.Animations.Count > 0)
        {
            _spare.Push(new TrackEntry(0, data.Animations[0], loop: false));
            _spare.Push(new TrackEntry(0, data.Animations[0], loop: false));
        }
    }

    public SkeletonData Data { get; }

    /// <summary>Speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>Plays an animation from its start at once, replacing what the track played and had queued.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) => SetAnimation(trackIndex, Find(animationName), loop);

    public TrackEntry SetAnimation(int trackIndex, Animation animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        StopTrack(trackIndex);
        var entry = NewEntry(trackIndex, animation, loop);
        SetCurrent(trackIndex, entry);
        RaiseEvents();
        return entry;
    }

    /// <summary>
    /// Queues an animation after the track's last entry. With <paramref name="delay"/> 0 or less it
    /// starts when that entry ends (a looping one: at the end of the loop under way); otherwise
    /// <paramref name="delay"/> seconds after that entry started. On an empty track it plays after
    /// <paramref name="delay"/> seconds.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay) =>
        AddAnimation(trackIndex, Find(animationName), loop, delay);

    public TrackEntry AddAnimation(int trackIndex, Animation animation, bool loop, float delay)
    {
        ArgumentNullException.ThrowIfNull(animation);
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        var entry = NewEntry(trackIndex, animation, loop);
        var last = GetCurrent(trackIndex);
        if (last is null)
        {
            SetCurrent(trackIndex, entry);
            entry.Delay = Math.Max(delay, 0f);
            entry.Waiting = entry.Delay;
            return entry;
        }
        while (last.Next is not null)
        {
            last = last.Next;
        }
        last.Next = entry;
        entry.Delay = delay <= 0f ? last.EndTime : delay;
        return entry;
    }

    /// <summary>Stops the track; what it keyed returns to the setup pose on the next apply.</summary>
    public void ClearTrack(int trackIndex)
    {
        StopTrack(trackIndex);
        RaiseEvents();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            StopTrack(i);
        }
        RaiseEvents();
    }

    /// <summary>Advances every track by <paramref name="deltaTime"/> seconds, moving on to queued entries when they are due.</summary>
    public void Update(float deltaTime)
    {
        var delta = deltaTime * TimeScale;
        for (var i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i] is not { } entry)
            {
                continue;
            }
            var step = delta * entry.TimeScale;
            if (entry.Waiting > 0f)
            {
                entry.Waiting -= step;
                if (entry.Waiting > 0f)
                {
                    continue;
                }
                step = -entry.Waiting;
                entry.Waiting = 0f;
            }
            Advance(entry, step);
            while (entry.Next is { } next && entry.TrackTime >= next.Delay)
            {
                var overshoot = entry.TrackTime - next.Delay;
                var carried = entry.TimeScale == 0f ? 0f : overshoot / entry.TimeScale * next.TimeScale;
                entry.Next = null;
                Stop(entry);
                SetCurrent(i, next);
                entry = next;
                Advance(entry, carried);
            }
        }
        RaiseEvents();
    }

    /// <summary>Poses <paramref name="skeleton"/> with every playing track; call <see cref="Skeleton.UpdateWorldTransform"/> after.</summary>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        foreach (var animation in _stopped)
        {
            animation.Reset(skeleton);
        }
        _stopped.Clear();
        foreach (var entry in _tracks)
        {
            if (entry is not null && entry.Waiting <= 0f)
            {
                entry.Animation.Apply(skeleton, entry.AnimationTime);
            }
        }
    }

    private Animation Find(string animationName) =>
        Data.FindAnimation(animationName) ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no animation '{animationName}'.", nameof(animationName));

    private TrackEntry NewEntry(int trackIndex, Animation animation, bool loop)
    {
        if (_spare.TryPop(out var entry))
        {
            entry.Reuse(trackIndex, animation, loop);
            return entry;
        }
        return new TrackEntry(trackIndex, animation, loop);
    }

    private void SetCurrent(int trackIndex, TrackEntry entry)
    {
        while (_tracks.Count <= trackIndex)
        {
            _tracks.Add(null);
        }
        _tracks[trackIndex] = entry;
    }

    /// <summary>Ends the track's current entry and drops what was queued after it (those never played).</summary>
    private void StopTrack(int trackIndex)
    {
        if (GetCurrent(trackIndex) is { } current)
        {
            current.Next = null;
            Stop(current);
            _tracks[trackIndex] = null;
        }
    }

    private void Stop(TrackEntry entry)
    {
        if (!_stopped.Contains(entry.Animation))
        {
            _stopped.Add(entry.Animation);
        }
        _events.Add((entry, true));
    }

    private void Advance(TrackEntry entry, float delta)
    {
        var before = entry.TrackTime;
        entry.AdvanceTime(delta);
        var after = entry.TrackTime;
        var end = entry.AnimationEnd;
        if (entry.Loop && end > 0f)
        {
            var loopsBefore = (long)Math.Floor(before / end);
            var loopsAfter = (long)Math.Floor(after / end);
            for (var n = loopsBefore; n < loopsAfter; n++)
            {
                _events.Add((entry, false));
            }
        }
        else if (!entry.ReachedEnd && after >= end)
        {
            entry.ReachedEnd = true;
            _events.Add((entry, false));
        }
    }

    private void RaiseEvents()
    {
        if (_raising)
        {
            return;
        }
        _raising = true;
        try
        {
            // Handlers may queue more events; they are raised in the same pass.
            for (var i = 0; i < _events.Count; i++)
            {
                var (entry, isEnd) = _events[i];
                if (isEnd)
                {
                    _ended.Add(entry);
                    entry.RaiseEnd();
                }
                else
                {
                    entry.RaiseComplete();
                }
            }
        }
        finally
        {
            _events.Clear();
            // Only now: an End handler that sets an animation must not be handed the entry it is told of.
            foreach (var entry in _ended)
            {
                _spare.Push(entry);
            }
            _ended.Clear();
            _raising = false;
        }
    }
}
