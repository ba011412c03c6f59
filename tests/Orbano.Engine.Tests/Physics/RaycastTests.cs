/*
 * Checks Physics2D.Raycast against boxes placed so that the answers can be worked out by hand:
 * nearest hit, layer mask, length, slanted normal and trigger setting. Each test builds its own
 * engine and casts from the origin without running a step, so colliders have to be found where
 * they were just placed or turned. AssertClose absorbs float rounding in points and normals.
 */
using System;
using System.Numerics;
using Orbano.Engine;
using static Orbano.Engine.Tests.Physics.PhysicsScene;

namespace Orbano.Engine.Tests.Physics;

public class RaycastTests
{
    private const int WallLayer = 10;
    private const int BlockLayer = 11;

    [Fact]
    public void A_ray_stops_at_the_nearest_collider_on_its_layers_with_point_and_normal()
    {
        using var engine = new EngineRuntime();
        // The near faces are at 2 - 0.5 = 1.5 for the block and 5 - 0.5 = 4.5 for the wall.
        Box(new Vector2(2f, 0f), Vector2.One, "Block", layer: BlockLayer);
        Box(new Vector2(5f, 0f), new Vector2(1f, 4f), "Wall", layer: WallLayer);

        var any = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        // The direction is deliberately not of unit length: the hit point must still be 4.5, and
        // the mask makes the ray pass the nearer block.
        var wallsOnly = Physics2D.Raycast(Vector2.Zero, new Vector2(2f, 0f), layerMask: 1 << WallLayer);
        var tooShort = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1f);
        var missed = Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX);

        Assert.True(any);
        Assert.Equal("Block", any.collider!.name);
        AssertClose(new Vector2(1.5f, 0f), any.point);
        AssertClose(-Vector2.UnitX, any.normal);
        Assert.Equal(1.5f, any.distance, 3);
        Assert.Equal("Wall", wallsOnly.collider!.name);
        AssertClose(new Vector2(4.5f, 0f), wallsOnly.point);
        Assert.False(tooShort);
        Assert.False(missed);
        Assert.Null(missed.collider);
    }

    [Fact]
    public void A_ray_meets_a_slanted_face_with_that_face_normal_and_a_fraction_of_its_length()
    {
        using var engine = new EngineRuntime();
        var slab = Box(new Vector2(0f, 3f), new Vector2(4f, 0.5f), "Slab");
        // Along the y axis the turned lower face lies 0.25 / cos 45° = 0.354 below the centre, so
        // the ray meets it at about 2.646. Its normal (0, -1) turns to (0.707, -0.707).
        slab.transform.eulerAngles = new Vector3(0f, 0f, 45f);

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 10f);

        Assert.True(hit);
        var half = MathF.Sqrt(0.5f);
        AssertClose(new Vector2(half, -half), hit.normal);
        Assert.Equal(hit.distance / 10f, hit.fraction, 4);
        Assert.InRange(hit.distance, 2.6f, 2.7f);
    }

    [Fact]
    public void Triggers_stop_rays_only_while_queries_hit_triggers()
    {
        using var engine = new EngineRuntime();
        Box(new Vector2(2f, 0f), Vector2.One, "Gate", trigger: true, layer: BlockLayer);
        Box(new Vector2(5f, 0f), Vector2.One, "Wall", layer: WallLayer);
        var mask = LayerMaskOf(WallLayer, BlockLayer);

        // The setting is static and the Gate cast relies on it being on, so that is asserted
        // first.
        Assert.True(Physics2D.queriesHitTriggers);
        Assert.Equal("Gate", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, mask).collider!.name);
        Physics2D.queriesHitTriggers = false;
        Assert.Equal("Wall", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, mask).collider!.name);
    }

    private static int LayerMaskOf(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            // Layers 10 and 11 give 1024 | 2048 = 3072; no layers give 0, and a repeated layer
            // changes nothing.
            mask |= 1 << layer;
        }
        return mask;
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
