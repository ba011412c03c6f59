using System.Collections.Generic;
using nkast.Aether.Physics2D.Dynamics;

namespace Orbano.Engine;

/// <summary>
/// What the physics world keeps for one <see cref="Collider2D"/>: its fixtures, the body that
/// carries them and its places in the world's lists. Only the world's parts write it.
/// </summary>
internal sealed class ColliderState(Collider2D owner)
{
    public readonly Collider2D Owner = owner;
    public readonly List<Fixture> Fixtures = new(1);

    /// <summary>The fixtures of the last time in the world, off any body, refitted when the collider comes back.</summary>
    public readonly List<Fixture> Spares = new(1);

    /// <summary>The collider's own static body of the last time in the world, out of it and empty.</summary>
    public Body? SpareBody;

    /// <summary>Counts changes of shape; the spares fit as they are while it and the frame are unchanged.</summary>
    public int ShapeVersion;

    public int SparesShapeVersion;
    public ShapeFrame SparesFrame;

    /// <summary>The Aether body holding the fixtures: the collider's own static body, or its rigidbody's.</summary>
    public Body? Body;

    /// <summary>The rigidbody carrying the fixtures, or null for a static collider.</summary>
    public Rigidbody2D? Attached;

    /// <summary>True when <see cref="Body"/> is the collider's own static body.</summary>
    public bool OwnsBody;

    public int SyncedVersion;
    public Transform Transform = null!;

    /// <summary>Index in the registry's list of static colliders, or -1.</summary>
    public int StaticSlot = -1;

    /// <summary>Index in the trigger tracker's list, or -1.</summary>
    public int TriggerSlot = -1;

    /// <summary>A number unique in the world, given on first registration; orders pairs.</summary>
    public int Id;
}
