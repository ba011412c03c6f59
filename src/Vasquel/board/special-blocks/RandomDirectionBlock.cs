using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Sends every ball passing through it off upward at a random angle.</summary>
public sealed class RandomDirectionBlock : LingeringBlock
{
    private const float MaxAngle = 45f;

    public override void Hit(Ball? ball)
    {
        base.Hit(ball);
        if (ball is not null)
        {
            _ballsSpawner.MoveBall(ball, GameRandom.Range(-MaxAngle, MaxAngle));
        }
    }
}
