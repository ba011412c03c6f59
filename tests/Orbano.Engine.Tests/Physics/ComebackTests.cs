/*
 * Plays one scene of a ball hitting a wall twice: in a new engine, and in an engine where both
 * objects first lived a different life, were switched off, reset and switched on again. Track
 * steps each engine 60 times and gathers the ball's positions, while a ContactLog gathers its
 * hits. The two records must be equal without any tolerance, so whatever state survives from the
 * first life shows up as a difference. Relative takes the starting frame out of the hits, because
 * the second engine has already run 43 steps.
 */
using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;
using static Orbano.Engine.Tests.Physics.PhysicsScene;

namespace Orbano.Engine.Tests.Physics;

public class ComebackTests
{
    private static readonly Vector2 BallStart = new(0f, 0f);
    private static readonly Vector2 BallVelocity = new(6f, 1f);
    /// <summary>
    /// The wall is 0.5 wide, so its near face is at x = 1.75. A ball of radius 0.12 moving 0.1 a
    /// step in x touches it after 1.63 units, in about 17 steps, well inside the 60 tracked.
    /// </summary>
    private static readonly Vector2 WallCenter = new(2f, 0f);

    [Fact]
    public void A_ball_and_a_wall_that_leave_the_world_and_come_back_move_as_new_ones()
    {
        List<Vector2> fresh;
        List<(string, Vector2, int, int)> freshHits;
        using (var engine = new EngineRuntime())
        {
            var ball = Ball(BallStart, BallVelocity);
            Box(WallCenter, new Vector2(0.5f, 4f), "Wall");
            var log = Log(ball);
            fresh = Track(engine, ball);
            freshHits = Relative(log.Collisions, log.Collisions.Count > 0 ? log.Collisions[0].Frame : 0);
        }

        using (var engine = new EngineRuntime())
        {
            // A first life unlike the second: a heavy spinning trigger that flies through the wall.
            var ball = Ball(new Vector2(0f, 1f), new Vector2(9f, -2f));
            var circle = ball.GetComponent<CircleCollider2D>()!;
            circle.isTrigger = true;
            ball.mass = 5f;
            ball.freezeRotation = false;
            ball.angularVelocity = 200f;
            var wall = Box(WallCenter + new Vector2(0f, 3f), new Vector2(0.5f, 4f), "Wall");
            Run(engine, 40);

            ball.gameObject.SetActive(false);
            wall.gameObject.SetActive(false);
            circle.isTrigger = false;
            ball.mass = 1f;
            ball.freezeRotation = true;
            ball.velocity = BallVelocity;
            ball.angularVelocity = 0f;
            ball.transform.position = new Vector3(BallStart, 0f);
            ball.transform.eulerAngles = Vector3.Zero;
            wall.transform.position = new Vector3(WallCenter, 0f);
            Run(engine, 3);
            // The wall returns before the ball, the reverse of the order they were made in for the
            // first run; the outcome must not depend on it.
            wall.gameObject.SetActive(true);
            ball.gameObject.SetActive(true);
            // Added only now, so hits of the first life cannot enter the comparison.
            var log = Log(ball);

            var again = Track(engine, ball);

            Assert.Equal(fresh, again);
            // Two empty logs would be equal as well, so the comparison below means something only
            // if the ball did hit.
            Assert.NotEmpty(freshHits);
            Assert.Equal(freshHits, Relative(log.Collisions, log.Collisions.Count > 0 ? log.Collisions[0].Frame : 0));
        }
    }

    private static List<Vector2> Track(EngineRuntime engine, Rigidbody2D ball)
    {
        var path = new List<Vector2>();
        for (var i = 0; i < 60; i++)
        {
            engine.Step(Step);
            path.Add(ball.position);
        }
        return path;
    }

    private static List<(string, Vector2, int, int)> Relative(List<(string Other, Vector2 Normal, int Points, int Frame)> hits, int first)
    {
        var relative = new List<(string, Vector2, int, int)>();
        foreach (var (other, normal, points, frame) in hits)
        {
            // Hits in frames 60 and 62 with first = 60 become 0 and 2.
            relative.Add((other, normal, points, frame - first));
        }
        return relative;
    }
}
