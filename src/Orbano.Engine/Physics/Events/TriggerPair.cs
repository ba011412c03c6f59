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

    public override int GetHashCode() => HashCode.Combine(First.state.Id, Second.state.Id);
}
