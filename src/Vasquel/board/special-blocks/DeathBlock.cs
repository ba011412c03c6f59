namespace Orbano.Ricova;

/// <summary>Swallows every ball that touches it until the turn ends.</summary>
public sealed class DeathBlock : LingeringBlock
{
    public override void Hit(Ball? ball)
    {
        base.Hit(ball);
        if (ball is not null)
        {
            _ballsSpawner.DestroyBall(ball);
        }
    }
}
