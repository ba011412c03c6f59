using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.App;

/// <summary>A run after a restart in the same process replays on its own, as a first run does.</summary>
public class SecondRunReplayTests
{
    // Seeds whose second run met the physics world's leftovers of the first, or drew on the bot's draws of it.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1234)]
    public void Each_run_of_a_process_is_recorded_and_replays(int seed)
    {
        // Signed in, so no sign-in invitation covers the board after the loss.
        using var game = new GameFixture(seed, prepare: s => s.SetInt("IsLogin", 1));
        var recorder = game.Engine.ProjectContainer.Resolve<RunRecorder>();
        Replay? first = null;
        recorder.OnRunRecorded += replay => first = replay;
        var bot = new AutoPlayer();
        var probe = new RunProbe();
        PlayToTheLoss(game, bot, probe, recorder);
        SceneManager.LoadScene(SceneNames.Game);
        game.Step();
        PlayToTheLoss(game, bot, probe, recorder);
        var second = recorder.ToReplay();

        Assert.NotNull(first);
        Assert.NotEqual(first.Seed, second.Seed);
        foreach (var replay in new[] { first, second })
        {
            var outcome = Replayer.Play(ReplayCodec.Decode(ReplayCodec.Encode(replay)));
            Assert.True(outcome.Reproduced, outcome.Problem);
            Assert.True(outcome.Report!.gameOver);
        }
    }

    private static void PlayToTheLoss(GameFixture game, AutoPlayer bot, RunProbe probe, RunRecorder recorder)
    {
        for (var frame = 0; frame < 60 * 60 * 30 && !(game.Manager.IsGameOver && game.Spawner.CanSpawn); frame++)
        {
            bot.BeforeFrame(game.Engine, probe);
            game.Step();
            probe.AfterFrame();
            recorder.AfterFrame(bot.RandomDraws);
        }
    }
}
