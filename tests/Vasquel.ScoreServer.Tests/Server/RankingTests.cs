/*
 * Checks how places are given: first on the pure `Rankings.Ranked` function, then through the HTTP
 * lists and the player's own row. The HTTP tests create players with sessions, submit or seed
 * scores, and compare the JSON answers. `Rows` flattens a list answer to short strings, so one
 * assertion covers order, score and rank together.
 */
using System;
using System.Linq;
using System.Net;
using System.Text.Json;
using System.Threading.Tasks;
using Vasquel.ScoreServer.Scores;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Server;

public sealed class RankingTests
{
    [Fact]
    public void Equal_scores_share_the_place_of_the_first_of_them()
    {
        // A place is one more than the number of strictly higher scores: both 40s get 2, the three
        // 30s have three above them and get 4, and 10 has six above it and gets 7.
        int[] scores = [50, 40, 40, 30, 30, 30, 10];
        var entries = scores.Select((s, i) => new Rankings.Entry("id" + i, "p" + i, s, s, false)).ToArray();
        Assert.Equal(["1", "2", "2", "4", "4", "4", "7"], Rankings.Ranked(entries).Select(r => r.Rank));
    }

    [Theory]
    [ClassData(typeof(Databases))]
    public async Task Both_lists_rank_1224_with_ties_in_the_order_reached(string database)
    {
        await using var server = await TestServer.StartAsync(database);
        // Reached in this order, a second apart: ann 20, ben 30, cid 20, ann 25 (her second run).
        var ann = await Players.PlayerWithSessionAsync(server, "ann");
        var ben = await Players.PlayerWithSessionAsync(server, "ben");
        var cid = await Players.PlayerWithSessionAsync(server, "cid");
        // Ann needs a second session for her second run, since a session keeps a single score and
        // 25 would otherwise replace her 20.
        var annSecond = await Players.NewSessionAsync(server, ann.Access);
        foreach (var (token, score, session) in new[] { (ann.Access, 20, ann.Session), (ben.Access, 30, ben.Session), (cid.Access, 20, cid.Session), (ann.Access, 25, annSecond) })
        {
            // The test clock moves before each submission, so no two runs share a time and the
            // order among equal scores is determined.
            server.Time.Advance(TimeSpan.FromSeconds(1));
            (await Players.SubmitAsync(server, token, score, session)).EnsureSuccessStatusCode();
        }

        var best = await Players.ReadAsync(server, "/v1/score/top-rank?type=best&top=100", ann.Access);
        // The best list has one row per player: ann's 25 stands for her and her 20 is left out.
        Assert.Equal(["ben 30 1", "ann 25 2", "cid 20 3"], Rows(best));
        var all = await Players.ReadAsync(server, "/v1/site/leaderboard?type=score&top=100", await Players.AnonymousAsync(server));
        // The score list has one row per run. Ann's 20 and cid's 20 both have two runs above them,
        // so both get 3, and ann comes first because she reached it two seconds earlier.
        Assert.Equal(["ben 30 1", "ann 25 2", "ann 20 3", "cid 20 3"], Rows(all));
        // Rows in the list of runs also carry the player's best, so ann's row for 20 must still
        // report 25.
        Assert.All(all.GetProperty("result").EnumerateArray().Where(r => r.GetProperty("phone_number").GetString() == "ann"),
            r => Assert.Equal(25, r.GetProperty("best").GetInt32()));

        var top2 = await Players.ReadAsync(server, "/v1/score/top-rank?type=score&top=2", ann.Access);
        Assert.Equal(2, top2.GetProperty("result").GetArrayLength());

        var annBest = await Players.ReadAsync(server, "/v1/score/my-rank?type=best", ann.Access);
        var cidLatest = await Players.ReadAsync(server, "/v1/score/my-rank?type=score", cid.Access);
        Assert.Equal(("2", 25), (annBest.GetProperty("rank").GetString(), annBest.GetProperty("score").GetInt32()));
        Assert.Equal(("3", 20), (cidLatest.GetProperty("rank").GetString(), cidLatest.GetProperty("score").GetInt32()));
    }

    [Theory]
    [ClassData(typeof(Databases))]
    public async Task The_own_row_is_answered_outside_the_top_100_and_before_any_score(string database)
    {
        await using var server = await TestServer.StartAsync(database);
        var me = await Players.PlayerWithSessionAsync(server, "last");
        var fresh = await Players.PlayerWithSessionAsync(server, "fresh");
        // The 120 seeded scores of 50 all beat the 3 submitted below, which puts that player at
        // 120 + 1 = 121, outside the longest list a query can return.
        await server.SeedScoresAsync(120, score: 50);
        (await Players.SubmitAsync(server, me.Access, 3, me.Session)).EnsureSuccessStatusCode();

        var own = await Players.ReadAsync(server, "/v1/score/my-rank?type=best", me.Access);
        Assert.Equal(("121", 3, "last"), (own.GetProperty("rank").GetString(), own.GetProperty("score").GetInt32(), own.GetProperty("phone_number").GetString()));
        // No `top` is given here, so the default length of 100 applies although 121 players have a
        // score.
        Assert.Equal(100, (await Players.ReadAsync(server, "/v1/score/top-rank?type=best", me.Access)).GetProperty("result").GetArrayLength());

        // This player has a session but no run; the answer is still a row, with the unranked
        // marker and score 0, not an error.
        var none = await Players.ReadAsync(server, "/v1/score/my-rank?type=score", fresh.Access);
        Assert.Equal((Rankings.Unranked, 0), (none.GetProperty("rank").GetString(), none.GetProperty("score").GetInt32()));
    }

    /// <summary>
    /// Each path breaks one rule: an unknown type, a `top` just over 100, a negative one, one that
    /// decodes to `1;DROP` and is no number, and an empty type.
    /// </summary>
    [Theory]
    [InlineData("/v1/score/top-rank?type=worst&top=100")]
    [InlineData("/v1/score/top-rank?type=best&top=101")]
    [InlineData("/v1/score/top-rank?type=best&top=-1")]
    [InlineData("/v1/score/top-rank?type=best&top=1%3BDROP")]
    [InlineData("/v1/score/my-rank?type=")]
    public async Task Bad_queries_are_refused(string path)
    {
        await using var server = await TestServer.StartAsync();
        var me = await Players.PlayerWithSessionAsync(server, "asker");
        using var answer = await server.GetAsync(path, me.Access);
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
    }

    /// <summary>
    /// Gives "login score rank" per row in the order of the answer, for example "ann 25 2". The
    /// rank is read as a string because the server sends it as one.
    /// </summary>
    private static string[] Rows(JsonElement list) =>
        [.. list.GetProperty("result").EnumerateArray().Select(r =>
            $"{r.GetProperty("phone_number").GetString()} {r.GetProperty("score").GetInt32()} {r.GetProperty("rank").GetString()}")];
}
