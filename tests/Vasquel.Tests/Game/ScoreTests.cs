/*
 * Checks that the score tracks the ball count, that a beaten best score is saved, and that the
 * score views and the sign-in rule for the best score follow. Stored settings are prepared before
 * the game boots, and AddBall then drives the score without playing a volley.
 */
using System.Collections.Generic;
using System.Linq;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Game;

public class ScoreTests
{
    [Fact]
    public void The_score_follows_the_volley_and_a_new_best_is_stored_first()
    {
        using var game = new GameFixture(prepare: s => s.SetInt("BestScore", 5));
        var score = game.Get<ScoreService>();
        var events = new List<string>();
        // Reading Score inside the handler shows the order: "best 6 (score 5)" means the best was
        // announced before the score itself changed.
        score.OnUpdateBestScore += v => events.Add($"best {v} (score {score.Score})");
        score.OnUpdateScore += v => events.Add($"score {v}");
        Assert.Equal(0, score.Score);
        for (var i = 0; i < 5; i++)
        {
            game.Spawner.AddBall();
        }
        // The score starts at one ball though it reads 0 before the first update. Reaching 5 only
        // ties the stored best, so the best event comes with 6 alone.
        Assert.Equal(["score 2", "score 3", "score 4", "score 5", "best 6 (score 5)", "score 6"], events);
        Assert.Equal(6, PlayerPrefs.GetInt("BestScore"));
    }

    [Fact]
    public void Views_show_their_scene_text_until_an_update_and_the_best_follows_every_change()
    {
        using var game = new GameFixture(prepare: s =>
        {
            s.SetInt("BestScore", 9);
            s.SetInt("IsLogin", 1);
        });
        var views = game.FindAll<ScoreView>();
        var current = views.Single(v => v.Type == ScoreType.Default);
        var best = views.Single(v => v.Type == ScoreType.Best);
        var sceneText = best.Text.text;
        Assert.Equal("0", current.Text.text);
        game.Spawner.AddBall();
        Assert.Equal("2", current.Text.text);
        Assert.NotEqual(sceneText, best.Text.text);
        // A score of 2 does not beat 9, yet the update still replaces the scene's text with the
        // stored best.
        Assert.Equal("9", best.Text.text);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_best_score_is_shown_only_to_signed_in_players(int? isLogin, bool shown)
    {
        using var game = new GameFixture(prepare: s =>
        {
            if (isLogin is { } value)
            {
                // For null the key is never written, which must hide the best score just as a
                // stored 0 does.
                s.SetInt("IsLogin", value);
            }
        });
        var hide = game.FindAll<BestScoreHide>().Single();
        Assert.Equal(shown, hide.Holder.activeSelf);
    }
}
