using System;
using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;
using static Orbano.Engine.Tests.Physics.PhysicsScene;

namespace Orbano.Engine.Tests.Physics;

public class TunnellingTests
{
    private const float HalfWidth = 4.5f;
    private const float HalfHeight = 8f;
    private const float WallThickness = 0.3f;

    // Enough balls for the sweep to find solids on its grid rather than through each ball's contacts, and fewer.
    [Theory]
    [InlineData(500, 60)]
    [InlineData(2100, 5)]
    public void Fast_balls_in_a_closed_box_with_blocks_never_leave_it(int count, int seconds)
    {
        using var engine = new EngineRuntime();
        const int ballLayer = 12;
        Physics2D.IgnoreLayerCollision(ballLayer, ballLayer);
        BuildWalls();
        var random = new Random(7);
        var cells = BlockCells(random, 70);
        foreach (var cell in cells)
        {
            Box(cell, Vector2.One, "Block");
        }
        var balls = new List<Rigidbody2D>();
        while (balls.Count < count)
        {
            var at = new Vector2(random.NextSingle() * 8f - 4f, random.NextSingle() * 15f - 7.5f);
            if (!cells.Exists(c => MathF.Abs(c.X - at.X) < 0.7f && MathF.Abs(c.Y - at.Y) < 0.7f))
            {
                var angle = random.NextSingle() * MathF.Tau;
                balls.Add(Ball(at, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 30f, layer: ballLayer));
            }
        }

        for (var second = 0; second < seconds; second++)
        {
            Run(engine, 60);
            foreach (var ball in balls)
            {
                // A ball may dip into a wall for a substep; one past a wall's middle has gone through.
                var p = ball.position;
                var inside = MathF.Abs(p.X) < HalfWidth + WallThickness / 2f && MathF.Abs(p.Y) < HalfHeight + WallThickness / 2f;
                Assert.True(inside, $"a ball left the box at {p} after {second + 1} s");
            }
        }
    }

    [Fact]
    public void A_fast_continuous_box_stops_at_a_thin_wall()
    {
        using var engine = new EngineRuntime();
        Box(new Vector2(0f, 3f), new Vector2(4f, 0.05f), "Wall");
        var go = new GameObject("Crate");
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        rb.freezeRotation = true;
        rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 0.2f);
        // One unit per step: a discrete step would jump the wall whole.
        rb.velocity = new Vector2(0f, 60f);

        Run(engine, 10);

        Assert.True(rb.position.Y < 3f, $"the box went through the wall to {rb.position}");
    }

    public enum WallChange
    {
        MovedIntoPath,
        AddedInPath,
        Kinematic,
        Removed,
    }

    // A thin wall across a fast ball's path, changed after the world has stepped: the sweep must see
    // the wall where it stands now, on a moving body too, and no longer once it has gone.
    [Theory]
    [InlineData(WallChange.MovedIntoPath, true)]
    [InlineData(WallChange.AddedInPath, true)]
    [InlineData(WallChange.Kinematic, true)]
    [InlineData(WallChange.Removed, false)]
    public void A_fast_ball_meets_a_thin_wall_changed_after_the_first_steps(WallChange change, bool stops)
    {
        using var engine = new EngineRuntime();
        Box(new Vector2(3f, -3f), Vector2.One, "Block");
        var wallSize = new Vector2(4f, 0.05f);
        var wall = change == WallChange.AddedInPath ? null : Box(new Vector2(change == WallChange.MovedIntoPath ? 8f : 0f, 3f), wallSize, "Wall");
        if (change == WallChange.Kinematic)
        {
            var body = wall!.gameObject.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
        }
        // One unit per step, from below: a discrete step would jump the wall whole.
        var ball = Ball(new Vector2(0f, -6f), new Vector2(0f, 60f));
        Run(engine, 2);
        switch (change)
        {
            case WallChange.MovedIntoPath:
                wall!.transform.position = new Vector3(0f, 3f, 0f);
                break;
            case WallChange.AddedInPath:
                Box(new Vector2(0f, 3f), wallSize, "Wall");
                break;
            case WallChange.Removed:
                wall!.enabled = false;
                break;
        }

        Run(engine, 12);

        Assert.Equal(stops, ball.position.Y < 3f);
    }

    // A new world's registry counts its changes from the start again: the sweep it takes over must
    // sweep that world's wall, not the last world's solid at the same count.
    [Fact]
    public void A_fast_ball_in_a_world_started_over_meets_that_worlds_wall()
    {
        using var engine = new EngineRuntime();
        var wallSize = new Vector2(4f, 0.05f);
        var lastWall = Box(new Vector2(0f, 3f), wallSize, "Wall");
        var lastBall = Ball(new Vector2(0f, -6f), new Vector2(0f, 60f));
        Run(engine, 12);
        EngineObject.Destroy(lastWall.gameObject);
        EngineObject.Destroy(lastBall.gameObject);
        Run(engine, 1);
        engine.Physics.StartOverIfEmpty();

        Box(new Vector2(0f, -1f), wallSize, "Wall");
        var ball = Ball(new Vector2(0f, -6f), new Vector2(0f, 60f));
        Run(engine, 12);

        Assert.True(ball.position.Y < -1f, $"the ball went through the new world's wall to {ball.position}");
    }

    private static void BuildWalls()
    {
        var t = WallThickness;
        Box(new Vector2(-HalfWidth - t / 2f, 0f), new Vector2(t, 2f * HalfHeight + 2f * t), "Wall");
        Box(new Vector2(HalfWidth + t / 2f, 0f), new Vector2(t, 2f * HalfHeight + 2f * t), "Wall");
        Box(new Vector2(0f, -HalfHeight - t / 2f), new Vector2(2f * HalfWidth, t), "Wall");
        Box(new Vector2(0f, HalfHeight + t / 2f), new Vector2(2f * HalfWidth, t), "Wall");
    }

    // Unit blocks on a 1.1-unit grid: gaps narrower than a ball, lanes of free cells between them.
    private static List<Vector2> BlockCells(Random random, int count)
    {
        var all = new List<Vector2>();
        for (var x = -3; x <= 3; x++)
        {
            for (var y = -6; y <= 6; y++)
            {
                all.Add(new Vector2(x * 1.1f, y * 1.1f));
            }
        }
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(all));
        return all.GetRange(0, count);
    }
}
