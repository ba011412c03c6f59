/*
 * Plays a hundred seeded turns through the pointer and checks the bookkeeping of balls, rows and
 * landings after each one. A lost run is restarted through its game-over button and the count of
 * turns goes on, so the checks span several runs if the board wins.
 */
using System.Linq;
using Orbano.Ricova;

namespace Vasquel.Tests.Game;

public class RunTests
{
    [Fact]
    public void A_hundred_turns_through_the_pointer_count_every_ball_and_number_rows_by_one()
    {
        using var game = new GameFixture(seed: 11);
        var angles = new[] { -70f, -40f, -12f, 0f, 18f, 45f, 72f };
        var restarts = 0;
        for (var turn = 0; turn < 100; turn++)
        {
            if (game.Manager.IsGameOver)
            {
                restarts++;
                game.Step(150);
                var restart = game.FindAll<GameOverMenu>().Single().RestartButton;
                restart.onClick.Invoke();
                game.Step(2);
                Assert.False(game.Manager.IsGameOver);
            }
            var rows = game.Board.CurrentMaxBlockNumber;
            var volley = game.Spawner.CurrentMaxBallCount;
            var landings = 0;
            void Count(System.Numerics.Vector3 _) => landings++;
            // Held in a local so that the handler is removed from the very spawner it was added
            // to.
            var spawner = game.Spawner;
            spawner.OnChangeSpawnPosition += Count;
            game.Shoot(angles[turn % angles.Length]);
            Assert.False(game.Spawner.CanSpawn);
            Assert.Equal(volley, game.Spawner.BallsInFlight);
            game.StepUntil(() => game.Spawner.CanSpawn);
            Assert.Equal(0, game.Spawner.BallsInFlight);
            Assert.Equal(rows + 1, game.Board.CurrentMaxBlockNumber);
            spawner.OnChangeSpawnPosition -= Count;
            // However many balls come back, the spawn point moves at most once in a volley.
            Assert.True(landings <= 1);
            // A block that has moved down 3 steps on a board at 10 may show at most 7, the number
            // its row was laid with. DoubleBlock is left out of this limit.
            Assert.All(game.Board.Blocks.OfType<DefaultBlock>().Where(b => b is not DoubleBlock),
                b => Assert.True(b.Number <= game.Board.CurrentMaxBlockNumber - b.CurrentStep));
        }
        Assert.True(game.Spawner.CurrentMaxBallCount >= 1);
    }
}
