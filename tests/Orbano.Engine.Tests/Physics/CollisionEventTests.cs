/*
 * Checks which collision callbacks the 2D physics sends, to whom, in what order and with what
 * normal. The tests place balls and boxes through the PhysicsScene helpers, attach a ContactLog
 * with Log, step the engine and then read the recorded contacts. The engine must exist before any
 * object is made. Most setups send a ball along the x axis at a wall, so the final position shows
 * whether it was stopped or let through.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;
using static Orbano.Engine.Tests.Physics.PhysicsScene;

namespace Orbano.Engine.Tests.Physics;

public class CollisionEventTests
{
    [Fact]
    public void A_velocity_set_in_collision_enter_is_the_velocity_after_the_step()
    {
        using var engine = new EngineRuntime();
        var ball = Ball(new Vector2(0f, 0f), new Vector2(10f, 0f));
        Box(new Vector2(3f, 0f), new Vector2(1f, 4f), "Wall");
        var log = Log(ball);
        // The handler runs inside the step, so a solver that wrote its own bounce velocity
        // afterwards would overwrite this value.
        log.OnCollision = _ => ball.velocity = new Vector2(-7f, 3f);

        var frames = 0;
        // Stops right after the step that reports the first contact, so the velocity is read
        // before further steps; the limit of 120 ends the loop if no contact comes.
        while (log.Collisions.Count == 0 && frames++ < 120)
        {
            engine.Step(Step);
        }

        Assert.Single(log.Collisions);
        Assert.Equal(new Vector2(-7f, 3f), ball.velocity);
        Run(engine, 5);
        // The ball is moving away, so the contact must not be reported a second time.
        Assert.Single(log.Collisions);
        Assert.True(ball.position.X < 2.3f, $"the ball left the way it was sent, at {ball.position}");
    }

    [Fact]
    public void A_behaviour_added_in_a_collision_callback_is_told_the_same_collision()
    {
        using var engine = new EngineRuntime();
        var ball = Ball(Vector2.Zero, new Vector2(10f, 0f));
        Box(new Vector2(3f, 0f), new Vector2(1f, 4f), "Wall");
        var first = Log(ball);
        ContactLog? added = null;
        // The assignment happens only while added is null, so repeated contacts would not attach
        // further logs.
        first.OnCollision = _ => added ??= Log(ball);

        Run(engine, 60);

        var hit = Assert.Single(first.Collisions);
        // The new log joins while the collision is being handed out, and must still get an entry
        // equal to the first one's.
        Assert.Equal(hit, Assert.Single(added!.Collisions));
    }

    [Fact]
    public void Every_receiver_on_an_object_is_told_in_component_order_and_a_disabled_one_is_skipped()
    {
        using var engine = new EngineRuntime();
        var ball = Ball(Vector2.Zero, new Vector2(10f, 0f));
        Box(new Vector2(3f, 0f), new Vector2(1f, 4f), "Wall");
        var told = new List<int>();
        var logs = new[] { Log(ball), Log(ball), Log(ball) };
        for (var i = 0; i < logs.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas, so without this copy each
            // handler would add 3, the value after the loop.
            var n = i;
            logs[i].OnCollision = _ => told.Add(n);
        }
        logs[1].enabled = false;

        Run(engine, 60);

        // Index 1 is missing because that log was disabled before the run, and the others keep the
        // order in which they were added.
        Assert.Equal([0, 2], told);
    }

    [Fact]
    public void Layers_made_to_meet_again_collide_where_they_already_overlapped()
    {
        using var engine = new EngineRuntime();
        const int ghostLayer = 9;
        Physics2D.IgnoreLayerCollision(ghostLayer, 0);
        // The boxes the broadphase keeps for the two already overlap while the layers ignore each other.
        var ball = Ball(new Vector2(-1f, 0f), new Vector2(3f, 0f), layer: ghostLayer);
        Box(new Vector2(0.3f, 0f), new Vector2(1f, 4f), "Wall");
        var log = Log(ball);
        Run(engine, 10);
        Assert.Empty(log.Collisions);

        // A search that looks only for boxes beginning to overlap would miss this pair, so lifting
        // the ignore must make the engine look at it again.
        Physics2D.IgnoreLayerCollision(ghostLayer, 0, ignore: false);
        Run(engine, 30);

        Assert.Single(log.Collisions);
        Assert.True(ball.velocity.X < 0f, $"the ball bounced off the wall: {ball.velocity}");
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(0.6f, 0.8f)]
    public void A_ball_hitting_a_wall_gets_the_normal_pointing_back_into_its_side(float dirX, float dirY)
    {
        // The directions have length 1, including (0.6, 0.8), so each ball travels at speed 20
        // towards a wall centred 3 units away.
        using var engine = new EngineRuntime();
        var direction = new Vector2(dirX, dirY);
        var ball = Ball(Vector2.Zero, direction * 20f);
        // A wall square to the direction of travel, turned with its transform.
        var wall = Box(direction * 3f, new Vector2(0.5f, 6f), "Wall");
        // Turns the wall's thin side to face the ball; for (0.6, 0.8) the angle is about 53.13
        // degrees.
        wall.transform.eulerAngles = new Vector3(0f, 0f, MathF.Atan2(dirY, dirX) * Mathf.Rad2Deg);
        var ballLog = Log(ball);
        var wallLog = Log(wall);

        Run(engine, 30);

        var hit = Assert.Single(ballLog.Collisions);
        Assert.Equal("Wall", hit.Other);
        // Each side gets the normal pointing towards itself: for a ball moving along (1, 0), the
        // ball sees (-1, 0) and the wall (1, 0), both in the same frame.
        AssertClose(-direction, hit.Normal);
        var seen = Assert.Single(wallLog.Collisions);
        Assert.Equal("Ball", seen.Other);
        AssertClose(direction, seen.Normal);
        Assert.Equal(hit.Frame, seen.Frame);
    }

    [Fact]
    public void A_disabled_collider_reports_nothing_and_blocks_nothing()
    {
        using var engine = new EngineRuntime();
        var ball = Ball(Vector2.Zero, new Vector2(10f, 0f));
        var wall = Box(new Vector2(2f, 0f), new Vector2(0.5f, 4f), "Wall");
        var gate = Box(new Vector2(4f, 0f), new Vector2(0.5f, 4f), "Gate", trigger: true);
        var ballLog = Log(ball);
        var wallLog = Log(wall);
        // Two ways of switching off are covered: the wall loses only its collider component, while
        // the gate's whole object goes inactive.
        wall.enabled = false;
        gate.gameObject.SetActive(false);

        Run(engine, 60);

        // Being past 8 means the ball crossed both the wall at 2 and the gate at 4.
        Assert.True(ball.position.X > 8f, $"the ball went through, at {ball.position}");
        Assert.Empty(ballLog.Collisions);
        Assert.Empty(ballLog.Enters);
        Assert.Empty(wallLog.Collisions);
    }

    [Fact]
    public void A_static_collider_moved_through_its_transform_is_hit_where_it_now_stands()
    {
        using var engine = new EngineRuntime();
        var wall = Box(new Vector2(10f, 0f), new Vector2(0.5f, 4f), "Wall");
        // One step with the wall at 10 lets physics take in the old place first; without it the
        // test would only cover initial placement.
        Run(engine, 1);
        wall.transform.position = new Vector3(3f, 0f, 0f);
        var ball = Ball(Vector2.Zero, new Vector2(10f, 0f));
        var log = Log(ball);

        Run(engine, 60);

        Assert.Single(log.Collisions);
        // The moved wall's near face is at 3 - 0.25 = 2.75, and the ball's centre must stay short
        // of it.
        Assert.True(ball.position.X < 2.75f, $"stopped in front of the moved wall, at {ball.position}");
    }

    [Fact]
    public void Balls_on_a_layer_that_ignores_itself_pass_through_each_other_but_still_hit_walls()
    {
        using var engine = new EngineRuntime();
        const int ballLayer = 8;
        // A layer paired with itself covers contacts between its own members and leaves its
        // pairing with layer 0 alone.
        Physics2D.IgnoreLayerCollision(ballLayer, ballLayer);
        var left = Ball(new Vector2(-2f, 0f), new Vector2(10f, 0f), layer: ballLayer, name: "Left");
        var right = Ball(new Vector2(2f, 0f), new Vector2(-10f, 0f), layer: ballLayer, name: "Right");
        var leftLog = Log(left);
        Box(new Vector2(4f, 0f), new Vector2(0.5f, 4f), "Wall");

        Run(engine, 60);

        Assert.True(Physics2D.GetIgnoreLayerCollision(ballLayer, ballLayer));
        Assert.False(Physics2D.GetIgnoreLayerCollision(ballLayer, 0));
        // Right started at 2 and can only pass -4 by going through Left, which came the other way.
        Assert.True(right.position.X < -4f, $"the balls crossed: {left.position}, {right.position}");
        Assert.Equal(["Wall"], leftLog.Collisions.ConvertAll(c => c.Other));
    }

    [Fact]
    public void Layers_meeting_again_collide_again()
    {
        using var engine = new EngineRuntime();
        Physics2D.IgnoreLayerCollision(9, 9);
        // Undoes the line above, as the ignore argument is true when left out; the pair must then
        // behave as if never ignored.
        Physics2D.IgnoreLayerCollision(9, 9, ignore: false);
        var left = Ball(new Vector2(-2f, 0f), new Vector2(10f, 0f), layer: 9, name: "Left");
        Ball(new Vector2(2f, 0f), new Vector2(-10f, 0f), layer: 9, name: "Right");
        var log = Log(left);

        Run(engine, 60);

        Assert.Equal("Right", Assert.Single(log.Collisions).Other);
        // The balls meet midway at 0, so Left staying below zero shows that it was turned back.
        Assert.True(left.position.X < 0f);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        // Compares by distance because the wall's rotation leaves small float errors in the
        // normals.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
