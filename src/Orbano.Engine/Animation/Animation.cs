using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>A named set of timelines played over <see cref="Duration"/> seconds.</summary>
public sealed class Animation
{
    private readonly List<Timeline> _timelines = [];

    internal Animation(string name, float duration)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        Name = name;
        Duration = duration;
    }

    public string Name { get; }

    public float Duration { get; }

    public IReadOnlyList<Timeline> Timelines => _timelines;

    public Animation Add(Timeline timeline)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        _timelines.Add(timeline);
        return this;
    }

    /// <summary>Poses <paramref name="skeleton"/> as this animation is at <paramref name="time"/> seconds.</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        foreach (var timeline in _timelines)
        {
            timeline.Apply(skeleton, time);
        }
    }

    /// <summary>Returns what this animation keys to the setup pose.</summary>
    internal void Reset(Skeleton skeleton)
    {
        foreach (var timeline in _timelines)
        {
            timeline.Reset(skeleton);
        }
    }
}
