/*
 * Checks what a submitted score may change: a session keeps its highest score, a player's best
 * follows, and refused submissions leave both alone. Submissions go in over HTTP, and the stored
 * rows are then read directly with `QueryAsync`. The last test sends many at once and also
 * compares the `ScoreCounts` totals with the rows they summarise.
 */
using System;
using System.Linq;
using System.Net;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Scores;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Server;

public sealed class ScoreRuleTests
{
    [Theory]
    [ClassData(typeof(Databases))]
    public async Task One_score_per_session_kept_at_its_highest(string database)
    {
        await using var server = await TestServer.StartAsync(database);
        var (token, _, session) = await Players.PlayerWithSessionAsync(server, "dana");

        // Repeated and lower scores are accepted with 200 but change nothing: the kept score goes
        // 12, 12, 12, 30, 30, 30.
        foreach (var score in new[] { 12, 12, 7, 30, 30, 0 })
        {
            using var answer = await Players.SubmitAsync(server, token, score, session);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }

        Assert.Equal(30, await SessionScore(server, session));
        // `SingleAsync` throws unless there is exactly one row, so this also shows that six
        // submissions left one best row.
        Assert.Equal(30, await server.QueryAsync(db => db.PlayerBests.Select(b => b.Score).SingleAsync()));
    }

    [Theory]
    [ClassData(typeof(Databases))]
    public async Task Forged_foreign_unknown_and_expired_submissions_are_refused_and_change_nothing(string database)
    {
        await using var server = await TestServer.StartAsync(database);
        var (eve, _, eveSession) = await Players.PlayerWithSessionAsync(server, "eve");
        var (_, _, franksSession) = await Players.PlayerWithSessionAsync(server, "frank");

        var forged = new { score = 99, secret = new string('a', 40), adv_id = "12345", game_code = server.Options.GameCode };
        // The signature is computed for eve's own session but for score 5, so it must not cover
        // the 99 in the body.
        var signedForAnotherScore = new
        {
            score = 99,
            secret = ScoreSignature.Compute(server.Options.GameCode, 5, server.Options.SignatureKey, eveSession),
            adv_id = "12345",
            game_code = server.Options.GameCode,
        };
        // All five are sent with eve's valid token, so the 403 comes from the signature or the
        // session and not from signing in.
        foreach (var body in new object[] { forged, signedForAnotherScore, Players.Score(server, 99, franksSession), Players.Score(server, 99, "unknown"), Players.Score(server, 99, "") })
        {
            using var answer = await server.PostJsonAsync("/v1/score/set", body, eve);
            Assert.Equal(HttpStatusCode.Forbidden, answer.StatusCode);
        }
        // Another game's code is refused with 400, unlike the 403 for a bad signature or session.
        using var otherGame = await server.PostJsonAsync("/v1/score/set", new { score = 99, secret = "x", adv_id = "1", game_code = Guid.NewGuid().ToString() }, eve);
        Assert.Equal(HttpStatusCode.BadRequest, otherGame.StatusCode);

        server.Time.Advance(server.Options.GameSessionLifetime + TimeSpan.FromMinutes(1));
        // Eve signs in again because the clock has moved past the session's lifetime and her first
        // token may have expired too. With a fresh token, the 403 below is about the old session.
        var (fresh, _) = await Players.SignInAsync(server, "eve", "password-eve");
        using var late = await Players.SubmitAsync(server, fresh, 99, eveSession);
        Assert.Equal(HttpStatusCode.Forbidden, late.StatusCode);

        // Counts scores of 0 or more because a session that has no score yet is stored as a row as
        // well.
        Assert.Equal(0, await server.QueryAsync(db => db.GameSessions.CountAsync(s => s.Score >= 0)));
        Assert.Equal(0, await server.QueryAsync(db => db.PlayerBests.CountAsync(b => b.Score >= 0)));
    }

    [Theory]
    [ClassData(typeof(Databases))]
    public async Task Concurrent_submissions_lose_nothing(string database)
    {
        await using var server = await TestServer.StartAsync(database);
        var players = await Task.WhenAll(Enumerable.Range(0, 4).Select(i => Players.PlayerWithSessionAsync(server, "racer" + i)));
        // `Task.WhenAll` keeps the order of its tasks, so `sessions[i]` belongs to `players[i]`,
        // which the pairing below relies on.
        var sessions = await Task.WhenAll(players.Select(p => Players.NewSessionAsync(server, p.Access)));

        // Every player sends 1..40 to each of two sessions at once, in a shuffled order.
        var sends = players.SelectMany((p, i) => Enumerable.Range(1, 40).SelectMany(score => new[]
        {
            (p.Access, score, Session: p.Session),
            (p.Access, score, Session: sessions[i]),
        })).OrderBy(s => HashCode.Combine(s.score, s.Session)).ToArray();
        // 4 players times 2 sessions times 40 scores gives 320 requests, started without waiting
        // for one another. `HashCode` is seeded per process, so their order differs between test
        // runs.
        var answers = await Task.WhenAll(sends.Select(async s =>
        {
            using var answer = await Players.SubmitAsync(server, s.Access, s.score, s.Session);
            return answer.StatusCode;
        }));

        Assert.All(answers, status => Assert.Equal(HttpStatusCode.OK, status));
        // Whichever order the requests arrive in, each of the 8 sessions must end at 40; an update
        // that overwrote a higher score with a lower one would show here.
        Assert.Equal(8, await server.QueryAsync(db => db.GameSessions.CountAsync(s => s.Score == 40)));
        Assert.Equal(4, await server.QueryAsync(db => db.PlayerBests.CountAsync(b => b.Score == 40)));
        // The counts the own places are summed from moved with every raise and ended where the rows are.
        var counts = await server.QueryAsync(db => db.ScoreCounts.Where(c => c.Rows != 0).OrderBy(c => c.Ranking).Select(c => $"{c.Ranking}:{c.Score}x{c.Rows}").ToListAsync());
        // Counts that fell back to zero are filtered out above. A raise that did not take its old
        // score off the count would leave an extra entry, such as one for 39.
        Assert.Equal([$"{ScoreCount.Best}:40x4", $"{ScoreCount.Run}:40x8"], counts);
    }

    /// <summary>
    /// Throws if there is not exactly one session with this id, so a missing session cannot pass as
    /// a score.
    /// </summary>
    private static Task<int> SessionScore(TestServer server, string session) =>
        server.QueryAsync(db => db.GameSessions.Where(s => s.Id == session).Select(s => s.Score).SingleAsync());
}
