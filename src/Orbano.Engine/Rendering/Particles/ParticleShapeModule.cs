using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>The region new particles are born in and the direction they leave in, in the system's local space.</summary>
public sealed class ParticleShapeModule
{
    public bool enabled { get; set; } = true;

    public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;

    public float radius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees; 0 shoots straight up.</summary>
    public float angle { get; set; } = 25f;

    /// <summary>Width and height of the box.</summary>
    public Vector3 scale { get; set; } = Vector3.One;

    /// <summary>Picks a birth point and a unit direction; with the shape off, particles start at the origin heading up.</summary>
    internal void Sample(Random random, out Vector2 point, out Vector2 direction)
    {
        if (!enabled)
        {
            point = Vector2.Zero;
            direction = Vector2.UnitY;
            return;
        }
        switch (shapeType)
        {
            case ParticleSystemShapeType.Circle:
                {
                    var theta = (float)random.NextDouble() * MathF.Tau;
                    var distance = radius * MathF.Sqrt((float)random.NextDouble());
                    direction = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
                    point = direction * distance;
                    return;
                }
            case ParticleSystemShapeType.Box:
                point = new Vector2(((float)random.NextDouble() - 0.5f) * scale.X, ((float)random.NextDouble() - 0.5f) * scale.Y);
                direction = Vector2.UnitY;
                return;
            default:
                {
                    var across = (float)random.NextDouble() * 2f - 1f;
                    point = new Vector2(across * radius, 0f);
                    var tilt = -across * Math.Clamp(angle, 0f, 90f) * Mathf.Deg2Rad;
                    direction = new Vector2(-MathF.Sin(tilt), MathF.Cos(tilt));
                    return;
                }
        }
    }
}
