/*
 * Maps an outline through the frame, drops it when nearly flat, winds it counter-clockwise, then
 * adds one polygon or several convex pieces, each at density 1.
 */
using System;
using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Orbano.Engine;

/// <summary>Turns an outline into Aether polygons: one when it is convex and small enough, else convex pieces.</summary>
internal static class PolygonBuilder
{
    public static void AddPolygon(in ShapeFrame frame, List<Shape> shapes, ReadOnlySpan<System.Numerics.Vector2> outline)
    {
        var vertices = new Vertices(outline.Length);
        foreach (var point in outline)
        {
            vertices.Add(frame.Map(point));
        }
        // Measured after mapping, so scale counts: corners mapped to a 0.001 by 0.0005 box enclose
        // 5e-7 and add no shape.
        if (MathF.Abs(vertices.GetSignedArea()) < 1e-6f)
        {
            return;
        }
        // PolygonCollider2D takes points in either winding, while the Bayazit partition below
        // expects counter-clockwise input.
        vertices.ForceCounterClockWise();
        if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            shapes.Add(new PolygonShape(vertices, 1f));
            return;
        }
        foreach (var piece in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
        {
            shapes.Add(new PolygonShape(piece, 1f));
        }
    }
}
