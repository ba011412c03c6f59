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
        for (var frame = 0; frame < 600 && game.Manager == lost; frame++)
        {
            bot.BeforeFrame(game.Engine, probe);
            game.Step();
            probe.AfterFrame();
            invited |= SceneManager.GetSceneByName(SceneNames.Congratulation).isLoaded;
        }

        Assert.True(invited);
        Assert.NotSame(lost, game.Manager);
        Assert.False(SceneManager.GetSceneByName(SceneNames.Congratulation).isLoaded);
    }
}
