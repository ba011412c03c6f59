using Orbano.Engine;
using Orbano.Ricova;

namespace Orbano.Fennix;

/// <summary>The area under the pool's door: a ball that falls into it is won.</summary>
public sealed class PoolTrigger : Behaviour
{
    private const string PoolBallTag = "PoolBall";

    [Inject]
    private PoolService _poolService = null!;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // A ball that follows the one being won stays in the chute, in play, for a later get.
        if (!other.CompareTag(PoolBallTag) || _poolService.IsWinning)
        {
            return;
        }
        other.enabled = false;
        _poolService.WinBall(other.transform);
    }
}
