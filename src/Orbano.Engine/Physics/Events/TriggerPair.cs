using System;

namespace Orbano.Engine;

/// <summary>An overlapping trigger pair, ordered so that each pair has one key.</summary>
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    // The ids ride along, so the step's sets hash and compare a pair without reaching its colliders.
    private readonly int _firstId;
    private readonly int _secondId;

    public TriggerPair(Collider2D a, Collider2D b)
    {
        var idA = a.state.Id;
        var idB = b.state.Id;
        if (idA < idB)
        {
            First = a;
            Second = b;
            _firstId = idA;
            _secondId = idB;
        }
        else
        {
            First = b;
            Second = a;
            _firstId = idB;
            _secondId = idA;
        }
    }

    public Collider2D First { get; }

    public Collider2D Second { get; }

    public bool Equals(TriggerPair other) => _firstId == other._firstId && _secondId == other._secondId;

    public override bool Equals(object? obj) => obj is TriggerPair other && Equals(other);

    // Ids are small and distinct: one multiply spreads them well enough, and a busy trigger is
    // looked up thousands of times a step. The sets are only asked, never walked, so no order leaks.
    public override int GetHashCode() => (int)((uint)_firstId * 0x9E3779B1u) ^ _secondId;
}
