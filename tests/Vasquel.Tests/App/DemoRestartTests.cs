/*
 * Plays the game with an AutoPlayer, calling BeforeFrame, Step and AfterFrame in that order for
 * each frame. One test checks that the bot gets past the sign-in invitation into a new run, the
 * other that the moment of its construction does not change its play.
 */
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.App;

/// <summary>The windowed demo's bot keeps playing through what opens over the game-over screen.</summary>
public class DemoRestartTests
{
    [Fact]
    public void The_demo_closes_the_sign_in_invitation_and_restarts_the_lost_run()
    {
        using var game = new GameFixture();
        var bot = new AutoPlayer(restartsLostRuns: true);
        var probe = new RunProbe();
        var lost = game.Manager;
        lost.BlockEnd();
        var invited = false;
        // A restart shows as a different Manager, which ends the loop early; 600 frames bound the
        // wait.
        for (var frame = 0; frame < 600 && game.Manager == lost; frame++)
        {
            bot.BeforeFrame(game.Engine, probe);
            game.Step();
            probe.AfterFrame();
            // Gathered over all frames, because the invitation is closed again by the end.
            invited |= SceneManager.GetSceneByName(SceneNames.Congratulation).isLoaded;
        }

        Assert.True(invited);
        Assert.NotSame(lost, game.Manager);
        Assert.False(SceneManager.GetSceneByName(SceneNames.Congratulation).isLoaded);
    }

    [Fact]
    public void A_bot_made_before_the_game_has_its_layers_aims_as_one_made_after()
    {
        AutoPlayer early;
        using (new EngineRuntime())
        {
            // A window starts the bot while the game still boots on a worker, its layers not yet named.
            early = new AutoPlayer();
        }

        // Both bots play seed 7 for 3000 frames. Play calls makeBot after building the fixture, so
        // only the early bot is older than its game.
        Assert.Equal(Play(() => new AutoPlayer()), Play(() => early));
    }

    private static (int Turns, int Score) Play(System.Func<AutoPlayer> makeBot)
    {
        using var game = new GameFixture(seed: 7);
        var bot = makeBot();
        var probe = new RunProbe();
        for (var frame = 0; frame < 3000; frame++)
        {
            bot.BeforeFrame(game.Engine, probe);
            game.Step();
            probe.AfterFrame();
        }
        return (probe.Turns, probe.Score!.Score);
    }
}
