/*
 * Passes the box's four corners, in the collider's local space, to PolygonBuilder, which maps them
 * through the frame; a changed size rebuilds the fixtures at once only while the collider has a
 * body.
 */
using System.Collections.Generic;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Orbano.Engine;

/// <summary>A rectangle centred on the offset, turned and scaled with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set
        {
            if (_size != value)
            {
                _size = value;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        // Size (2, 1) at offset (1, 0) gives corners from (0, -0.5) to (2, 0.5).
        var half = _size * 0.5f;
        var center = offset;
        PolygonBuilder.AddPolygon(frame, shapes,
        [
            center + new Vector2(-half.X, -half.Y),
            center + new Vector2(half.X, -half.Y),
            center + new Vector2(half.X, half.Y),
            center + new Vector2(-half.X, half.Y),
        ]);
    }
}
