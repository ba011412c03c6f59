using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Gives one gem at its first touch and vanishes.</summary>
public sealed class CoinBlock : SpecialBlock
{
    [Inject]
    private GemsService _gemsService = null!;

    public override void Hit(Ball? ball)
    {
        base.Hit(ball);
        _gemsService.AddGems(1);
        _renderer.enabled = false;
        _collider.enabled = false;
        _explosion.Play();
        _blocksSpawner.DestroyBlock(this, RemoveDelay);
    }
}
