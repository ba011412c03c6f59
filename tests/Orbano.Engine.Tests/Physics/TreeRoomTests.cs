/*
 * Checks two operations of TreeRoom, starting an emptied DynamicTree over and reserving room
 * ahead, by the ids the tree hands out afterwards. Add and RemoveScattered give a tree a past with
 * its free nodes in a mixed order. Life then plays one fixed script of adds and removes and
 * returns the ids, which match between two trees only if both reuse and extend their nodes in the
 * same order.
 */
using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orbano.Engine.Tests.Physics;

public class TreeRoomTests
{
    // Earlier lives of the tree: how many proxies it held at most, and the stride of the order they left in.
    [Theory]
    [InlineData(3, 1)]
    [InlineData(12, 5)]
    [InlineData(40, 7)]
    [InlineData(100, 13)]
    public void A_started_over_tree_hands_out_the_ids_a_new_tree_does(int earlierProxies, int leavingStride)
    {
        var tree = new DynamicTree<FixtureProxy>();
        var earlier = Add(tree, earlierProxies, 0);
        // Takes out every proxy, since a tree that still holds one is refused.
        RemoveScattered(tree, earlier, leavingStride);

        Assert.True(TreeRoom.TryStartOver(tree));

        // The next life outgrows every earlier one, so ids past the kept room are compared too.
        Assert.Equal(Life(new DynamicTree<FixtureProxy>()), Life(tree));
    }

    // Room asked for while the tree is empty, half full (with scattered free nodes) or full.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 4)]
    [InlineData(16, 1)]
    public void A_tree_grown_ahead_hands_out_the_ids_it_would_have(int heldProxies, int leavingStride)
    {
        var grown = new DynamicTree<FixtureProxy>();
        var plain = new DynamicTree<FixtureProxy>();
        foreach (var tree in new[] { grown, plain })
        {
            var held = Add(tree, heldProxies, 0);
            // Both trees get the same past, so Reserve is the only difference between them. Of 9
            // held proxies, 9 / 2 = 4 leave and 5 stay.
            RemoveScattered(tree, held.GetRange(0, heldProxies / 2), leavingStride);
        }

        Assert.True(TreeRoom.Reserve(grown, 300) >= 300);

        Assert.Equal(Life(plain), Life(grown));
    }

    [Fact]
    public void A_tree_that_still_holds_a_proxy_is_left_as_it_is()
    {
        var tree = new DynamicTree<FixtureProxy>();
        var ids = Add(tree, 5, 0);
        tree.RemoveProxy(ids[1]);

        Assert.False(TreeRoom.TryStartOver(tree));
        // The id freed last is handed out first, so getting ids[1] back shows that the refused
        // call left the free nodes alone.
        Assert.Equal(ids[1], Add(tree, 1, 0)[0]);
    }

    private static List<int> Life(DynamicTree<FixtureProxy> tree)
    {
        // Thirty proxies go in, every third leaves, and 150 more first fill the gaps and then need
        // new nodes. Ids of removed proxies stay in the list, so it may hold an id twice.
        var ids = Add(tree, 30, 1);
        for (var i = 0; i < ids.Count; i += 3)
        {
            tree.RemoveProxy(ids[i]);
        }
        ids.AddRange(Add(tree, 150, 2));
        return ids;
    }

    private static List<int> Add(DynamicTree<FixtureProxy> tree, int count, int row)
    {
        var ids = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            // Unit boxes 1.5 apart in rows of ten do not overlap. Each row value shifts the batch
            // by ten grid rows: i = 23 with row = 1 lands at (4.5, 18).
            var at = new AVector2(1.5f * (i % 10), 1.5f * ((i / 10) + (10 * row)));
            var box = new AABB(at, at + new AVector2(1f, 1f));
            ids.Add(tree.AddProxy(ref box));
        }
        return ids;
    }

    private static void RemoveScattered(DynamicTree<FixtureProxy> tree, List<int> ids, int stride)
    {
        // Visits each id once, in strides: 12 ids with stride 5 leave in the order 0, 5, 10, 1, 6,
        // 11, 2, 7, 3, 8, 4, 9.
        for (var start = 0; start < stride; start++)
        {
            for (var i = start; i < ids.Count; i += stride)
            {
                tree.RemoveProxy(ids[i]);
            }
        }
    }
}
