using System;
using System.Collections.Generic;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Orbano.Engine;

/// <summary>
/// An open polyline of zero thickness. Discrete steps let a body cross it when it moves farther
/// than its own radius in one substep: prefer boxes for walls that fast bodies hit.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>The polyline, at least two points. The array is copied in and out.</summary>
    public Vector2[] points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 2)
            {
                throw new ArgumentException("An edge needs at least two points.", nameof(value));
            }
            _points = (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    // One edge shape per segment, with its neighbours as ghost vertices so bodies slide across joints.
    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        var mapped = new nkast.Aether.Physics2D.Common.Vector2[_points.Length];
        for (var i = 0; i < mapped.Length; i++)
        {
            mapped[i] = frame.Map(_points[i] + offset);
        }
        for (var i = 0; i + 1 < mapped.Length; i++)
        {
            var edge = new EdgeShape(mapped[i], mapped[i + 1]);
            if (i > 0)
            {
                edge.Vertex0 = mapped[i - 1];
                edge.HasVertex0 = true;
            }
            if (i + 2 < mapped.Length)
            {
                edge.Vertex3 = mapped[i + 2];
                edge.HasVertex3 = true;
            }
            shapes.Add(edge);
        }
    }
}
