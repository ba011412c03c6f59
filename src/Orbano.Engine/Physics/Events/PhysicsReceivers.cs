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

    // The first receiver is held inline: most objects that take contacts have one, and a volley's
    // contacts reach a thousand of them a step, each a cold object.
    private Behaviour? _first;
    private int _firstIndex;
    private int _firstCallbacks;
    private Behaviour[] _more = [];
    private int[] _moreIndices = [];
    private int[] _moreCallbacks = [];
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

    public Behaviour BehaviourAt(int n) => n == 0 ? _first! : _more[n - 1];

    /// <summary>The index in the object's components of the n-th receiver.</summary>
    public int IndexAt(int n) => n == 0 ? _firstIndex : _moreIndices[n - 1];

    public int CallbacksAt(int n) => n == 0 ? _firstCallbacks : _moreCallbacks[n - 1];

    private void Build(GameObject target)
    {
        var components = target.Components;
        Array.Clear(_more);
        _first = null;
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
            if (Count == 0)
            {
                _first = b;
                _firstIndex = i;
                _firstCallbacks = taken;
            }
            else
            {
                if (Count - 1 == _more.Length)
                {
                    var room = Math.Max(2, _more.Length * 2);
                    Array.Resize(ref _more, room);
                    Array.Resize(ref _moreIndices, room);
                    Array.Resize(ref _moreCallbacks, room);
                }
                _more[Count - 1] = b;
                _moreIndices[Count - 1] = i;
                _moreCallbacks[Count - 1] = taken;
            }
            Count++;
            Callbacks |= taken;
        }
        _version = target.ComponentsVersion;
    }
}
