using System;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Orbano.Engine;

/// <summary>How the circle sweep treats a solid: a convex polygon, a two-sided edge or a disc.</summary>
internal enum SweptKind : byte
{
    Polygon,
    Edge,
    Disc,
}

/// <summary>One solid's shape where it stands: its corners (and faces' normals) in a <see cref="WorldShapes"/>, and the skin it keeps around them.</summary>
internal struct WorldShape
{
    public SweptKind Kind;
    public float Skin;
    public int First;
    public int Count;
}

/// <summary>
/// Solids' shapes put into world space once, in flat arrays: a static solid's corners and normals
/// are the same every step, so the sweep need not transform them for every circle that passes.
/// </summary>
internal sealed class WorldShapes
{
    private Vector2[] _points = new Vector2[64];
    private Vector2[] _normals = new Vector2[64];
    private Vector2[] _alongs = new Vector2[64];
    private float[] _lengthsSquared = new float[64];
    private int _count;

    public Vector2[] Points => _points;

    public Vector2[] Normals => _normals;

    /// <summary>For each face of a polygon, from its corner to the next one, and that length squared.</summary>
    public Vector2[] Alongs => _alongs;

    public float[] LengthsSquared => _lengthsSquared;

    public void Clear() => _count = 0;

    /// <summary>Places a shape's child at <paramref name="xf"/>; false for a shape the sweep does not stop at (a chain).</summary>
    public bool Place(Shape shape, ref AetherTransform xf, out WorldShape placed)
    {
        placed = default;
        switch (shape)
        {
            case PolygonShape polygon:
                var vertices = polygon.Vertices;
                var normals = polygon.Normals;
                placed = Begin(SweptKind.Polygon, polygon.Radius, vertices.Count);
                for (var i = 0; i < vertices.Count; i++)
                {
                    _points[placed.First + i] = AetherTransform.Multiply(vertices[i], ref xf);
                    _normals[placed.First + i] = Complex.Multiply(normals[i], ref xf.q);
                }
                for (var i = 0; i < vertices.Count; i++)
                {
                    var face = _points[placed.First + (i + 1) % vertices.Count] - _points[placed.First + i];
                    _alongs[placed.First + i] = face;
                    _lengthsSquared[placed.First + i] = face.LengthSquared();
                }
                return true;
            case EdgeShape edge:
                placed = Begin(SweptKind.Edge, edge.Radius, 2);
                var a = AetherTransform.Multiply(edge.Vertex1, ref xf);
                var b = AetherTransform.Multiply(edge.Vertex2, ref xf);
                var along = b - a;
                var normal = new Vector2(along.Y, -along.X);
                normal.Normalize();
                _points[placed.First] = a;
                _points[placed.First + 1] = b;
                _normals[placed.First] = normal;
                return true;
            case CircleShape disc:
                placed = Begin(SweptKind.Disc, disc.Radius, 1);
                _points[placed.First] = AetherTransform.Multiply(disc.Position, ref xf);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Room for <paramref name="points"/> corners, taken now rather than as solids are placed in play.</summary>
    public void Reserve(int points)
    {
        if (_points.Length < points)
        {
            Resize(points);
        }
    }

    private void Resize(int size)
    {
        Array.Resize(ref _points, size);
        Array.Resize(ref _normals, size);
        Array.Resize(ref _alongs, size);
        Array.Resize(ref _lengthsSquared, size);
    }

    private WorldShape Begin(SweptKind kind, float skin, int count)
    {
        if (_count + count > _points.Length)
        {
            Resize(Math.Max(_points.Length * 2, _count + count));
        }
        var placed = new WorldShape { Kind = kind, Skin = skin, First = _count, Count = count };
        _count += count;
        return placed;
    }
}
