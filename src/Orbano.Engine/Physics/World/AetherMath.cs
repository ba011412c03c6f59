using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orbano.Engine;

/// <summary>Conversions between the engine's vectors and Aether's (one world unit is one Aether metre).</summary>
internal static class AetherMath
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    public static Vector2 WorldPosition2(Transform t)
    {
        var p = t.position;
        return new Vector2(p.X, p.Y);
    }

    public static float WorldAngleRadians(Transform t) => t.eulerAngles.Z * Mathf.Deg2Rad;
}
