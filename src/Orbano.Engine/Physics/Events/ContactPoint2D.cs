using System.Numerics;

namespace Orbano.Engine;

/// <summary>One point of a solid contact, in world space.</summary>
public readonly record struct ContactPoint2D(Vector2 point, Vector2 normal);
