using System;
using nkast.Aether.Physics2D.Dynamics;

namespace Orbano.Engine;

/// <summary>Which layers meet which, as one bit mask per layer; symmetric. Every pair meets by default.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly int[] _masks = CreateAll();

    public bool Collides(int layerA, int layerB) => (_masks[layerA & 31] & (1 << (layerB & 31))) != 0;

    public bool Set(int layerA, int layerB, bool collide)
    {
        Check(layerA);
        Check(layerB);
        var before = Collides(layerA, layerB);
        if (collide)
        {
            _masks[layerA] |= 1 << layerB;
            _masks[layerB] |= 1 << layerA;
        }
        else
        {
            _masks[layerA] &= ~(1 << layerB);
            _masks[layerB] &= ~(1 << layerA);
        }
        return before != collide;
    }

    /// <summary>Aether filters solid pairs by category: a fixture's category is its layer's bit.</summary>
    public static Category CategoryOf(int layer) => (Category)(1 << (layer & 31));

    public Category CollidesWith(int layer) => (Category)_masks[layer & 31];

    private static void Check(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
    }

    private static int[] CreateAll()
    {
        var masks = new int[32];
        Array.Fill(masks, ~0);
        return masks;
    }
}
