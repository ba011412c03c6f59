using System.Collections.Generic;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Orbano.Engine;

/// <summary>
/// Hands the room an emptied Aether world grew (its island with the contact solver's arrays, its
/// island stack, its body list and its pool of spent contacts) to the new world that replaces it,
/// so a new run does not grow them again in its first steps. None of it carries state: Aether
/// writes each island, solver and stack slot before it reads it (one island object serves every
/// island of every step), and a contact taken from the pool is reset exactly as a new one is
/// built, which a world does with its own pool all the time. Pairing and solve order come from
/// the body and contact lists, which stay the new world's.
/// </summary>
/// <remarks>
/// Aether has no public way to size these, so the accessors name its private members; they are
/// bound when first called and throw if a newer Aether renames one, which the physics tests show.
/// </remarks>
internal static class WorldRoom
{
    /// <summary>Swaps the room of <paramref name="emptied"/>, which holds no body, with the new <paramref name="fresh"/>'s.</summary>
    public static void HandOver(World emptied, World fresh)
    {
        if (emptied.BodyList.Count > 0)
        {
            return;
        }
        var island = emptied.Island;
        SetIsland(emptied, fresh.Island);
        SetIsland(fresh, island);
        if (island.Bodies is not null)
        {
            // The stale bodies would only keep the old world's objects alive.
            System.Array.Clear(island.Bodies);
        }
        (StackOf(emptied), StackOf(fresh)) = (StackOf(fresh), StackOf(emptied));
        System.Array.Clear(StackOf(fresh));
        (BodiesOf(emptied.BodyList), BodiesOf(fresh.BodyList)) = (BodiesOf(fresh.BodyList), BodiesOf(emptied.BodyList));
        (PoolOf(emptied.ContactManager), PoolOf(fresh.ContactManager)) = (PoolOf(fresh.ContactManager), PoolOf(emptied.ContactManager));
    }

    /// <summary>
    /// Room for <paramref name="bodies"/> bodies and <paramref name="contacts"/> contacts in the world,
    /// taken now: its body list, island and island stack are sized for them, and its pool of spent
    /// contacts filled until it and the live contacts number <paramref name="contacts"/>. A pooled
    /// contact is reset as a new one is built when it is taken, so it makes no difference which one a pair gets.
    /// </summary>
    public static void Reserve(World world, int bodies, int contacts)
    {
        BodiesOf(world.BodyList).EnsureCapacity(bodies);
        ref var stack = ref StackOf(world);
        if (stack.Length < bodies)
        {
            stack = new Body[bodies];
        }
        // The world resets its island before each solve; one reset now, as big as that, grows its arrays.
        world.Island.Reset(bodies, contacts, 0, world.ContactManager);
        ReserveContacts(world, contacts);
    }

    private static void ReserveContacts(World world, int contacts)
    {
        var pool = PoolOf(world.ContactManager);
        var count = world.ContactCount;
        for (var spent = pool.Next; spent != pool && count < contacts; spent = spent.Next)
        {
            count++;
        }
        for (; count < contacts; count++)
        {
            var spare = NewContact(null, 0, null, 0);
            SetNext(spare, pool.Next);
            SetNext(pool, spare);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    private static extern Contact NewContact(Fixture? fixtureA, int indexA, Fixture? fixtureB, int indexB);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")]
    private static extern void SetNext(Contact contact, Contact? next);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Island")]
    private static extern void SetIsland(World world, Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stack")]
    private static extern ref Body[] StackOf(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")]
    private static extern ref List<Body> BodiesOf(BodyCollection bodies);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactPoolList")]
    private static extern ref ContactListHead PoolOf(ContactManager contacts);
}
