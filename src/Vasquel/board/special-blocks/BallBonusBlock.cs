namespace Orbano.Ricova;

/// <summary>Adds a ball to every later volley at its first touch and vanishes.</summary>
public sealed class BallBonusBlock : SpecialBlock
{
    internal BonusText _bonusText = null!;

    public override void Hit(Ball? ball)
    {
        base.Hit(ball);
        _renderer.enabled = false;
        _collider.enabled = false;
        _bonusText.Show();
        _ballsSpawner.AddBall();
        _explosion.Play();
        _blocksSpawner.DestroyBlock(this, RemoveDelay);
    }
}
