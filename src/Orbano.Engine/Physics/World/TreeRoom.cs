using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Orbano.Engine;

/// <summary>
/// The room of an Aether broadphase tree, kept and grown without changing the ids it hands out: an
/// emptied tree is set back to a new one's free order (0, 1, 2, …), where it would hand out the
/// nodes it freed last first, and so pair the same proxies in another order than a new tree; and a
/// tree can grow ahead of need.
/// </summary>
/// <remarks>
/// Taking every node and freeing them again from the last down leaves the free list as a new
/// tree's that had grown to this size, so the ids follow as if the tree had just been made.
/// </remarks>
internal static class TreeRoom
{
    /// <summary>Grows <paramref name="tree"/> to hold at least <paramref name="nodes"/> nodes; returns its room.</summary>
    public static int Reserve(DynamicTree<FixtureProxy> tree, int nodes)
    {
        while (CapacityOf(tree) < nodes)
        {
            Grow(tree);
        }
        return CapacityOf(tree);
    }

    /// <summary>Whether <paramref name="tree"/> held no proxy and now hands out nodes as a new tree does.</summary>
    public static bool TryStartOver(DynamicTree<FixtureProxy> tree)
    {
        if (CountOf(tree) != 0)
        {
            return false;
        }
        var capacity = CapacityOf(tree);
        for (var i = 0; i < capacity; i++)
        {
            Nodes<FixtureProxy>.Allocate(tree);
        }
        for (var i = capacity - 1; i >= 0; i--)
        {
            Nodes<FixtureProxy>.Free(tree, i);
        }
        return true;
    }

    // A tree grows only once its free list is empty, then lists the new nodes after the old ones. Taking
    // the free nodes first, growing, and giving them back in reverse leaves that same list: the free
    // nodes in their order, then the new ones.
    private static void Grow(DynamicTree<FixtureProxy> tree)
    {
        var taken = new int[CapacityOf(tree) - CountOf(tree)];
        for (var i = 0; i < taken.Length; i++)
        {
            taken[i] = Nodes<FixtureProxy>.Allocate(tree);
        }
        Nodes<FixtureProxy>.Free(tree, Nodes<FixtureProxy>.Allocate(tree));
        for (var i = taken.Length - 1; i >= 0; i--)
        {
            Nodes<FixtureProxy>.Free(tree, taken[i]);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_nodeCount")]
    private static extern ref int CountOf(DynamicTree<FixtureProxy> tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_nodeCapacity")]
    private static extern ref int CapacityOf(DynamicTree<FixtureProxy> tree);

    // The runtime binds accessors to a generic type's methods only through a class as generic as the type.
    private static class Nodes<TNode>
    {
        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "AllocateNode")]
        public static extern int Allocate(DynamicTree<TNode> tree);

        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FreeNode")]
        public static extern void Free(DynamicTree<TNode> tree, int nodeId);
    }
}
