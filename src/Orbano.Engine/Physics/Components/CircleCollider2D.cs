/*
 * Supplies one circle to the physics world, either as a new shape from BuildShapes or written into
 * a spare fixture's shape by RefitShapes.
 */
using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Orbano.Engine;

/// <summary>A circle; its radius grows with the larger scale factor of its transform.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            if (_radius != value)
            {
                _radius = value;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        var scaled = _radius * frame.RadiusScale;
        // A zero or negative scaled radius adds no shape, so no fixture comes of it.
        if (scaled <= 0f)
        {
            return;
        }
        shapes.Add(new CircleShape(scaled, 1f) { Position = frame.Map(offset) });
    }

    internal override bool RefitShapes(in ShapeFrame frame, List<Fixture> spares)
    {
        var scaled = _radius * frame.RadiusScale;
        if (scaled <= 0f || spares.Count != 1 || spares[0].Shape is not CircleShape circle)
        {
            return false;
        }
        // Must set the same values as BuildShapes; density goes back to 1 because
        // Rigidbody2D.RefreshMass may have scaled it.
        circle.Radius = scaled;
        circle.Position = frame.Map(offset);
        circle.Density = 1f;
        return true;
    }
}
