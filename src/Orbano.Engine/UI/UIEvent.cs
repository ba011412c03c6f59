using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>A list of callbacks a widget raises (a button's click). Listeners added or removed while it runs take effect from the next call.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];
    private Action[] _snapshot = [];
    private bool _stale;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _stale = true;
    }

    public void RemoveListener(Action listener)
    {
        _stale |= _listeners.Remove(listener);
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _stale = true;
    }

    public void Invoke()
    {
        if (_stale)
        {
            _snapshot = _listeners.ToArray();
            _stale = false;
        }
        foreach (var listener in _snapshot)
        {
            listener();
        }
    }
}
