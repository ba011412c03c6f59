using System;
using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orbano.Engine;

/// <summary>Maps a collider's local points into the frame of the body that carries its fixtures.</summary>
internal readonly struct ShapeFrame
{
    private readonly Matrix3x2 _colliderToBody;

    public ShapeFrame(Transform collider, Vector2 bodyPosition, float bodyAngleRadians)
    {
        var bodyToWorld = Matrix3x2.CreateRotation(bodyAngleRadians) * Matrix3x2.CreateTranslation(bodyPosition);
        Matrix3x2.Invert(bodyToWorld, out var worldToBody);
        _colliderToBody = collider.localToWorldMatrix * worldToBody;
        var scale = collider.lossyScale;
        RadiusScale = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    /// <summary>Circles grow with the larger of the two scale factors.</summary>
    public float RadiusScale { get; }

    /// <summary>True when shapes built in <paramref name="other"/> come out bit for bit as in this frame.</summary>
    public bool Matches(in ShapeFrame other) =>
        SameBits(RadiusScale, other.RadiusScale)
        && SameBits(_colliderToBody.M11, other._colliderToBody.M11)
        && SameBits(_colliderToBody.M12, other._colliderToBody.M12)
        && SameBits(_colliderToBody.M21, other._colliderToBody.M21)
        && SameBits(_colliderToBody.M22, other._colliderToBody.M22)
        && SameBits(_colliderToBody.M31, other._colliderToBody.M31)
        && SameBits(_colliderToBody.M32, other._colliderToBody.M32);

    public AVector2 Map(Vector2 colliderLocal) => Vector2.Transform(colliderLocal, _colliderToBody).ToAether();

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
