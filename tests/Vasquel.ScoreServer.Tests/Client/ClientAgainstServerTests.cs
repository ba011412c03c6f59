/*
 * Runs the game's REST client against a live test server and checks sign-in, token renewal, score
 * lists and the resending of scores. Each server test starts a TestServer, usually adds an
 * account, and points a ClientRig at its address. The rig carries the client's preferences,
 * credentials and log, and runs its calls to a result or an expected failure. Token expiry is
 * simulated by advancing the server's clock, not by waiting. PendingScores is static and so shared
 * across tests, which therefore depend on running one at a time.
 */
using System;
using System.Linq;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Orbano.Leaderboard;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Client;

/// <summary>The game's client against the real server on a loopback port.</summary>
public sealed class ClientAgainstServerTests
{
    [Fact]
    public async Task A_player_signs_in_plays_a_run_and_finds_it_on_both_lists()
    {
        await using var server = await TestServer.StartAsync();
        await server.CreateAccountAsync("Мила", "password-1");
        using var rig = new ClientRig(server.BaseUrl);

        Assert.Equal(SignInOutcome.SignedIn, rig.Run(r => r.SignIn("Мила", "password-1")).Outcome);
        Assert.Equal(1, rig.Prefs.GetInt(RestService.IsLoginKey));
        Assert.False(string.IsNullOrEmpty(rig.Credentials.Get(RestService.RefreshTokenKey)));

        var session = rig.Run(r => r.GetGameSession()).game_session;
        rig.Run(r => r.SendScore(17, session));
        // The lower second score for the same session must not replace the first: both lists still
        // hold a single entry of 17.
        rig.Run(r => r.SendScore(12, session));

        var best = rig.Run(r => r.GetBestTop100());
        var all = rig.Run(r => r.GetAllTop100());
        var myBest = rig.Run(r => r.GetMyBest());
        var myAll = rig.Run(r => r.GetMyAll());
        // The login name comes back in phone_number, and ranks are strings.
        Assert.Equal(("Мила", 17, "1"), (best.result.Single().phone_number, best.result.Single().score, best.result.Single().rank));
        Assert.Equal(17, all.result.Single().score);
        Assert.Equal(("1", 17, "1", 17), (myBest.rank, myBest.score, myAll.rank, myAll.score));

        // The anonymous token comes from a call of its own and reads the same best list without
        // the player's token.
        var anonymous = rig.Run(r => r.Authorize()).access_token;
        Assert.Equal(17, rig.Run(r => r.GetBestTop100Anonim(anonymous)).result.Single().score);
        // Both scores reached the server, so none is left waiting to be sent again.
        Assert.Empty(PendingScores.All());
    }

    [Fact]
    public async Task Any_refused_sign_in_leaves_the_player_signed_out_and_empty_fields_go_as_empty()
    {
        await using var server = await TestServer.StartAsync();
        await server.CreateAccountAsync("real", "password-1");
        using var rig = new ClientRig(server.BaseUrl);

        // The cases are a wrong password for an existing account, two empty fields, and a login
        // containing quotes. Each must come back as a plain 400 refusal, so empty input is
        // answered by the server like any other bad login.
        foreach (var (login, password) in new[] { ("real", "wrong-one"), ("", ""), ("' OR 1=1 --", "x") })
        {
            var result = rig.Run(r => r.SignIn(login, password));
            Assert.Equal((SignInOutcome.Refused, 400), (result.Outcome, result.Failure!.StatusCode));
        }
        // Checked after the whole loop, so none of the three attempts may have left a login flag
        // or an access token behind.
        Assert.Equal(0, rig.Prefs.GetInt(RestService.IsLoginKey));
        Assert.Null(rig.Credentials.Get(RestService.AccessTokenKey));
    }

    [Fact]
    public void No_internet_is_told_apart_before_anything_is_sent()
    {
        // No server is started here. The stub reports no connection, and the client must answer
        // NoInternet, not a refusal.
        using var rig = new ClientRig("https://scores.example", reachability: new Unreachable());

        Assert.Equal(SignInOutcome.NoInternet, rig.Run(r => r.SignIn("a", "b")).Outcome);
    }

