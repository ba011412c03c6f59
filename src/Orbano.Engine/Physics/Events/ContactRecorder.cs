using System;
using System.Collections.Generic;
using System.Numerics;
using FixedArray2Vector = nkast.Aether.Physics2D.Common.FixedArray2<nkast.Aether.Physics2D.Common.Vector2>;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orbano.Engine;

/// <summary>One solid contact that began during a fixed step, as Aether saw it before solving it.</summary>
internal struct CollisionRecord
{
    public Collider2D A;
    public Collider2D B;

    // The objects each side's callbacks go to, found while the colliders are at hand: the collider's
    // own and, when another, its body's (a collider's body stays the same until the step is dispatched).
    public GameObject OwnerA;
    public GameObject? BodyOwnerA;
    public GameObject OwnerB;
    public GameObject? BodyOwnerB;
    public Vector2 Normal;
    public Vector2 Point0;
    public Vector2 Point1;
    public int PointCount;
    public Vector2 VelocityA;
    public Vector2 VelocityB;
}

/// <summary>
/// Records contact begins while the world is locked inside its step (Aether calls back from its
/// collide and time-of-impact passes); the records are acted on after the step.
/// </summary>
internal sealed class ContactRecorder
{
    private readonly HashSet<long> _recordedPairs = new(64);
    private CollisionRecord[] _records = new CollisionRecord[64];

    public ContactRecorder(World world) => Attach(world);

    /// <summary>Records the contacts of <paramref name="world"/> from now on (a recorder outlives the world it began with).</summary>
    public void Attach(World world)
    {
        Clear();
        world.ContactManager.BeginContact = OnBeginContact;
    }

    public int Count { get; private set; }

    public ref CollisionRecord this[int index] => ref _records[index];

    public void Clear()
    {
        Array.Clear(_records, 0, Count);
        Count = 0;
        _recordedPairs.Clear();
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
        {
            return true;
        }
        // A pair may begin again in a later substep or in the time-of-impact pass: one enter per fixed
        // step. A set, not a scan of the records: a volley meeting a row begins thousands at once.
        if (!_recordedPairs.Add(PairKey(a.state.Id, b.state.Id)))
        {
            return true;
        }
        contact.GetWorldManifold(out AVector2 normal, out FixedArray2Vector points);
        if (Count == _records.Length)
        {
            Array.Resize(ref _records, _records.Length * 2);
        }
        ref var record = ref _records[Count++];
        record.A = a;
        record.B = b;
        record.OwnerA = a.gameObject;
        record.BodyOwnerA = OtherBodyOwner(a, record.OwnerA);
        record.OwnerB = b.gameObject;
        record.BodyOwnerB = OtherBodyOwner(b, record.OwnerB);
        record.Normal = normal.ToNumerics();
        record.PointCount = Math.Min(contact.Manifold.PointCount, 2);
        record.Point0 = points[0].ToNumerics();
        record.Point1 = points[1].ToNumerics();
        record.VelocityA = contact.FixtureA.Body.LinearVelocity.ToNumerics();
        record.VelocityB = contact.FixtureB.Body.LinearVelocity.ToNumerics();
        return true;
    }

    private static GameObject? OtherBodyOwner(Collider2D collider, GameObject owner)
    {
        var bodyOwner = collider.state.Attached?.gameObject;
        return bodyOwner == owner ? null : bodyOwner;
    }

    private static long PairKey(int first, int second) =>
        first < second ? ((long)first << 32) | (uint)second : ((long)second << 32) | (uint)first;
}
