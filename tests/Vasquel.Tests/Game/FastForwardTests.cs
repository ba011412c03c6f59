/*
 * Checks that fast-forward changes how many frames run per drawn frame but not where the shots
 * leave the game. Play fires a fixed list of angles in a seeded game and condenses the end state
 * into one string, so a normal and a sped-up run can be compared for equality. The other test
 * steps one long volley to pin down when the offer appears and how holding Space raises the rate.
 */
using System.Linq;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Game;

public class FastForwardTests
{
    private static readonly float[] Angles = [-76f, 74f, -68f, 78f, 70f, -77f, 72f, -74f];

    /// <summary>Plays the same shots; the fast player takes the offer to speed up (button, then Space held).</summary>
    private static (string Board, int Sped) Play(bool fast)
    {
        using var game = new GameFixture(seed: 21);
        var fastForward = game.Get<FastForward>();
        var sped = 0;
        for (var turn = 0; turn < Angles.Length && !game.Manager.IsGameOver; turn++)
        {
            game.Shoot(Angles[turn]);
            // Even turns use the button and odd turns hold Space, so one run covers both ways of
            // speeding up.
            var holdSpace = turn % 2 == 1;
            while (!game.Spawner.CanSpawn)
            {
                if (fast && fastForward.IsOffered && fastForward.Speed == 1)
                {
                    sped++;
                    if (holdSpace)
                    {
                        game.Engine.Input.PressKey(KeyCode.Space);
                    }
                    else
                    {
                        fastForward.Button.onClick.Invoke();
                        fastForward.Button.onClick.Invoke();
                    }
                }
                // As a window does: all the frames of one drawn frame, each of the usual length.
                for (var i = game.Engine.FramesPerDraw; i > 0; i--)
                {
                    // The loop reads FramesPerDraw once at its start, so a change of speed during
                    // these steps counts only from the next batch.
                    game.Step();
                }
            }
            game.Engine.Input.ReleaseKey(KeyCode.Space);
            // No step runs between the release and this check, so the rate must already have
            // dropped to 1 when the volley ended.
            Assert.Equal(1, game.Engine.FramesPerDraw);
            Assert.False(fastForward.IsOffered);
            game.Step(40);
        }
        // A block that is not a DefaultBlock has an empty number after the colon. The query runs
        // only in the Join below, while the game is still alive.
        var blocks = game.Board.Blocks.Select(b => $"{b.GetType().Name}@{b.X},{b.Y}:{(b as DefaultBlock)?.Number}");
        return ($"{string.Join(' ', blocks)} balls={game.Spawner.CurrentMaxBallCount} at={game.Spawner.BallsPosition.X:F4} rows={game.Board.CurrentMaxBlockNumber}", sped);
    }

    [Fact]
    public void The_same_shots_leave_the_same_board_at_one_two_and_four_times()
    {
        var (normal, _) = Play(fast: false);
        var (fast, sped) = Play(fast: true);

        // Without this the comparison could pass with no speed-up taken at all.
        Assert.True(sped >= 3, $"fast-forward was taken {sped} times");
        Assert.Equal(normal, fast);
    }

    [Fact]
    public void The_offer_comes_after_four_seconds_of_flight_and_space_held_runs_two_then_four()
    {
        using var game = new GameFixture(seed: 21);
        var fastForward = game.Get<FastForward>();
        for (var i = 0; i < 30; i++)
        {
            // With the starting ball this makes a volley of 31, long enough to outlast the wait
            // for the offer.
            game.Spawner.AddBall();
        }
        game.Shoot(-76f);
        game.Step(60 * 3);
        Assert.False(fastForward.IsOffered);
        // Stopping on CanSpawn too turns a volley that ends early into the message below instead
        // of a timeout.
        game.StepUntil(() => fastForward.IsOffered || game.Spawner.CanSpawn);
        Assert.True(fastForward.IsOffered, "the volley ended before the offer");
        Assert.Equal(1, Time.framesPerDraw);

        game.Engine.Input.PressKey(KeyCode.Space);
        game.Step();
        Assert.Equal(2, Time.framesPerDraw);
        game.Step(60);
        Assert.Equal(4, Time.framesPerDraw);
        game.Engine.Input.ReleaseKey(KeyCode.Space);
        game.Step();
        Assert.Equal(1, Time.framesPerDraw);
    }
}
