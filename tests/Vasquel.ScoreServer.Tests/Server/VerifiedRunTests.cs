/*
 * Submits runs together with their replays and checks what the server makes of them.
 * `RecordedRun.Play` produces a run on a session's seed, the submission is answered at once, and
 * the check happens later, so the tests call `WaitForChecksAsync` before looking at results. Runs
 * that reproduce appear in the rankings as verified; the others are stored as refused with a
 * reason.
 */
using System;
using System.Linq;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Server;

/// <summary>Submitted runs re-played by the game's own simulation on the seed their session was issued.</summary>
public sealed class VerifiedRunTests
{
    private const int Turns = 12;

    [Theory]
    [ClassData(typeof(Databases))]
    public async Task A_run_that_reproduces_its_score_is_ranked_and_marked_verified(string database)
    {
        await using var server = await TestServer.StartAsync(database);
        await server.CreateAccountAsync("ada", "password-ada");
        var (access, _) = await Players.SignInAsync(server, "ada", "password-ada");
        // The run must be played on the seed that came with this session, as the server replays it
        // on that one.
        var (session, seed) = await Players.NewSeededSessionAsync(server, access);
        var run = RecordedRun.Play(seed, Turns);

        using var answer = await server.PostJsonAsync("/v1/score/set", Players.ScoreWithReplay(server, run.Score, session, run.Bytes), access);
        // The answer comes before the replay is checked, hence "pending"; without the wait below,
        // the lists could be read too early.
        Assert.Equal("pending", (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("state").GetString());
        await server.WaitForChecksAsync();

        // The second path hides unverified runs, so the row can only appear there once the check
        // has marked it.
        foreach (var path in new[] { "/v1/score/top-rank?type=best", "/v1/score/top-rank?type=score&unverified=hide" })
        {
            var row = Assert.Single((await Players.ReadAsync(server, path, access)).GetProperty("result").EnumerateArray());
            Assert.Equal((run.Score, true), (row.GetProperty("score").GetInt32(), row.GetProperty("verified").GetBoolean()));
        }
        var own = await Players.ReadAsync(server, "/v1/score/my-rank?type=best&unverified=hide", access);
        Assert.Equal(("1", true), (own.GetProperty("rank").GetString(), own.GetProperty("verified").GetBoolean()));
    }

    [Fact]
    public async Task Runs_that_do_not_reproduce_are_refused_with_their_turn_and_never_ranked()
    {
        await using var server = await TestServer.StartAsync();
        var scoreLie = await Players.PlayerWithSessionAsync(server, "liar");
        var foreign = await Players.PlayerWithSessionAsync(server, "borrower");
        var edited = await Players.PlayerWithSessionAsync(server, "editor");
        var overlong = await Players.PlayerWithSessionAsync(server, "marathon");
        // The seeds are read from the database by session id because `PlayerWithSessionAsync` does
        // not return them.
        var seeds = await server.QueryAsync(db => db.GameSessions.ToDictionaryAsync(s => s.Id, s => s.Seed));

        var honest = RecordedRun.Play(seeds[scoreLie.Session], Turns);
        // Recorded on a seed this session was never issued: another session's.
        var borrowed = RecordedRun.Play(seeds[scoreLie.Session], Turns);
        var editedRun = RecordedRun.Play(seeds[edited.Session], Turns);
        var turns = editedRun.Replay.Turns.ToArray();
        // Taken from the number of turns really recorded; with 12 turns this is index 6, which the
        // server reports as turn 7.
        var editedTurn = turns.Length / 2;
        // Moves the angle by 15 towards zero or just across it, so 40 becomes 25 and -40 becomes
        // -25, and it never grows beyond both its old size and 15. The replay stores the float's
        // raw bits, hence the conversion.
        turns[editedTurn] = turns[editedTurn] with { AngleBits = BitConverter.SingleToUInt32Bits(turns[editedTurn].Angle + (turns[editedTurn].Angle > 0 ? -15f : 15f)) };
        var longRun = RecordedRun.Play(seeds[overlong.Session], Turns);

        (string Token, string Session, int Score, byte[] Replay)[] submissions =
        [
            (scoreLie.Access, scoreLie.Session, honest.Score + 10, honest.Bytes),
            (foreign.Access, foreign.Session, borrowed.Score, borrowed.Bytes),
            (edited.Access, edited.Session, editedRun.Score, Orbano.Ricova.ReplayCodec.Encode(editedRun.Replay with { Turns = turns })),
        ];
        // Sent one after another, so the ids of the stored runs follow the order of this array.
        foreach (var (token, session, score, replay) in submissions)
        {
            using var answer = await server.PostJsonAsync("/v1/score/set", Players.ScoreWithReplay(server, score, session, replay), token);
            answer.EnsureSuccessStatusCode();
        }
        // The first three checks must finish before the limit is lowered, since the running server
        // shares these options and could otherwise refuse those runs for their length.
        await server.WaitForChecksAsync();
        // The seeds are the server's, so run lengths vary: the limit is set just below this one run's.
        var limit = longRun.Replay.EndFrame - 1;
        // One frame below this run's end: a run ending at frame 900 would meet a limit of 899.
        server.Options.ReplayFrameLimit = limit;
        (await server.PostJsonAsync("/v1/score/set", Players.ScoreWithReplay(server, longRun.Score, overlong.Session, longRun.Bytes), overlong.Access)).EnsureSuccessStatusCode();
        await server.WaitForChecksAsync();

        // Sorted by id, the entries are the false score, the borrowed seed, the edited turn and
        // the overlong run, which the indexes below rely on.
        var checks = await server.QueryAsync(db => db.SubmittedRuns.OrderBy(r => r.Id).ToListAsync());
        Assert.All(checks, c => Assert.Equal(RunCheck.Refused, c.State));
        Assert.Contains($"scores {honest.Score}, not {honest.Score + 10}", checks[0].Problem);
        Assert.Contains("another seed", checks[1].Problem);
        // Turns are reported counting from 1, while `editedTurn` is an array index, hence the
        // added 1.
        Assert.Equal(editedTurn + 1, checks[2].DifferingTurn);
        Assert.Contains($"turn {editedTurn + 1} differs", checks[2].Problem);
        Assert.Contains($"more than the limit of {limit}", checks[3].Problem);
        // Unverified runs are not hidden in this query, so an empty list means that refused runs
        // are left out altogether.
        Assert.Empty((await Players.ReadAsync(server, "/v1/score/top-rank?type=score", scoreLie.Access)).GetProperty("result").EnumerateArray());
        // `MaxAsync` over plain integers throws on an empty table, so the players do have best
        // rows, still at the value for no score.
        Assert.Equal(PlayerBest.None, await server.QueryAsync(db => db.PlayerBests.MaxAsync(b => b.Score)));
    }

    [Fact]
    public async Task A_replay_member_that_is_not_base64_is_refused()
    {
        await using var server = await TestServer.StartAsync();
        var me = await Players.PlayerWithSessionAsync(server, "garbled");
        // The signature is correct for score 5 and this session, which leaves the replay text as
        // the one thing wrong; "!" is not in the base64 alphabet.
        var body = new
        {
            score = 5,
            secret = Scores.ScoreSignature.Compute(server.Options.GameCode, 5, server.Options.SignatureKey, me.Session),
            adv_id = "12345",
            game_code = server.Options.GameCode,
            replay = "not base64!",
        };
        using var answer = await server.PostJsonAsync("/v1/score/set", body, me.Access);
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
    }
}
