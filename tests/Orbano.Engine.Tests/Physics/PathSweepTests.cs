using System;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Orbano.Engine.Tests.Physics;

public class PathSweepTests
{
    // A run replays only if the four-lane polygon test gives the very bits of the one-at-a-time
    // tests: a fused or reordered operation would move a put-back ball by a rounding and the run apart.
    [Theory]
    [InlineData(4, 0f)]
    [InlineData(4, 0.7f)]
    [InlineData(5, 0.3f)]
    [InlineData(8, 1.1f)]
    public void Four_faces_at_a_time_meet_a_polygon_at_the_same_bits_as_one_at_a_time(int corners, float angle)
    {
        var vertices = new Vertices(corners);
        for (var i = 0; i < corners; i++)
        {
            var a = MathF.Tau * i / corners;
            vertices.Add(new Vector2(0.45f * MathF.Cos(a), 0.6f * MathF.Sin(a)));
        }
        var shape = new PolygonShape(vertices, 1f);
        var xf = new AetherTransform(new Vector2(1.3f, -2.1f), angle);
        var geometry = new WorldShapes();
        Assert.True(geometry.Place(shape, ref xf, out var placed));

        var random = new Random(5);
        var hits = 0;
        for (var n = 0; n < 20_000; n++)
        {
            var start = new Vector2(1.3f + (random.NextSingle() * 3f) - 1.5f, -2.1f + (random.NextSingle() * 3f) - 1.5f);
            var travel = new Vector2((random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f);
            var grown = 0.12f + placed.Skin;
            var path = new PathSweep(start, travel, travel.LengthSquared());

            var expected = 1f;
            for (var i = placed.First; i < placed.First + placed.Count; i++)
            {
                var along = new Vector2(geometry.AlongXs[i], geometry.AlongYs[i]);
                expected = MathF.Min(expected, path.Face(geometry.Point(i), along, geometry.LengthsSquared[i], geometry.Normal(i), grown));
                expected = MathF.Min(expected, path.Disc(geometry.Point(i), grown));
            }
            var actual = path.Polygon(geometry, placed.First, placed.Count, grown);

            // A zero may come out signed either way; it puts the circle back at the same place.
            Assert.Equal(BitConverter.SingleToInt32Bits(expected + 0f), BitConverter.SingleToInt32Bits(actual + 0f));
            hits += actual < 1f ? 1 : 0;
        }
        Assert.InRange(hits, 2_000, 18_000);
    }
}
