/*
 * Plays 250 turns for each seed, restarting through the game-over menu after a loss, and
 * separately checks that long recorded runs replay to the same report. In the session loop the bot
 * acts, the game steps and the probe looks at the result; the rules are checked only in frames
 * where the probe's turn count has moved. The variable rows carries the board's number from turn
 * to turn and must be read again after a restart.
 */
using System.Linq;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.App;

/// <summary>The bot plays long sessions through the pointer; the turn's rules are checked after every turn.</summary>
public class SoakTests
{
    [Theory]
    [InlineData(101, 0)]
    [InlineData(202, 0)]
    [InlineData(303, 3)]
    public void Long_sessions_keep_every_rule_of_the_turn(int seed, int ballIndex)
    {
        // Skin 3 faces its flight: its balls turn every step instead of spinning their picture.
        using var game = new GameFixture(seed, s => s.SetInt("BallIndex", ballIndex));
        // Confirms that the stored skin took effect, as the session would otherwise run with
        // another one unnoticed.
        Assert.Equal(ballIndex, game.Get<BallService>().CurrentBallIndex);
        var bot = new AutoPlayer();
        var probe = new RunProbe();
        var turns = 0;
        var grew = false;
        var rows = game.Board.CurrentMaxBlockNumber;
        var frames = 0;
        // The cap of 162,000 frames turns a game that gets stuck into a failure of the turn count
        // below instead of an endless loop.
        while (turns < 250 && frames < 60 * 60 * 45)
        {
            if (game.Manager.IsGameOver && game.Spawner.CanSpawn)
            {
                AssertBoardLost(game);
                game.Step(130);
                game.FindAll<GameOverMenu>().Single().RestartButton.onClick.Invoke();
                game.Step(2);
                // Brings the probe up to date with the new run before its turn count is read, so
                // that the restart is not taken for a finished turn.
                probe.AfterFrame();
                rows = game.Board.CurrentMaxBlockNumber;
            }
            bot.BeforeFrame(game.Engine, probe);
            var before = probe.Turns;
            game.Step();
            frames++;
            probe.AfterFrame();
            if (probe.Turns == before)
            {
                continue;
            }
            turns++;
            Assert.True(game.Spawner.CanSpawn);
            Assert.Equal(0, game.Spawner.BallsInFlight);
            Assert.Equal(rows + 1, game.Board.CurrentMaxBlockNumber);
            rows = game.Board.CurrentMaxBlockNumber;
            grew |= game.Spawner.CurrentMaxBallCount > 1;
            // After a loss a block does stand at MaxStep, so this rule holds only while the run
            // goes on.
            if (!game.Manager.IsGameOver)
            {
                Assert.All(game.Board.Blocks, b => Assert.True(b.CurrentStep < BaseBlock.MaxStep));
            }
            // A row is laid with its own number at most, and hits only lower it. With rows at 10,
            // a block on step 3 belongs to row 7 and can show no more than 7.
            Assert.All(game.Board.Blocks.OfType<DefaultBlock>().Where(b => b is not DoubleBlock),
                b => Assert.True(b.Number <= rows - b.CurrentStep));
        }
        Assert.Equal(250, turns);
        Assert.True(grew);
        Assert.True(game.Get<GemsService>().GemsCount > 0);
    }

    [Theory]
    [InlineData(101, 0)]
    [InlineData(202, 0)]
    [InlineData(303, 3)]
    public void Replays_reproduce_their_runs(int seed, int ballIndex)
    {
        // 400 is only a ceiling: the run is expected to be lost earlier, which the gameOver check
        // confirms.
        var (report, replay) = ReplayTests.Record(seed, turns: 400, ballIndex);

        var outcome = Replayer.Play(ReplayCodec.Decode(ReplayCodec.Encode(replay)));

        Assert.True(outcome.Reproduced, outcome.Problem);
        Assert.True(report.gameOver);
        Assert.Equal(report, outcome.Report!.WithoutWallClock());
    }

    /// <summary>
    /// Only a DefaultBlock at the bottom counts as the cause of a loss, so other kinds found there
    /// do not satisfy the check.
    /// </summary>
    private static void AssertBoardLost(GameFixture game) =>
        Assert.Contains(game.Board.Blocks, b => b is DefaultBlock && b.CurrentStep == BaseBlock.MaxStep);
}
