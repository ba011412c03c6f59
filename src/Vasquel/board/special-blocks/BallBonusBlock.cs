using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Adds a ball to every later volley at its first touch and vanishes.</summary>
public sealed class BallBonusBlock : SpecialBlock
{
    internal BonusText _bonusText = null!;

    /// <summary>The "+1" inside the ring, which goes with it.</summary>
    internal TextMesh _plus = null!;

    /// <summary>Its text may still be rising from the last time it was hit; until it is back the block waits.</summary>
    internal override bool IsReadyForReuse => _bonusText.IsHome;

    internal override void RememberMadeState() => _bonusText.ComesBackHome();

    // The text, if it is still flying off, comes home with the block.
    internal override void EndRun() => _bonusText.ComeHomeNow();

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _plus.enabled = true;
    }

    public override void Hit(Ball? ball)
    {
        base.Hit(ball);
        _renderer.enabled = false;
        _plus.enabled = false;
        _collider.enabled = false;
        _bonusText.Show();
        _ballsSpawner.AddBall();
        _explosion.Play();
        _blocksSpawner.DestroyBlock(this, RemoveDelay);
    }
}