    [Fact]
    public async Task Expired_access_tokens_are_renewed_and_three_failing_reads_keep_the_player_signed_in()
    {
        await using var server = await TestServer.StartAsync();
        await server.CreateAccountAsync("kim", "password-1");
        using var rig = new ClientRig(server.BaseUrl);
        rig.Run(r => r.SignIn("kim", "password-1"));
        var firstRefresh = rig.Credentials.Get(RestService.RefreshTokenKey);

        // One minute past the access token's lifetime makes the server refuse it, while the
        // refresh token can still be exchanged.
        server.Time.Advance(server.Options.AccessTokenLifetime + TimeSpan.FromMinutes(1));
        // All three reads start before any is waited for, so they meet the expired token together.
        // The object type argument lets their different results share one array.
        var reads = rig.Start<object>(async r => await r.GetMyBest(), async r => await r.GetBestTop100(), async r => await r.GetAllTop100());
        rig.WaitFor(reads);

        // With one refresh per failure, the second would reuse a spent token and sign the player out.
        Assert.All(reads, read => Assert.True(read.IsCompletedSuccessfully));
        Assert.Equal(1, rig.Prefs.GetInt(RestService.IsLoginKey));
        // A renewal replaces the refresh token as well as the access token, so a changed value
        // shows that one took place.
        Assert.NotEqual(firstRefresh, rig.Credentials.Get(RestService.RefreshTokenKey));
    }

    [Fact]
    public async Task A_refused_refresh_signs_out_deletes_the_tokens_and_fails_the_call_once()
    {
        await using var server = await TestServer.StartAsync();
        await server.CreateAccountAsync("lee", "password-1");
        using var rig = new ClientRig(server.BaseUrl);
        rig.Run(r => r.SignIn("lee", "password-1"));

        // A day past the refresh token's lifetime, the client can no longer renew its session.
        server.Time.Advance(server.Options.RefreshTokenLifetime + TimeSpan.FromDays(1));
        var failure = rig.Fails(r => r.GetMyBest());

        // The caller gets the 401 of its own read, not the 405 with which the server refuses the
        // refresh.
        Assert.Equal(401, failure.StatusCode);
        Assert.Equal(0, rig.Prefs.GetInt(RestService.IsLoginKey));
        Assert.Null(rig.Credentials.Get(RestService.AccessTokenKey));
        Assert.Null(rig.Credentials.Get(RestService.RefreshTokenKey));
        // Exactly one log entry shows that the refused refresh is not tried again.
        Assert.Equal(1, rig.Log.Count("REFRESH TOKEN: POST /v1/site/new-token: HTTP 405"));
    }

    [Fact]
    public async Task A_guest_keeps_reading_after_the_anonymous_token_lapses()
    {
        await using var server = await TestServer.StartAsync();
        using var rig = new ClientRig(server.BaseUrl);
        // No account is created and nobody signs in, so this token is the client's only one.
        var anonymous = rig.Run(r => r.Authorize()).access_token;

        server.Time.Advance(server.Options.AnonymousTokenLifetime + TimeSpan.FromMinutes(1));
        rig.Run(r => r.GetBestTop100Anonim(anonymous));

        // The read succeeds although its token has lapsed, and the log must show neither a login
        // problem nor an attempt to use a refresh token, which a guest does not have.
        Assert.Equal(0, rig.Log.Count("'Login'"));
        Assert.Equal(0, rig.Log.Count("REFRESH TOKEN"));
    }

    [Fact]
    public async Task A_score_sent_while_the_server_is_down_goes_again_at_the_next_sign_in_for_the_same_session()
    {
        await using var server = await TestServer.StartAsync();
        await server.CreateAccountAsync("nia", "password-1");
        using var rig = new ClientRig(server.BaseUrl);
        rig.Run(r => r.SignIn("nia", "password-1"));
        var session = rig.Run(r => r.GetGameSession()).game_session;

        string closedPort;
        // Starting a server and disposing it at once yields a local address where nothing should
        // be listening, so the send fails as a network error, not with an HTTP status.
        using (var down = new FakeHttpServer())
        {
            closedPort = down.BaseUrl;
        }
        rig.Configure(closedPort);
        Assert.True(rig.Fails(r => r.SendScore(23, session)).IsNetworkError);
        // The failed score is kept with its session, so the later attempt can be credited to the
        // same run.
        Assert.Equal([new PendingScore(session, 23)], PendingScores.All());

        rig.Configure(server.BaseUrl);
        rig.Run(r => r.SignIn("nia", "password-1"));
        // Signing in returns before the resend is known to be done, so the database is polled
        // while WaitFor keeps the client's loop running.
        rig.WaitFor(Eventually(async () => await server.QueryAsync(db => db.GameSessions.CountAsync(s => s.Score == 23)) == 1));
        // The server may store the score before the client has handled the reply, so more frames
        // run until the pending entry is removed.
        rig.StepUntil(() => PendingScores.All().Count == 0);
        Assert.Empty(PendingScores.All());
    }

    /// <summary>Polls off the loop thread, so the test's frames keep running meanwhile.</summary>
    private static Task Eventually(Func<Task<bool>> condition) => Task.Run(async () =>
    {
        // The loop ends only when the condition holds or throws; the 20 ms pause keeps it from
        // querying the database without a break.
        while (!await condition())
        {
            await Task.Delay(20);
        }
    });

    private sealed class Unreachable : IInternetReachability
    {
        public bool IsReachable => false;
    }
}
