/*
 * Uses reflection once per behaviour type to find its overridden physics callbacks, then answers
 * from a shared cache keyed by type. Threads racing in For may each build an entry, but they all
 * get the one stored.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Orbano.Engine;

/// <summary>Which physics callbacks a behaviour type overrides, so dispatch skips the others.</summary>
internal sealed class PhysicsCallbacks
{
    private static readonly ConcurrentDictionary<Type, PhysicsCallbacks> _cache = new();

    private PhysicsCallbacks(Type type)
    {
        CollisionEnter = Overrides(type, "OnCollisionEnter2D", typeof(Collision2D));
        TriggerEnter = Overrides(type, "OnTriggerEnter2D", typeof(Collider2D));
        TriggerStay = Overrides(type, "OnTriggerStay2D", typeof(Collider2D));
        TriggerExit = Overrides(type, "OnTriggerExit2D", typeof(Collider2D));
    }

    public bool CollisionEnter { get; }

    public bool TriggerEnter { get; }

    public bool TriggerStay { get; }

    public bool TriggerExit { get; }

    public static PhysicsCallbacks For(Type type) => _cache.GetOrAdd(type, static t => new PhysicsCallbacks(t));

    private static bool Overrides(Type type, string method, Type argument)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [argument]);
        // The base definition must be Behaviour's, so a same-named method that hides the callback
        // or merely resembles it doesn't count; the second test rejects a type that only inherits
        // Behaviour's version.
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour);
    }
}
