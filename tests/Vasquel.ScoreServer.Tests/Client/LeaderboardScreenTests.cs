/*
 * Opens the leaderboard scene in a ScreenRig, steps its frames and compares the shown rows, place
 * and score with known runs. Two tests first put four runs on a started server through SeedAsync,
 * wait until Arrived finds the menu's private fields filled, and read the rows through Rows; the
 * third opens the scene with no server started. Awaited server work comes before the rig is built,
 * since an await may resume on another thread.
 */
using System;
using System.Linq;
using System.Reflection;
using System.Threading.Tasks;
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Client;

/// <summary>The leaderboard screen against the real server, with a Best list of three and an All list of four.</summary>
public sealed class LeaderboardScreenTests
{
    [Fact]
    public async Task Signed_out_the_best_tab_fills_from_the_anonymous_list_and_all_fills_only_when_pressed()
    {
        await using var server = await TestServer.StartAsync();
        await SeedAsync(server);
        using var rig = new ScreenRig(server.BaseUrl, SceneNames.Leaderboard);
        var menu = rig.Find<LeaderboardMenu>(SceneNames.Leaderboard);

        // Both lists must be in before the clicks below, because the rows are compared right after
        // each click with no more waiting.
        rig.StepUntil(() => Arrived(menu, "_bestScores") && Arrived(menu, "_allScores"));
        // Rows past the Best list keep the scene's text, and the All list shows nowhere yet.
        Assert.Equal(["1 ben 30", "2 ann 25", "3 cid 20", "— "], Rows(menu, 4));
        Assert.Equal(("#—", "Sign in for your place"), (menu._myPlaceText.text, menu._myScoreText.text));
        Assert.True(menu._bestBoardButton.IsActive);

        // The two runs of 20 tie, so both rows show place 3, and the one reached earlier stands
        // first.
        rig.Click(menu._allButton);
        // Each entry's score, not its player's best: ann's first run shows 20.
        Assert.Equal(["1 ben 30", "2 ann 25", "3 ann 20", "3 cid 20"], Rows(menu, 4));
        Assert.True(menu._allBoardButton.IsActive);
        Assert.False(menu._bestBoardButton.IsActive);

        rig.Click(menu._bestButton);
        // Best has three entries, so the fourth row is not rewritten and still holds "3 cid 20"
        // from the All list.
        Assert.Equal(["1 ben 30", "2 ann 25", "3 cid 20", "3 cid 20"], Rows(menu, 4));
        Assert.Equal(("#—", "Sign in for your place"), (menu._myPlaceText.text, menu._myScoreText.text));
    }

    [Fact]
    public async Task Signed_in_each_tab_shows_the_players_own_place_and_score()
    {
        await using var server = await TestServer.StartAsync();
        var ann = await SeedAsync(server);
        // Read first: the rig's engine is current only on the thread that made it.
        var own = await Players.ReadAsync(server, "/v1/score/my-rank?type=score", ann.Access);
        var credentials = CredentialStore.InMemory();
        // Tokens and sign-in flag are handed to the rig as it is built, so the screen opens as a
        // signed-in player's.
        credentials.Set(RestService.AccessTokenKey, ann.Access);
        credentials.Set(RestService.RefreshTokenKey, ann.Refresh);
        using var rig = new ScreenRig(server.BaseUrl, SceneNames.Leaderboard, credentials: credentials, prepare: p => p.SetInt(RestService.IsLoginKey, 1));
        var menu = rig.Find<LeaderboardMenu>(SceneNames.Leaderboard);

        rig.StepUntil(() => Arrived(menu, "_bestScores") && Arrived(menu, "_allScores") && Arrived(menu, "_allScore"));
        // Ann's best is 25, behind ben's 30, which makes her second.
        Assert.Equal(("#2", "Ваш счет: 25"), (menu._myPlaceText.text, menu._myScoreText.text));
        Assert.Equal("1 ben 30", Rows(menu, 1).Single());

        rig.Click(menu._allButton);
        Assert.Equal(("#" + own.GetProperty("rank").GetString(), $"Ваш счет: {own.GetProperty("score").GetInt32()}"), (menu._myPlaceText.text, menu._myScoreText.text));
    }

    [Fact]
    public void A_server_that_is_down_leaves_the_scene_texts_and_only_logs()
    {
        using var rig = new ScreenRig("http://127.0.0.1:9", SceneNames.Leaderboard);
        var menu = rig.Find<LeaderboardMenu>(SceneNames.Leaderboard);

        // One logged failure marks the end of the read; ten more frames then give a late error box
        // or text change time to show.
        rig.StepUntil(() => rig.Log.Count("ANONIM ERROR: ") == 1);
        rig.Step(10);
        Assert.Equal("— ", Rows(menu, 1).Single());
        Assert.Equal("#—", menu._myPlaceText.text);
        Assert.False(rig.ErrorBox.IsShown);
    }

    /// <summary>Reached in this order: ann 20, ben 30, cid 20, ann 25 (her second run).</summary>
    private static async Task<(string Access, string Refresh)> SeedAsync(TestServer server)
    {
        var ann = await Players.PlayerWithSessionAsync(server, "ann");
        var ben = await Players.PlayerWithSessionAsync(server, "ben");
        var cid = await Players.PlayerWithSessionAsync(server, "cid");
        var annSecond = await Players.NewSessionAsync(server, ann.Access);
        foreach (var (token, score, session) in new[] { (ann.Access, 20, ann.Session), (ben.Access, 30, ben.Session), (cid.Access, 20, cid.Session), (ann.Access, 25, annSecond) })
        {
            // A second passes before each run, so ann's 20 is stamped two seconds ahead of cid's
            // equal 20.
            server.Time.Advance(TimeSpan.FromSeconds(1));
            (await Players.SubmitAsync(server, token, score, session)).EnsureSuccessStatusCode();
        }
        return (ann.Access, ann.Refresh);
    }

    /// <summary>
    /// An empty name adds one space after the trim, so an unfilled row reads "— ".
    /// </summary>
    private static string[] Rows(LeaderboardMenu menu, int count) =>
        menu._scoreViews.Take(count).Select(v => $"{v.Place} {v.Name} {v.Score}".TrimEnd() + (v.Name.Length == 0 ? " " : "")).ToArray();

    /// <summary>
    /// A field name that no longer exists throws here at once instead of leaving StepUntil waiting.
    /// </summary>
    private static bool Arrived(LeaderboardMenu menu, string field) =>
        typeof(LeaderboardMenu).GetField(field, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(menu) is not null;
}
