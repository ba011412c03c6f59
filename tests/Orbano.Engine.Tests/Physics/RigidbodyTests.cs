/*
 * Checks how bodies answer to gravity, forces, impulses, moves and changes of body type, including
 * requests made while the body is disabled. Each test takes a body from Ball, which starts without
 * gravity, changes what it needs, advances with Run in steps of 1/60 s and reads back velocity and
 * position. Several expected values depend on how many steps an effect lasts, so the step counts
 * are part of the checks.
 */
using System.Numerics;
using Orbano.Engine;
using static Orbano.Engine.Tests.Physics.PhysicsScene;

namespace Orbano.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Gravity_pulls_each_body_by_its_scale_and_the_transform_follows(float scale)
    {
        using var engine = new EngineRuntime();
        var rb = Ball(Vector2.Zero, Vector2.Zero);
        rb.gravityScale = scale;

        Run(engine, 60);

        // Sixty steps make one second, so the speed equals the acceleration. The last argument is
        // the number of decimals compared.
        Assert.Equal(-9.81f * scale, rb.velocity.Y, 1);
        Assert.Equal(rb.position.Y, rb.transform.position.Y, 5);
        // Compared in whole units because stepping only approximates the exact fall: updating
        // velocity before position gives about -4.99 at scale 1 instead of -4.905, and both round
        // to -5.
        Assert.Equal(-9.81f * scale / 2f, rb.position.Y, 0);
    }

    [Fact]
    public void A_force_lasts_one_fixed_step_and_an_impulse_acts_at_once()
    {
        using var engine = new EngineRuntime();
        var pushed = Ball(Vector2.Zero, Vector2.Zero, name: "Pushed");
        var kicked = Ball(new Vector2(0f, 5f), Vector2.Zero, name: "Kicked");
        pushed.mass = 2f;

        pushed.AddForce(new Vector2(120f, 0f));
        kicked.AddForce(new Vector2(3f, 0f), ForceMode2D.Impulse);
        // Checked before any step: an impulse of 3 on a mass of 1 changes the velocity at once.
        Assert.Equal(new Vector2(3f, 0f), kicked.velocity);
        Run(engine, 3);

        // 120 / 2 = 60 units/s², which over one step of 1/60 s gives 1. A force that lasted all
        // three steps would give 3.
        Assert.Equal(1f, pushed.velocity.X, 3);
    }

    [Fact]
    public void A_force_added_while_the_body_is_disabled_acts_for_its_first_step_back_only()
    {
        using var engine = new EngineRuntime();
        var rb = Ball(Vector2.Zero, Vector2.Zero);
        rb.mass = 2f;
        rb.enabled = false;

        rb.AddForce(new Vector2(120f, 0f));
        Run(engine, 3);
        Assert.Equal(0f, rb.velocity.X);
        rb.enabled = true;
        Run(engine, 3);

        // The force waited through the disabled steps and then acted for one of the three that
        // follow; acting in each would give 3.
        Assert.Equal(1f, rb.velocity.X, 3);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_or_move_position_pushes_and_is_not_pushed()
    {
        using var engine = new EngineRuntime();
        var paddle = Ball(Vector2.Zero, Vector2.Zero, radius: 0.5f, name: "Paddle");
        paddle.isKinematic = true;
        var ball = Ball(new Vector2(0f, 3f), new Vector2(0f, -10f));

        paddle.MovePosition(new Vector2(0f, 0.5f));
        Run(engine, 1);
        Assert.Equal(new Vector2(0f, 0.5f), paddle.position);
        // The ball touches the paddle when its centre is at 0.5 + 0.5 + 0.12 = 1.12. From y = 3 at
        // 10 units/s that takes about 12 steps, so the bounce happens in this run.
        Run(engine, 30);
        paddle.transform.position = new Vector3(2f, 0.5f, 0f);
        Run(engine, 1);

        Assert.Equal(new Vector2(2f, 0.5f), paddle.position);
        Assert.Equal(Vector2.Zero, paddle.velocity);
        Assert.True(ball.velocity.Y > 0f, "the ball bounced off the paddle");
    }

    [Fact]
    public void A_move_asked_while_the_body_is_disabled_happens_in_its_first_step_back()
    {
        using var engine = new EngineRuntime();
        var rb = Ball(Vector2.Zero, Vector2.Zero);
        rb.isKinematic = true;
        rb.enabled = false;

        rb.MovePosition(new Vector2(1f, 0f));
        Run(engine, 2);
        Assert.Equal(Vector2.Zero, rb.position);
        rb.enabled = true;
        Run(engine, 1);

        Assert.Equal(1f, rb.position.X, 4);
        // The move covers its whole distance in one step and must leave no velocity behind, or the
        // body would drift on.
        Assert.Equal(Vector2.Zero, rb.velocity);
    }

    [Fact]
    public void A_kinematic_body_made_dynamic_just_over_a_floor_lands_on_it()
    {
        using var engine = new EngineRuntime();
        Box(new Vector2(0f, -0.5f), new Vector2(4f, 1f), "Floor");
        // Close enough that the broadphase boxes of the two already overlap while no contact may exist.
        var ball = Ball(new Vector2(0f, 0.15f), Vector2.Zero);
        // The ball's lowest point is 0.15 - 0.12 = 0.03 above the floor's top at y = 0. While
        // kinematic it ignores gravity and stays there.
        ball.isKinematic = true;
        ball.gravityScale = 1f;
        Run(engine, 5);

        // From here the pair may collide although neither object has moved, so the change of type
        // itself has to lead to a contact.
        ball.isKinematic = false;
        Run(engine, 60);

        Assert.True(ball.position.Y > 0f, $"the ball fell through the floor to {ball.position}");
    }
}
