/*
 * Checks one turn from launch to landing: velocities, launch gaps, ball counts, the shown
 * countdown and the reuse of balls across volleys and runs. Most tests fire through the pointer
 * with Shoot, while those that depend on exact frames call the spawner directly. FindAll also
 * returns inactive objects, so balls waiting for reuse are counted and activeSelf tells which are
 * in play.
 */
using System;
using System.Linq;
using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Game;

public class TurnTests
{
    /// <summary>
    /// The angle is measured from straight up, so x is its sine and y its cosine: 30 degrees gives
    /// 0.5 and 0.866, each multiplied by the ball's moveSpeed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(30f, 0.5f, 0.8660254f)]
    [InlineData(-30f, -0.5f, 0.8660254f)]
    public void Launch_velocity_follows_the_angle(float angle, float x, float y)
    {
        using var game = new GameFixture();
        var ball = game.Get<Ball.Factory>().Create().GetComponent<Ball>()!;
        game.Spawner.MoveBall(ball, angle);
        var speed = game.Get<BallService>().CurrentBall.moveSpeed;
        var velocity = ball.GetComponent<Rigidbody2D>()!.velocity;
        Assert.Equal(x * speed, velocity.X, 1e-3f);
        Assert.Equal(y * speed, velocity.Y, 1e-3f);
    }

    [Fact]
    public void A_turn_moves_the_spawn_point_counts_every_ball_and_advances_the_board()
    {
        using var game = new GameFixture();
        var spawner = game.Spawner;
        var start = spawner.BallsPosition;
        Vector3? moved = null;
        spawner.OnChangeSpawnPosition += p => moved = p;
        spawner.AddBall();
        spawner.AddBall();
        game.Shoot(35f);
        Assert.False(spawner.CanSpawn);
        // A second shot during the volley changes nothing.
        game.Shoot(-35f);
        // One starting ball plus two added make three; the refused second shot would otherwise
        // have raised this count.
        Assert.Equal(3, spawner.BallsInFlight);
        spawner.AddBall();
        game.StepUntil(() => spawner.CanSpawn);
        Assert.NotNull(moved);
        Assert.Equal(start.Y, spawner.BallsPosition.Y);
        Assert.Equal(moved!.Value.X, spawner.BallsPosition.X);
        // The board starts at 2 and a turn adds one row, so 3 shows that exactly one turn was
        // played.
        Assert.Equal(3, game.Board.CurrentMaxBlockNumber);
        // The ball added in mid-flight counts toward the next volley, making four.
        Assert.Equal(4, spawner.CurrentMaxBallCount);
        game.Step(40);
        // Balls that are back wait, inactive, for the next volley.
        Assert.DoesNotContain(game.FindAll<Ball>(), b => b.gameObject.activeSelf);
    }

    [Fact]
    public void A_volley_fired_while_the_last_one_waits_out_its_gap_launches_its_balls_a_gap_apart()
    {
        using var game = new GameFixture();
        var spawner = game.Spawner;
        // Spawn is called directly because Shoot steps five frames for press, drag and release,
        // which would eat into the launch gap under test.
        spawner.Spawn(30f);
        // Added after the launch, so the first volley keeps its single ball and the next one has
        // two.
        spawner.AddBall();
        game.Step(3);
        // The only ball is swallowed: the volley is over before its launch gap has passed.
        spawner.DestroyBall(game.FindAll<Ball>().Single(b => b.gameObject.activeSelf));
        Assert.True(spawner.CanSpawn);

        spawner.Spawn(-30f);
        // The second ball leaves a whole gap after the first, not when the last volley's gap ends.
        game.Step(3);
        // One ball still waiting proves that the rest of the old gap did not release it early.
        Assert.Equal(1, spawner.BallsToLaunch);
        game.Step(30);
        Assert.Equal(0, spawner.BallsToLaunch);
        Assert.Equal(2, spawner.BallsInFlight);
        Assert.Equal(2, game.FindAll<Ball>().Count(b => b.gameObject.activeSelf));
    }

    [Fact]
    public void A_grown_volley_takes_the_spare_balls_made_with_the_run_and_makes_none()
    {
        using var game = new GameFixture();
        var keeper = game.Get<BallKeeper>();
        var made = keeper.Count;
        // The spare balls must cover the volley of 40 below, or the unchanged count at the end
        // could not hold.
        Assert.True(made >= 40);
        var spawner = game.Spawner;
        // Starts at 1 because the volley already has one ball: 39 additions make 40.
        for (var i = 1; i < 40; i++)
        {
            spawner.AddBall();
        }
        Assert.Equal(40, spawner.CurrentMaxBallCount);
        game.Shoot(35f);
        // Waits first for the last launch and then for the landing, so all 40 balls have been
        // drawn from the keeper.
        game.StepUntil(() => spawner.BallsToLaunch == 0);
        game.StepUntil(() => spawner.CanSpawn);
        Assert.Equal(made, keeper.Count);
    }

