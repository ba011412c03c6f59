/*
 * Follows RestService through failed requests: refresh the token, wait, try once more, then give
 * up. FakeHttpServer hands out the answers scripted for a path in order and records what was
 * asked, so a script must be in place before the call it serves. ClientRig runs the calls frame by
 * frame and exposes the log, preferences and credentials for the checks. Most tests begin from
 * SignedIn, which stores the pair a1 and r1; the new pair is a2 and r2, so a request's header
 * tells which token it used.
 */
using System;
using System.Linq;
using Orbano.Engine;
using Orbano.Leaderboard;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Client;

/// <summary>The retry policy and the client's mends, against a scripted server.</summary>
public sealed class RetryAndMendTests
{
    /// <summary>
    /// An empty list is enough for a read to succeed where the entries themselves do not matter.
    /// </summary>
    private const string Top = "{\"result\":[]}";
    private const string NewPair = "{\"access_token\":\"a2\",\"refresh_token\":\"r2\"}";

    [Fact]
    public void A_401_refreshes_once_waits_two_seconds_and_retries_with_the_new_token()
    {
        using var fake = new FakeHttpServer();
        fake.Answer("/v1/score/top-rank", new FakeAnswer(401, "{}"), new FakeAnswer(200, Top));
        fake.Answer("/v1/site/new-token", new FakeAnswer(200, NewPair));
        using var rig = SignedIn(fake);

        var start = rig.Frames;
        rig.Run(r => r.GetBestTop100());

        // Frames passed times the length of a frame is the game time, so the check does not hang
        // on how fast the machine runs them.
        Assert.True((rig.Frames - start) * ClientRig.Frame >= 2f, "the retry waits 2 s of game time");
        var reads = fake.Requests.Where(r => r.Target.StartsWith("/v1/score/top-rank", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["Bearer a1", "Bearer a2"], reads.Select(r => r.Header("Authorization")));
        // The retry succeeds, so the one line comes from the first attempt; it names the path,
        // query and status.
        Assert.Equal(1, rig.Log.Count("TOP100 ERROR: GET /v1/score/top-rank?type=best&top=100: HTTP 401"));
    }

    [Fact]
    public void A_second_failure_rejects_once_with_no_third_attempt()
    {
        using var fake = new FakeHttpServer();
        fake.Answer("/v1/game/get-session", new FakeAnswer(500, "{}"), new FakeAnswer(503, "{}"));
        // The refresh fails as well, yet the retry is still sent, and the caller gets the status
        // of that second attempt: 503, not 500.
        fake.Answer("/v1/site/new-token", new FakeAnswer(500, "{}"));
        using var rig = SignedIn(fake);

        var failure = rig.Fails(r => r.GetGameSession());

        Assert.Equal((503, true), (failure.StatusCode, failure.IsHttpError));
        Assert.Equal(2, fake.Requests.Count(r => r.Target == "/v1/game/get-session"));
        // Two failed attempts leave one line for the operation, and the failed refresh leaves one
        // of its own.
        Assert.Equal(1, rig.Log.Count("GAMESESSION ERROR: "));
        Assert.Equal(1, rig.Log.Count("REFRESH TOKEN: "));
    }

    [Fact]
    public void Failures_that_arrive_together_share_one_refresh()
    {
        using var fake = new FakeHttpServer();
        // The best and the all list share this path and differ in the query, so it needs two
        // refusals and two good answers.
        fake.Answer("/v1/score/top-rank", new FakeAnswer(401, "{}"), new FakeAnswer(401, "{}"), new FakeAnswer(200, Top), new FakeAnswer(200, Top));
        fake.Answer("/v1/score/my-rank", new FakeAnswer(401, "{}"), new FakeAnswer(200, "{}"));
        // A second refresh would meet the 405, which signs the player out, so it would show both
        // in the request count and in the sign-in flag.
        fake.Answer("/v1/site/new-token", new FakeAnswer(200, NewPair), new FakeAnswer(405, "{}"));
        using var rig = SignedIn(fake);

        // The three reads return different types; object is the common one that lets them start as
        // one batch.
        var calls = rig.Start<object>(async r => await r.GetBestTop100(), async r => await r.GetAllTop100(), async r => await r.GetMyBest());
        rig.WaitFor(calls);

        Assert.All(calls, c => Assert.True(c.IsCompletedSuccessfully));
        Assert.Equal(1, fake.Requests.Count(r => r.Target == "/v1/site/new-token"));
        Assert.Equal(1, rig.Prefs.GetInt(RestService.IsLoginKey));
    }

    [Fact]
    public void Only_the_status_405_signs_out_not_a_405_in_the_text()
    {
        using var fake = new FakeHttpServer();
        // Four refusals cover two attempts for each of the two calls below.
        fake.Answer("/v1/score/my-rank", new FakeAnswer(401, "{}"), new FakeAnswer(401, "{}"), new FakeAnswer(401, "{}"), new FakeAnswer(401, "{}"));
        // The first refresh has 405 only in its body and status 400, so flag and tokens stay; the
        // second has it as the status, which clears them.
        fake.Answer("/v1/site/new-token", new FakeAnswer(400, "{\"error\":\"code 405\"}"), new FakeAnswer(405, "{}"));
        using var rig = SignedIn(fake);

        rig.Fails(r => r.GetMyBest());
        Assert.Equal(1, rig.Prefs.GetInt(RestService.IsLoginKey));
        Assert.Equal("a1", rig.Credentials.Get(RestService.AccessTokenKey));

        rig.Fails(r => r.GetMyBest());
        Assert.Equal(0, rig.Prefs.GetInt(RestService.IsLoginKey));
        Assert.Null(rig.Credentials.Get(RestService.AccessTokenKey));
        Assert.Null(rig.Credentials.Get(RestService.RefreshTokenKey));
        // The sign-in screen is asked for once.
        Assert.Equal(1, rig.Log.Count("'Login'"));
    }

    [Fact]
    public void A_guest_whose_anonymous_read_fails_gets_a_new_anonymous_token_and_no_sign_in_screen()
    {
        using var fake = new FakeHttpServer();
        fake.Answer("/v1/site/leaderboard", new FakeAnswer(401, "{}"), new FakeAnswer(200, Top));
        fake.Answer("/oauth/token", new FakeAnswer(200, "{\"access_token\":\"anon2\",\"refresh_token\":\"\"}"));
        // Nothing is stored in this rig, neither tokens nor the sign-in flag, and that is what
        // makes the player a guest.
        using var rig = new ClientRig(fake.BaseUrl);

        // The caller passes anon1, so the retry must put the newly fetched anon2 in place of the
        // argument it was given.
        rig.Run(r => r.GetBestTop100Anonim("anon1"));

        var reads = fake.Requests.Where(r => r.Target.StartsWith("/v1/site/leaderboard", StringComparison.Ordinal));
        Assert.Equal(["Bearer anon1", "Bearer anon2"], reads.Select(r => r.Header("Authorization")));
        Assert.DoesNotContain(fake.Requests, r => r.Target == "/v1/site/new-token");
        Assert.Equal(0, rig.Log.Count("'Login'"));
    }

    [Fact]
    public void A_server_that_never_answers_times_out_while_the_frames_go_on()
    {
        using var fake = new FakeHttpServer();
        // A null answer leaves the request hanging: one for the first attempt, one for the retry,
        // and one below for the refresh between them.
        fake.Answer("/v1/game/get-session", null, null);
        // The cast makes this one null answer; a bare null would be taken for the whole array of
        // answers.
        fake.Answer("/v1/site/new-token", (FakeAnswer?)null);
        using var rig = SignedIn(fake, s => s with { RequestTimeout = TimeSpan.FromMilliseconds(300) });

        var call = rig.Start(r => r.GetGameSession())[0];
        // Three frames must pass with the call still open; a request that blocked the game thread
        // would not leave it pending here.
        for (var i = 0; i < 3; i++)
        {
            rig.Step();
        }
        Assert.False(call.IsCompleted);
        rig.WaitFor(call);

        // The task wraps its failure in an AggregateException, so the real one is the inner
        // exception.
        var failure = Assert.IsType<RequestFailureException>(call.Exception?.InnerException);
        Assert.True(failure.IsNetworkError);
        Assert.Contains("no answer within 0.3 s", failure.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_answer_that_is_not_json_is_a_failure_and_is_not_retried()
    {
        using var fake = new FakeHttpServer();
        fake.Answer("/v1/score/top-rank", new FakeAnswer(200, "<html>busy</html>"));
        using var rig = SignedIn(fake);

        var failure = rig.Fails(r => r.GetBestTop100());

        Assert.Contains("not the expected JSON", failure.Error, StringComparison.Ordinal);
        // A single request in all means that neither a refresh nor a second read was sent.
        Assert.Single(fake.Requests);
    }

    [Fact]
    public void Secrets_and_bodies_never_reach_the_log_or_a_failure_text()
    {
        using var fake = new FakeHttpServer();
        // The server repeats both tokens, the password and a marker in its error body, so any path
        // that copies a body into a text is caught.
        const string echo = "{\"error\":\"a1 r1 hunter22 body-echo\"}";
        fake.Answer("/oauth/token", new FakeAnswer(400, echo));
        fake.Answer("/v1/score/set", new FakeAnswer(500, echo), new FakeAnswer(500, echo));
        fake.Answer("/v1/site/new-token", new FakeAnswer(500, echo));
        using var rig = SignedIn(fake);

        // SignIn hands its failure back in the result, so it goes through Run, while SendScore
        // rejects and goes through Fails.
        var signIn = rig.Run(r => r.SignIn("player", "hunter22"));
        var send = rig.Fails(r => r.SendScore(5, "session-1"));

        var settings = new ScoreServerSettings();
        var seen = rig.Log.All + "\n" + signIn.Failure + "\n" + send;
        // Besides the echoed values, the list holds the client's configured secrets, the
        // advertising identifier and the signature of this very score, rebuilt from game code, 5,
        // key and session.
        foreach (var secret in new[] { "a1", "r1", "hunter22", "body-echo", settings.ClientSecret, settings.SignatureKey, RestService.AdvertisingIdPlaceholder, RestService.Hash(settings.GameCode + "5" + settings.SignatureKey + "session-1") })
        {
            Assert.DoesNotContain(secret, seen, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Builds a client that counts as signed in: both tokens and the flag are set before any call.
    /// The adjust function may change the settings first, as the timeout test does; the caller
    /// disposes the rig.
    /// </summary>
    private static ClientRig SignedIn(FakeHttpServer fake, Func<ScoreServerSettings, ScoreServerSettings>? adjust = null)
    {
        var rig = new ClientRig(fake.BaseUrl, adjust);
        rig.Credentials.Set(RestService.AccessTokenKey, "a1");
        rig.Credentials.Set(RestService.RefreshTokenKey, "r1");
        rig.Prefs.SetInt(RestService.IsLoginKey, 1);
        return rig;
    }
}
