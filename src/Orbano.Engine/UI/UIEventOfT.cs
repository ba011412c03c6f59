/*
 * Keeps listeners in a list but raises them from an array, copied again only after the list
 * changed, so a listener can add or remove others during Invoke without breaking the loop.
 */
using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>A list of callbacks taking a value (a toggle's new state, a field's text).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = [];
    private Action<T>[] _snapshot = [];
    private bool _stale;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _stale = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Or-ing keeps an earlier pending change when this listener is not found.
        _stale |= _listeners.Remove(listener);
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _stale = true;
    }

    public void Invoke(T value)
    {
        if (_stale)
        {
            _snapshot = _listeners.ToArray();
            _stale = false;
        }
        // Runs in the order added; an exception from one listener skips the rest.
        foreach (var listener in _snapshot)
        {
            listener(value);
        }
    }
}
