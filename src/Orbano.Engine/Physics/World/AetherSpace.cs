using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Orbano.Engine;

/// <summary>
/// An Aether world and the parts of the engine that hold on to it: its broadphase, the contact
/// and trigger records, the queries, and the registry of what is in it. Built anew by
/// <see cref="Physics2DWorld"/> when the world has emptied, so nothing of its history remains.
/// </summary>
internal sealed class AetherSpace
{
    public AetherSpace(LayerCollisionMatrix matrix, BodyMotion motion, Vector2 gravity, int lastColliderId)
    {
        var broadPhase = new LayeredBroadPhase(matrix, keepsBoxes: true);
        World = new World(broadPhase) { Gravity = gravity.ToAether() };
        Contacts = new ContactRecorder(World);
        Triggers = new TriggerTracker(broadPhase, matrix);
        Raycast = new RaycastQuery(World);
        Sweep = new CircleSweep(broadPhase);
        Registry = new BodyRegistry(World, broadPhase, matrix, Triggers, motion, lastColliderId);
        Sync = new TransformSync(Registry);
    }

    public World World { get; }

    public ContactRecorder Contacts { get; }

    public TriggerTracker Triggers { get; }

    public RaycastQuery Raycast { get; }

    public CircleSweep Sweep { get; }

    public BodyRegistry Registry { get; }

    public TransformSync Sync { get; }
}