    [Fact]
    public void The_next_volley_reuses_the_balls_that_are_back_as_new_ones()
    {
        using var game = new GameFixture();
        var spawner = game.Spawner;
        spawner.AddBall();
        game.Shoot(35f);
        game.StepUntil(() => spawner.CanSpawn);
        game.Step(40);
        var first = game.FindAll<Ball>();
        Assert.Equal(2, first.Count);

        game.Shoot(-20f);
        game.Step(1);
        // Single also proves that just one ball is out so far; the second is still waiting for its
        // gap.
        var reused = first.Single(b => b.gameObject.activeSelf);
        var body = reused.GetComponent<Rigidbody2D>()!;
        // From here each state left over from the last landing must be reset: the counted mark,
        // the kinematic body, the collider and the rotation.
        Assert.False(reused.IsCounted);
        Assert.False(body.isKinematic);
        Assert.True(reused.GetComponent<Collider2D>()!.enabled);
        Assert.True(body.velocity.X < 0f && body.velocity.Y > 0f);
        Assert.Equal(0f, reused.transform.eulerAngles.Z);

        game.StepUntil(() => spawner.CanSpawn);
        // Still two balls in the scene, so the second volley made no new one.
        Assert.Equal(2, game.FindAll<Ball>().Count);
        Assert.Equal(4, game.Board.CurrentMaxBlockNumber);
    }

    [Fact]
    public void A_new_run_takes_back_the_balls_of_the_last_even_one_still_out_when_it_ended()
    {
        using var game = new GameFixture();
        game.Spawner.AddBall();
        game.Shoot(35f);
        game.StepUntil(() => game.Spawner.CanSpawn);
        game.Step(40);
        game.Shoot(-20f);
        // Ten frames leave at least one ball in flight when the scene is replaced, which the check
        // below confirms.
        game.Step(10);
        var made = game.FindAll<Ball>();
        Assert.Equal(2, made.Count);
        Assert.Contains(made, b => b.gameObject.activeSelf);

        SceneManager.LoadScene(SceneNames.Game);
        game.Step();
        Assert.Empty(game.FindAll<Ball>());
        // The balls are gone from the new scene but only switched off, not destroyed, so the next
        // run can take them.
        Assert.All(made, b => Assert.False(b.gameObject.activeSelf || b.gameObject.IsDestroyed));
        game.Spawner.AddBall();
        game.Shoot(35f);
        game.Step(10);

        var taken = game.FindAll<Ball>();
        // Sorting both lists by hash code compares the same instances without depending on the
        // order in which they were taken.
        Assert.Equal(made.OrderBy(b => b.GetHashCode()), taken.OrderBy(b => b.GetHashCode()));
        Assert.All(taken, b => Assert.False(b.IsCounted));
        game.StepUntil(() => game.Spawner.CanSpawn);
        Assert.Equal(0, game.Spawner.BallsInFlight);
    }

    [Fact]
    public void A_swallowed_ball_stays_in_play_until_late_in_its_frame_as_a_destroyed_one_did()
    {
        using var game = new GameFixture();
        game.Spawner.AddBall();
        game.Spawner.Spawn(0f);
        // The first ball exists as soon as Spawn returns, with no frame stepped, and the second is
        // not made yet.
        var first = game.FindAll<Ball>().Single();

        game.Spawner.DestroyBall(first);

        // Contacts still reported this frame meet it; it leaves with the frame's late updates.
        Assert.True(first.gameObject.activeSelf);
        Assert.True(first.GetComponent<Collider2D>()!.enabled);
        game.Step();
        Assert.False(first.gameObject.activeSelf);
    }

    [Fact]
    public void The_spawn_point_counts_the_volley_down_as_its_balls_leave_and_shows_the_next_one()
    {
        using var game = new GameFixture();
        var count = game.Get<VolleyCount>();
        game.Spawner.AddBall();
        game.Spawner.AddBall();
        game.Step();
        Assert.Equal(3, count.Shown);

        game.Shoot(20f);
        // Shoot ends with a step in which the first ball leaves, so the record begins at 2 instead
        // of 3.
        var seen = new System.Collections.Generic.List<int> { count.Shown };
        for (var i = 0; i < 12; i++)
        {
            game.Step();
            // Only changes are recorded, so the list shows the order of the countdown whatever the
            // number of frames between launches.
            if (seen[^1] != count.Shown)
            {
                seen.Add(count.Shown);
            }
        }
        Assert.Equal([2, 1, 0], seen);
        game.Spawner.AddBall();
        game.StepUntil(() => game.Spawner.CanSpawn);
        game.Step();
        // Three balls plus the one added in flight: the next volley is shown once the spawner is
        // ready again.
        Assert.Equal(4, count.Shown);
        Assert.InRange(count.transform.position.X, -3.5f, 3.5f);

        game.Manager.BlockEnd();
        game.Step();
        // A lost run has no next volley to announce, so the count drops to 0.
        Assert.Equal(0, count.Shown);
    }

    [Fact]
    public void A_ball_reaching_the_bottom_unarmed_keeps_flying()
    {
        using var game = new GameFixture();
        var ball = game.Get<Ball.Factory>().Create().GetComponent<Ball>()!;
        ball.transform.position = new Vector3(0f, -3f, 0f);
        // Launched by its own Spawn and not through the spawner's volley, so its arrival must
        // neither land it nor move the spawn point.
        ball.Spawn(new Vector2(0f, -6f));
        var counted = false;
        game.Spawner.OnChangeSpawnPosition += _ => counted = true;
        // Well inside the landing line, above the floor below it: still flying, still falling.
        game.StepUntil(() => ball.transform.position.Y < game.Spawner.BallsPosition.Y - 0.4f, maxSeconds: 2f);
        Assert.False(ball.HasLanded);
        Assert.False(counted);
        Assert.True(ball.GetComponent<Rigidbody2D>()!.velocity.Y < 0f);
    }
}
