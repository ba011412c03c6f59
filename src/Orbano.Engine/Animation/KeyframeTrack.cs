/*
 * Turns a sorted list of keys into a value for a given time, which the bone timelines ask for on
 * each apply. The constructor checks the order once, and the search in Sample depends on it.
 */
using System;

namespace Orbano.Engine;

/// <summary>Keys in time order, sampled at any time: before the first key it holds the first, after the last the last.</summary>
internal sealed class KeyframeTrack<T>
{
    private readonly Keyframe<T>[] _keys;
    private readonly Func<T, T, float, T> _lerp;

    public KeyframeTrack(Keyframe<T>[] keys, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A timeline needs at least one key.", nameof(keys));
        }
        for (var i = 1; i < keys.Length; i++)
        {
            // Equal times pass, which allows a jump: with keys at 0, 1, 1 and 2, time 1 already
            // samples from the second of the pair.
            if (keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException("Keys must be in time order.", nameof(keys));
            }
        }
        // Copied so that a caller changing its array later cannot upset the order just checked.
        _keys = (Keyframe<T>[])keys.Clone();
        _lerp = lerp;
    }

    public T Sample(float time)
    {
        var last = _keys.Length - 1;
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }
        if (time >= _keys[last].Time)
        {
            return _keys[last].Value;
        }
        var from = KeyBefore(time);
        var key = _keys[from];
        var next = _keys[from + 1];
        if (key.Stepped)
        {
            return key.Value;
        }
        // Never divides by zero here: the next key is later than the time, and this one is not.
        var t = (time - key.Time) / (next.Time - key.Time);
        return _lerp(key.Value, next.Value, Easing.Evaluate(key.Curve, t));
    }

    /// <summary>The last key at or before <paramref name="time"/>, which lies inside the keys' span.</summary>
    private int KeyBefore(float time)
    {
        // Halves the span while keeping low at or before the time and high after it; Sample's two
        // end checks make that true at the start.
        int low = 0, high = _keys.Length - 1;
        while (high - low > 1)
        {
            var mid = (low + high) / 2;
            if (_keys[mid].Time <= time)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }
        return low;
    }
}
