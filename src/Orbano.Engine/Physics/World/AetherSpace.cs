using System;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Orbano.Engine;

/// <summary>
/// An Aether world and the parts of the engine that hold on to it: its broadphase, the contact
/// and trigger records, the queries, and the registry of what is in it. When the world has
/// emptied, <see cref="Physics2DWorld"/> starts over with a new Aether world, so nothing of its
/// history remains; the broadphase, the records and the sweep go on, set back to a new one's state.
/// </summary>
internal sealed class AetherSpace
{
    private readonly LayeredBroadPhase _broadPhase;
    private readonly int[] _reservedColliders = new int[LayeredBroadPhase.QueryOnlyGroup + 1];
    private int _reservedContacts;

    public AetherSpace(LayerCollisionMatrix matrix, BodyMotion motion, Vector2 gravity, int lastColliderId)
        : this(new LayeredBroadPhase(matrix, keepsBoxes: true), emptied: null, contacts: null, triggers: null, sweep: null, slots: null, matrix, motion, gravity, lastColliderId)
    {
    }

    private AetherSpace(LayeredBroadPhase broadPhase, World? emptied, ContactRecorder? contacts, TriggerTracker? triggers, CircleSweep? sweep, BodySlots? slots, LayerCollisionMatrix matrix, BodyMotion motion, Vector2 gravity, int lastColliderId)
    {
        _broadPhase = broadPhase;
        World = new World(broadPhase) { Gravity = gravity.ToAether() };
        if (emptied is not null)
        {
            WorldRoom.HandOver(emptied, World);
        }
        contacts?.Attach(World);
        Contacts = contacts ?? new ContactRecorder(World);
        triggers?.StartOver();
        Triggers = triggers ?? new TriggerTracker(broadPhase, matrix);
        Raycast = new RaycastQuery(World);
        sweep?.StartOver();
        Sweep = sweep ?? new CircleSweep(broadPhase);
        // An emptied registry's slots hold nothing: they go on with the room they grew.
        Registry = new BodyRegistry(World, broadPhase, matrix, Triggers, motion, slots ?? new BodySlots(), lastColliderId);
        Sync = new TransformSync(Registry);
    }

    /// <summary>A new Aether world for this emptied one, played as in a new engine; the lists and the world's arrays keep their room.</summary>
    public AetherSpace StartOver(LayerCollisionMatrix matrix, BodyMotion motion, Vector2 gravity)
    {
        _broadPhase.StartOver();
        return new AetherSpace(_broadPhase, World, Contacts, Triggers, Sweep, Registry.Slots, matrix, motion, gravity, Registry.LastColliderId);
    }

    /// <summary>Room for <paramref name="count"/> colliders in the broadphase group <paramref name="group"/>, kept by later worlds.</summary>
    public void ReserveColliders(int group, int count)
    {
        var proxyIds = _broadPhase.Reserve(group, count);
        // Triggers stop no circle; any other group's colliders may be static solids the sweep maps.
        if (group != LayeredBroadPhase.QueryOnlyGroup)
        {
            Sweep.Reserve(count, proxyIds);
        }
        _reservedColliders[group] = Math.Max(_reservedColliders[group], count);
        ReserveWorld();
    }

    /// <summary>Room for <paramref name="count"/> contacts at once, handed over to later worlds.</summary>
    public void ReserveContacts(int count)
    {
        _reservedContacts = Math.Max(_reservedContacts, count);
        ReserveWorld();
    }

    public World World { get; }

    public ContactRecorder Contacts { get; }

    public TriggerTracker Triggers { get; }

    public RaycastQuery Raycast { get; }

    public CircleSweep Sweep { get; }

    public BodyRegistry Registry { get; }

    public TransformSync Sync { get; }

    // A collider may come with a body of its own (a static one does), and Aether sizes its lists and
    // island by all the bodies and contacts in the world.
    private void ReserveWorld()
    {
        var bodies = 0;
        foreach (var colliders in _reservedColliders)
        {
            bodies += colliders;
        }
        WorldRoom.Reserve(World, bodies, _reservedContacts);
    }
}
