using System;
using System.Collections;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// The routine of a volley: a ball, then a gap, until all are out. One is restarted for each volley
/// instead of a new iterator each time.
/// </summary>
internal sealed class VolleyLaunches(BallsSpawner spawner, WaitForSeconds gap) : IEnumerator
{
    private int _left;
    private Vector3 _position;
    private float _angle;

    public object? Current { get; private set; }

    /// <summary>From a restart until the routine has run to its end (past the last gap).</summary>
    public bool IsRunning { get; private set; }

    public void Restart(int count, Vector3 position, float angle)
    {
        _left = count;
        _position = position;
        _angle = angle;
        Current = null;
        IsRunning = true;
    }

    public bool MoveNext()
    {
        if (_left == 0)
        {
            Current = null;
            IsRunning = false;
            return false;
        }
        _left--;
        spawner.LaunchNext(_position, _angle);
        Current = gap;
        return true;
    }

    public void Reset() => throw new NotSupportedException();
}
