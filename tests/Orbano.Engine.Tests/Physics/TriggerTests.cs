/*
 * Checks which trigger callbacks arrive, in which step and at which object. Scenes come from
 * PhysicsScene, and ContactLog components on one or both objects note each callback with its
 * frame. A plain pass gives one enter, a stay for each further step inside and one exit; the other
 * tests change the scene midway by adding a listener, disabling a collider between steps or
 * switching it off inside the callback itself.
 */
using System.Linq;
using System.Numerics;
using Orbano.Engine;
using static Orbano.Engine.Tests.Physics.PhysicsScene;

namespace Orbano.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Enter_fires_once_stay_on_every_step_inside_and_exit_once_to_both_objects()
    {
        using var engine = new EngineRuntime();
        // 3 units/s through a 1-unit box: inside for about (1 + 0.24) / 0.05 = 25 steps.
        var ball = Ball(new Vector2(-2f, 0f), new Vector2(3f, 0f));
        var zone = Box(Vector2.Zero, Vector2.One, "Zone", trigger: true);
        var ballLog = Log(ball);
        var zoneLog = Log(zone);

        Run(engine, 120);

        // Both sides must tell the same story, each naming the other object.
        foreach (var (log, other) in new[] { (ballLog, "Zone"), (zoneLog, "Ball") })
        {
            var enter = Assert.Single(log.Enters);
            var exit = Assert.Single(log.Exits);
            Assert.Equal(other, enter.Other);
            // Stays fill exactly the frames between enter and exit: an enter in frame 10 and an
            // exit in frame 35 ask for stays in frames 11 to 34, which is 24 of them.
            Assert.Equal(Enumerable.Range(enter.Frame + 1, exit.Frame - enter.Frame - 1), log.Stays.Select(s => s.Frame));
            Assert.InRange(log.Stays.Count, 22, 26);
        }
        Assert.Empty(ballLog.Collisions);
        // 120 steps of 0.05 carry an undisturbed ball from -2 to 4.
        Assert.True(ball.position.X > 3f, "a trigger blocks nothing");
    }

    [Fact]
    public void A_behaviour_added_to_an_object_already_in_a_trigger_is_told_from_the_next_step()
    {
        using var engine = new EngineRuntime();
        var ball = Ball(new Vector2(-1f, 0f), new Vector2(3f, 0f));
        var zone = Box(Vector2.Zero, Vector2.One, "Zone", trigger: true);
        var ballLog = Log(ball);
        // The ball's edge starts at -0.88 and reaches the zone at -0.5 after 0.38 / 0.05 = 7.6, so
        // in the eighth step, which leaves time for stays before the tenth.
        Run(engine, 10);
        Assert.NotEmpty(ballLog.Stays);

        var zoneLog = Log(zone);
        var added = Time.frameCount;
        Run(engine, 3);

        // The late listener hears of the overlap in each of the next three steps, but gets no
        // enter, as that happened before it was added.
        Assert.Equal([added + 1, added + 2, added + 3], zoneLog.Stays.Select(s => s.Frame));
        Assert.Empty(zoneLog.Enters);
    }

    [Fact]
    public void A_trigger_on_a_moving_body_meets_other_triggers_and_static_colliders()
    {
        using var engine = new EngineRuntime();
        var ball = Ball(new Vector2(-2f, 0f), new Vector2(3f, 0f));
        // The sensor has no body of its own and moves with its parent's. The ball's own circle
        // reaches only 0.12 from y = 0 and passes between the boxes, whose near edges are at 0.4
        // and -0.4, so the overlaps come from the sensor.
        var sensor = new GameObject("Sensor");
        sensor.transform.SetParent(ball.transform, worldPositionStays: false);
        sensor.AddComponent<CircleCollider2D>().isTrigger = true;
        var sensorLog = sensor.AddComponent<ContactLog>();
        Box(new Vector2(0f, 0.9f), Vector2.One, "Star", trigger: true);
        Box(new Vector2(0f, -0.9f), Vector2.One, "Shelf");

        Run(engine, 90);

        // Sorted by name, because the test does not fix which of the two is entered first.
        Assert.Equal(["Shelf", "Star"], sensorLog.Enters.Select(e => e.Other).Order());
        Assert.Equal(2, sensorLog.Exits.Count);
    }

    [Fact]
    public void Disabling_a_collider_inside_a_trigger_ends_its_reports_without_an_exit()
    {
        using var engine = new EngineRuntime();
        var ball = Ball(Vector2.Zero, Vector2.Zero);
        var zone = Box(Vector2.Zero, Vector2.One, "Zone", trigger: true);
        var zoneLog = Log(zone);
        Run(engine, 3);
        Assert.Single(zoneLog.Enters);
        // The first of the three steps gives the enter, the other two a stay each.
        Assert.Equal(2, zoneLog.Stays.Count);

        ball.GetComponent<CircleCollider2D>()!.enabled = false;
        Run(engine, 3);

        // The count stands still once the collider is off, and no exit marks the end.
        Assert.Equal(2, zoneLog.Stays.Count);
        Assert.Empty(zoneLog.Exits);
    }

    [Fact]
    public void A_collider_switched_off_in_its_own_trigger_callback_is_gone_before_the_next_step()
    {
        using var engine = new EngineRuntime();
        var ball = Ball(new Vector2(-1f, 0f), new Vector2(6f, 0f));
        var zone = Box(Vector2.Zero, Vector2.One, "Bottom", trigger: true);
        var landing = ball.gameObject.AddComponent<LandOnEnter>();
        var zoneLog = Log(zone);

        Run(engine, 60);

        Assert.Equal(1, landing.Landings);
        Assert.True(ball.isKinematic);
        Assert.Equal(Vector2.Zero, ball.velocity);
        // The zone still hears of the enter, although the ball switches its collider off while
        // handling the same overlap.
        Assert.Single(zoneLog.Enters);
        Assert.Empty(zoneLog.Stays);
    }

    /// <summary>
    /// Stops its object from inside the callback, while the engine is still in the middle of a
    /// step.
    /// </summary>
    private sealed class LandOnEnter : Behaviour
    {
        public int Landings { get; private set; }

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            Landings++;
            GetComponent<CircleCollider2D>()!.enabled = false;
            var rb = GetComponent<Rigidbody2D>()!;
            // Cleared because a kinematic body keeps moving at whatever velocity it has.
            rb.velocity = Vector2.Zero;
            rb.isKinematic = true;
        }
    }
}
