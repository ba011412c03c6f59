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
/// Solids' shapes put into world space once, in flat arrays of single coordinates: a static solid's
/// corners and normals are the same every step, so the sweep need not transform them for every
/// circle that passes, and reads a polygon's faces four at a time.
/// </summary>
internal sealed class WorldShapes
{
    private float[] _pointXs = new float[64];
    private float[] _pointYs = new float[64];
    private float[] _normalXs = new float[64];
    private float[] _normalYs = new float[64];
    private float[] _alongXs = new float[64];
    private float[] _alongYs = new float[64];
    private float[] _lengthsSquared = new float[64];
    private int _count;

    public float[] PointXs => _pointXs;

    public float[] PointYs => _pointYs;

    public float[] NormalXs => _normalXs;

    public float[] NormalYs => _normalYs;

    /// <summary>For each face of a polygon, from its corner to the next one, and that length squared.</summary>
    public float[] AlongXs => _alongXs;

    public float[] AlongYs => _alongYs;

    public float[] LengthsSquared => _lengthsSquared;

    public Vector2 Point(int index) => new(_pointXs[index], _pointYs[index]);

    public Vector2 Normal(int index) => new(_normalXs[index], _normalYs[index]);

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
                    SetPoint(placed.First + i, AetherTransform.Multiply(vertices[i], ref xf));
                    SetNormal(placed.First + i, Complex.Multiply(normals[i], ref xf.q));
                }
                for (var i = 0; i < vertices.Count; i++)
                {
                    var face = Point(placed.First + ((i + 1) % vertices.Count)) - Point(placed.First + i);
                    _alongXs[placed.First + i] = face.X;
                    _alongYs[placed.First + i] = face.Y;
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
                SetPoint(placed.First, a);
                SetPoint(placed.First + 1, b);
                SetNormal(placed.First, normal);
                return true;
            case CircleShape disc:
                placed = Begin(SweptKind.Disc, disc.Radius, 1);
                SetPoint(placed.First, AetherTransform.Multiply(disc.Position, ref xf));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Room for <paramref name="points"/> corners, taken now rather than as solids are placed in play.</summary>
    public void Reserve(int points)
    {
        if (_pointXs.Length < points)
        {
            Resize(points);
        }
    }

    private void SetPoint(int index, Vector2 point)
    {
        _pointXs[index] = point.X;
        _pointYs[index] = point.Y;
    }

    private void SetNormal(int index, Vector2 normal)
    {
        _normalXs[index] = normal.X;
        _normalYs[index] = normal.Y;
    }

    private void Resize(int size)
    {
        Array.Resize(ref _pointXs, size);
        Array.Resize(ref _pointYs, size);
        Array.Resize(ref _normalXs, size);
        Array.Resize(ref _normalYs, size);
        Array.Resize(ref _alongXs, size);
        Array.Resize(ref _alongYs, size);
        Array.Resize(ref _lengthsSquared, size);
    }

    private WorldShape Begin(SweptKind kind, float skin, int count)
    {
        if (_count + count > _pointXs.Length)
        {
            Resize(Math.Max(_pointXs.Length * 2, _count + count));
        }
        var placed = new WorldShape { Kind = kind, Skin = skin, First = _count, Count = count };
        _count += count;
        return placed;
    }
}
