using System;

namespace Orbano.Engine;

/// <summary>
/// The components of one object whose behaviour type overrides a physics callback, in component
/// order, with the callbacks each takes. Built on first dispatch and again after the object's
/// components change, so a contact is delivered without testing every component's type.
/// </summary>
internal sealed class PhysicsReceivers
{
    public const int CollisionEnter = 1;
    public const int TriggerEnter = 2;
    public const int TriggerStay = 4;
    public const int TriggerExit = 8;

    private int[] _indices = [];
    private int[] _callbacks = [];
    private int _version = -1;

    /// <summary>The callbacks taken by any receiver here.</summary>
    public int Callbacks { get; private set; }

    public int Count { get; private set; }

    /// <summary>The receivers of an object, brought up to date with its components.</summary>
    public static PhysicsReceivers Of(GameObject target)
    {
        var receivers = target.PhysicsReceivers ??= new PhysicsReceivers();
        if (receivers._version != target.ComponentsVersion)
        {
            receivers.Build(target);
        }
        return receivers;
    }

    public static int Taken(PhysicsCallbacks callbacks) =>
        (callbacks.CollisionEnter ? CollisionEnter : 0)
        | (callbacks.TriggerEnter ? TriggerEnter : 0)
        | (callbacks.TriggerStay ? TriggerStay : 0)
        | (callbacks.TriggerExit ? TriggerExit : 0);

    /// <summary>The index in the object's components of the n-th receiver.</summary>
    public int IndexAt(int n) => _indices[n];

    public int CallbacksAt(int n) => _callbacks[n];

    private void Build(GameObject target)
    {
        var components = target.Components;
        Count = 0;
        Callbacks = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b)
            {
                continue;
            }
            var taken = Taken(b.PhysicsCallbacks);
            if (taken == 0)
            {
                continue;
            }
            if (Count == _indices.Length)
            {
                Array.Resize(ref _indices, Math.Max(2, Count * 2));
                Array.Resize(ref _callbacks, _indices.Length);
            }
            _indices[Count] = i;
            _callbacks[Count++] = taken;
            Callbacks |= taken;
        }
        _version = target.ComponentsVersion;
    }
}
