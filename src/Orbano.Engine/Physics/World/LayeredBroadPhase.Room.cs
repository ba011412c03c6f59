using System;
using nkast.Aether.Physics2D.Collision;

namespace Orbano.Engine;

internal sealed partial class LayeredBroadPhase
{
    /// <summary>
    /// Room for <paramref name="proxies"/> proxies in <paramref name="group"/>: its tree and the
    /// boxes and move marks kept per node, taken now rather than as proxies join in play. The tree
    /// hands out the ids it would have without it, and keeps the room through <see cref="StartOver"/>.
    /// Returns the bound the group's proxy ids stay below while it holds no more proxies than that.
    /// </summary>
    public int Reserve(int group, int proxies)
    {
        // A tree of n leaves holds 2n - 1 nodes.
        var nodes = TreeRoom.Reserve(TreeOf(group), 2 * proxies);
        ref var rounds = ref _movedRound[group];
        if (rounds.Length < nodes)
        {
            Array.Resize(ref rounds, nodes);
        }
        if (_boxes is not null)
        {
            ref var boxes = ref _boxes[group];
            boxes ??= new AABB[nodes];
            if (boxes.Length < nodes)
            {
                Array.Resize(ref boxes, nodes);
            }
        }
        // A new tree's free list runs in order and takes freed nodes back first, so its ids stay
        // below the most nodes it has held at once.
        return Encode(2 * proxies, group);
    }
}
