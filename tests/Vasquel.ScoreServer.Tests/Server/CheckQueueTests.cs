/*
 * Follows a run sent with a replay from its submission, where it waits as pending, through the
 * background check to the ranking with its verified mark. The tests start a TestServer with a
 * FakeVerifier, submit through Players and call WaitForChecksAsync before they read the lists. A
 * gated verifier holds the checks back until Open, so the pending state can be seen. Other tests
 * restart the server on the same data folder, write a run straight into the database, or put an
 * old database in the server's way.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Server;

/// <summary>The pending state, the workers' queue and the verified mark, with a verifier the test controls.</summary>
public sealed class CheckQueueTests
{
    /// <summary>
    /// The content is of no interest, since the fake verifier does not judge these bytes.
    /// </summary>
    private static readonly byte[] SomeReplay = [1, 2, 3];

    [Fact]
    public async Task A_pending_score_is_not_ranked_until_checked_and_a_resent_one_is_checked_once()
    {
        var verifier = FakeVerifier.Accepting(gated: true);
        await using var server = await TestServer.StartAsync(verifier: verifier);
        var me = await Players.PlayerWithSessionAsync(server, "patient");
        // Score, session and replay are the same both times. The second answer is a success too,
        // but the count of verifier calls at the end shows that no second check came of it.
        for (var i = 0; i < 2; i++)
        {
            using var answer = await server.PostJsonAsync("/v1/score/set", Players.ScoreWithReplay(server, 40, me.Session, SomeReplay), me.Access);
            answer.EnsureSuccessStatusCode();
        }

        // The gate is still shut, so the run is stored but appears neither in the list nor as the
        // player's own rank.
        Assert.Empty(Rows(await Players.ReadAsync(server, "/v1/score/top-rank?type=best", me.Access)));
        Assert.Equal(Scores.Rankings.Unranked, (await Players.ReadAsync(server, "/v1/score/my-rank?type=score", me.Access)).GetProperty("rank").GetString());

        // The gate must open before the wait, which would otherwise wait for checks that cannot
        // finish.
        verifier.Open();
        await server.WaitForChecksAsync();
        Assert.Equal(["patient 40 True"], Rows(await Players.ReadAsync(server, "/v1/score/top-rank?type=best", me.Access)));
        Assert.Equal(1, verifier.Calls);
    }

    [Fact]
    public async Task A_player_with_as_many_runs_pending_as_allowed_is_told_to_try_later()
    {
        // With the gate shut no run leaves the pending state, so the count cannot drop between the
        // submissions.
        var verifier = FakeVerifier.Accepting(gated: true);
        await using var server = await TestServer.StartAsync(configure: o => o.MaxPendingRunsPerPlayer = 2, verifier: verifier);
        var me = await Players.PlayerWithSessionAsync(server, "flooder");
        var statuses = new System.Net.HttpStatusCode[3];
        // Three different scores in one session make three separate runs, not one sent again. With
        // a limit of two, scores 0 and 1 are taken and 2 gets status 503.
        for (var score = 0; score < 3; score++)
        {
            using var answer = await server.PostJsonAsync("/v1/score/set", Players.ScoreWithReplay(server, score, me.Session, SomeReplay), me.Access);
            statuses[score] = answer.StatusCode;
        }

        Assert.Equal([System.Net.HttpStatusCode.OK, System.Net.HttpStatusCode.OK, System.Net.HttpStatusCode.ServiceUnavailable], statuses);
        verifier.Open();
        await server.WaitForChecksAsync();
        // The refused run was not stored at all, so two rows remain.
        Assert.Equal(2, await server.QueryAsync(db => db.SubmittedRuns.CountAsync()));
    }

    [Theory]
    [ClassData(typeof(Databases))]
    public async Task Unverified_scores_are_shown_unmarked_and_hidden_on_request(string database)
    {
        await using var server = await TestServer.StartAsync(database, verifier: FakeVerifier.Accepting());
        // This player submits without a replay and gets an unverified 90; the other sends a replay
        // and gets a verified 30.
        var old = await Players.PlayerWithSessionAsync(server, "oldclient");
        var recent = await Players.PlayerWithSessionAsync(server, "recorder");
        (await Players.SubmitAsync(server, old.Access, 90, old.Session)).EnsureSuccessStatusCode();
        (await server.PostJsonAsync("/v1/score/set", Players.ScoreWithReplay(server, 30, recent.Session, SomeReplay), recent.Access)).EnsureSuccessStatusCode();
        await server.WaitForChecksAsync();

        // Each player has one run, so both types must give the same rows, and the filter has to
        // work in both.
        foreach (var type in new[] { "best", "score" })
        {
            Assert.Equal(["oldclient 90 False", "recorder 30 True"], Rows(await Players.ReadAsync(server, $"/v1/score/top-rank?type={type}&unverified=show", old.Access)));
            Assert.Equal(["recorder 30 True"], Rows(await Players.ReadAsync(server, $"/v1/site/leaderboard?type={type}&unverified=hide", old.Access)));
            // With the unverified 90 hidden, the 30 moves up from second place to first.
            var own = await Players.ReadAsync(server, $"/v1/score/my-rank?type={type}&unverified=hide", recent.Access);
            Assert.Equal("1", own.GetProperty("rank").GetString());
            // Hiding applies to the player's own place as well: with no verified run there is none
            // to show.
            var oldOwn = await Players.ReadAsync(server, $"/v1/score/my-rank?type={type}&unverified=hide", old.Access);
            Assert.Equal(Scores.Rankings.Unranked, oldOwn.GetProperty("rank").GetString());
        }
        // An unknown value is answered with status 400 instead of falling back to show or hide.
        using var bad = await server.GetAsync("/v1/score/top-rank?type=best&unverified=maybe", old.Access);
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, bad.StatusCode);
    }

    [Fact]
    public async Task Runs_left_pending_at_a_stop_are_checked_after_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("vasquel-restart-").FullName;
        try
        {
            // Declared outside the block because the token issued by the first server is used
            // again on the second, which has the same data folder.
            string access;
            // With no workers the run is certain to be pending still when the block ends and the
            // server is disposed.
            await using (var stopped = await TestServer.StartAsync(configure: o => { o.DataDirectory = folder; o.ReplayWorkers = 0; }))
            {
                var me = await Players.PlayerWithSessionAsync(stopped, "sleeper");
                access = me.Access;
                (await stopped.PostJsonAsync("/v1/score/set", Players.ScoreWithReplay(stopped, 25, me.Session, SomeReplay), access)).EnsureSuccessStatusCode();
            }
            var verifier = FakeVerifier.Accepting();
            await using var restarted = await TestServer.StartAsync(configure: o => o.DataDirectory = folder, verifier: verifier);
            await restarted.WaitForChecksAsync();

            Assert.Equal(["sleeper 25 True"], Rows(await Players.ReadAsync(restarted, "/v1/score/top-rank?type=score", access)));
            Assert.Equal(RunCheck.Verified, await restarted.QueryAsync(db => db.SubmittedRuns.Select(r => r.State).SingleAsync()));
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after the server is gone,
            // which would make the delete fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_run_stored_but_never_queued_is_checked_at_the_next_sweep()
    {
        // The short interval keeps the test quick: the wait below ends only after a sweep has
        // found the run.
        await using var server = await TestServer.StartAsync(configure: o => o.PendingSweep = TimeSpan.FromMilliseconds(100), verifier: FakeVerifier.Accepting());
        var me = await Players.PlayerWithSessionAsync(server, "cutoff");
        // As a submission leaves it when its request is cut off while the queue is full.
        await server.QueryAsync(async db =>
        {
            // The run needs its account as well as its session, so the account is looked up from
            // the session row.
            var account = await db.GameSessions.Where(s => s.Id == me.Session).Select(s => s.AccountId).SingleAsync();
            // State is left at its default, which the sweep has to take as pending. Writing the
            // row directly tells no queue about it.
            db.SubmittedRuns.Add(new SubmittedRun { SessionId = me.Session, AccountId = account, Score = 12, Replay = SomeReplay });
            return await db.SaveChangesAsync();
        });

        await server.WaitForChecksAsync();
        Assert.Equal(["cutoff 12 True"], Rows(await Players.ReadAsync(server, "/v1/score/top-rank?type=score", me.Access)));
    }

    [Fact]
    public async Task A_database_from_before_verified_runs_is_refused_at_start()
    {
        var folder = Directory.CreateTempSubdirectory("vasquel-old-schema-").FullName;
        try
        {
            // The file has to be called scores.db and lie in the data folder, where the server
            // will look for it.
            await using (var old = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "scores.db")}"))
            {
                await old.OpenAsync();
                await using var create = old.CreateCommand();
                // The table has a name the server knows but only two columns, so the start must
                // notice the old layout instead of using the file.
                create.CommandText = "CREATE TABLE \"GameSessions\" (\"Id\" TEXT PRIMARY KEY, \"Score\" INTEGER)";
                await create.ExecuteNonQueryAsync();
            }

            // The refusal must come out of the start itself, before the server takes any request.
            var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => TestServer.StartAsync(configure: o => o.DataDirectory = folder));
            Assert.Contains("older server", failure.Message);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Turns each entry into name, score and mark, as in "patient 40 True"; the name is in
    /// phone_number. An entry without a verified member throws here, so its presence is checked as
    /// well.
    /// </summary>
    private static string[] Rows(JsonElement list) =>
        [.. list.GetProperty("result").EnumerateArray().Select(r =>
            $"{r.GetProperty("phone_number").GetString()} {r.GetProperty("score").GetInt32()} {r.GetProperty("verified").GetBoolean()}")];
}
