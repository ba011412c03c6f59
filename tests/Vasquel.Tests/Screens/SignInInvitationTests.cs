/*
 * Tests when the sign-in invitation, the Congratulation scene, comes up. Two tests call
 * Manager.ShowGift directly to count game overs quickly, and the last one loses a real run to show
 * that the screen makes that call itself. An invitation has to be unloaded before the next check,
 * or it would be mistaken for a new one.
 */
using System.Collections.Generic;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Screens;

/// <summary>The sign-in invitation that game-over screens bring up for a guest.</summary>
public sealed class SignInInvitationTests
{
    [Theory]
    [InlineData(0, new[] { 1, 5, 10 })]
    [InlineData(1, new int[0])]
    public void The_invitation_comes_at_the_first_and_every_fifth_game_over(int isLogin, int[] invited)
    {
        using var game = new GameFixture(prepare: s => s.SetInt("IsLogin", isLogin));
        var seen = new List<int>();
        for (var call = 1; call <= 10; call++)
        {
            game.Manager.ShowGift();
            // The scene load needs steps to complete before isLoaded can be trusted.
            game.Step(2);
            if (SceneManager.GetSceneByName(SceneNames.Congratulation).isLoaded)
            {
                seen.Add(call);
                SceneManager.UnloadSceneAsync(SceneNames.Congratulation);
                game.Step(2);
            }
        }
        Assert.Equal(invited, seen);
    }

    [Fact]
    public void The_count_outlives_a_restart_of_the_run()
    {
        using var game = new GameFixture(prepare: s => s.SetInt("IsLogin", 0));
        game.Manager.ShowGift();
        SceneManager.LoadScene(SceneNames.Game);
        game.Step(3);
        SceneManager.UnloadSceneAsync(SceneNames.Congratulation);
        game.Step(2);

        // This is the second call overall, so nothing comes; had the restart reset the count, it
        // would be a first call and invite again.
        game.Manager.ShowGift();
        game.Step(2);
        Assert.False(SceneManager.GetSceneByName(SceneNames.Congratulation).isLoaded);
    }

    [Fact]
    public void A_guest_is_invited_when_the_first_game_over_screen_shows()
    {
        // Nothing is stored about a sign-in, which counts as a guest.
        using var game = new GameFixture();
        game.LoseByTheBoard();
        Assert.False(SceneManager.GetSceneByName(SceneNames.Congratulation).isLoaded);
        game.StepUntil(() => SceneManager.GetSceneByName(SceneNames.Congratulation).isLoaded, maxSeconds: 3f);
    }
}
