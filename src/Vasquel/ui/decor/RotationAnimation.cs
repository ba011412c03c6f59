using System.Numerics;
using Orbano.Engine;

namespace Orbano.Leaderboard;

/// <summary>Spins its object about the screen axis, in degrees per second whatever the frame rate.</summary>
public sealed class RotationAnimation : Behaviour
{
    internal float _speed = 90f;

    protected override void Update() => transform.eulerAngles += new Vector3(0f, 0f, Time.deltaTime * _speed);
}
