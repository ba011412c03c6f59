using System;

namespace Orbano.Engine;

/// <summary>An overlapping trigger pair, ordered so that each pair has one key.</summary>
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    public TriggerPair(Collider2D a, Collider2D b)
    {
        if (a.state.Id < b.state.Id)
        {
            First = a;
            Second = b;
        }
        else
        {
            First = b;
            Second = a;
        }
    }

    public Collider2D First { get; }

    public Collider2D Second { get; }

    public bool Equals(TriggerPair other) => First == other.First && Second == other.Second;

    public override bool Equals(object? obj) => obj is TriggerPair other && Equals(other);

    // Ids are small and distinct: one multiply spreads them well enough, and a busy trigger is
    // looked up thousands of times a step. The sets are only asked, never walked, so no order leaks.
    public override int GetHashCode() => (int)((uint)First.state.Id * 0x9E3779B1u) ^ Second.state.Id;
}
