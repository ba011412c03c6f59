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

    public void Restart(int count, Vector3 position, float angle)
    {
        _left = count;
        _position = position;
        _angle = angle;
        Current = null;
    }

    public bool MoveNext()
    {
        if (_left == 0)
        {
            Current = null;
            return false;
        }
        _left--;
        spawner.LaunchNext(_position, _angle);
        Current = gap;
        return true;
    }

    public void Reset() => throw new NotSupportedException();
}
