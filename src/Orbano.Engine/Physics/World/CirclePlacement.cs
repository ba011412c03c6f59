using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Orbano.Engine;

/// <summary>
/// The circle sweep's put-back, a third of the balls every substep: the writes
/// <c>Body.SetTransform(position, 0)</c> makes to an unturned body whose one fixture is a circle,
/// without the checks and calls around them (a world lock, a loop over fixtures, the box combined
/// with itself, a search for new pairs when no proxy left its fat box).
/// </summary>
internal static class CirclePlacement
{
    /// <summary>Places <paramref name="body"/> as <c>SetTransform</c> would; false, having done nothing, for a body it does not fit.</summary>
    public static bool TryPlace(Body body, Fixture circle, LayeredBroadPhase broadPhase, Vector2 position)
    {
        ref var sweep = ref SweepOf(body);
        if (sweep.A != 0f || circle.ProxyCount != 1 || body.FixtureList.Count != 1)
        {
            return false;
        }
        ref var xf = ref TransformOf(body);
        xf.q = Complex.One;
        xf.p = position;
        sweep.C = AetherTransform.Multiply(ref sweep.LocalCenter, ref xf);
        sweep.C0 = sweep.C;
        sweep.A0 = sweep.A;
        var proxy = circle.Proxies[0];
        circle.Shape.ComputeAABB(out var box, ref xf, proxy.ChildIndex);
        broadPhase.MoveProxy(proxy.ProxyId, ref box, Vector2.Zero);
        if (broadPhase.HasMoves)
        {
            FindNewContacts(body.World.ContactManager);
        }
        return true;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    private static extern ref Sweep SweepOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_xf")]
    private static extern ref AetherTransform TransformOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")]
    private static extern void FindNewContacts(ContactManager contacts);
}
