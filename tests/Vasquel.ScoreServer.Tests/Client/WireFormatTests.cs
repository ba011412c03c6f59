/*
 * Compares the client's requests with exact expected texts and checks the fields it reads from the
 * answers. FakeHttpServer replies with scripted JSON and keeps each request's method, target,
 * headers and body; ClientRig runs a RestService call to its end, and then the record is read.
 * Bodies are mostly compared as whole strings, so the names, order and escaping of members all
 * count.
 */
using System.Linq;
using Orbano.Leaderboard;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Client;

/// <summary>What the client puts on the wire, read back byte for byte by a scripted server.</summary>
public sealed class WireFormatTests
{
    private const string Tokens = "{\"access_token\":\"a1\",\"refresh_token\":\"r1\"}";

    [Fact]
    public void Sign_in_sends_the_login_record_with_gameCode_and_no_authorization()
    {
        using var fake = new FakeHttpServer();
        fake.Answer("/oauth/token", new FakeAnswer(200, Tokens));
        using var rig = new ClientRig(fake.BaseUrl);

        // The name must travel as plain UTF-8 letters, and the quote in the password as a
        // backslash and a quote, not as a numeric escape.
        var answer = rig.Run(r => r.Login("Анна", "pa\"ss"));

        var request = fake.Requests.Single();
        Assert.Equal(("POST", "/oauth/token"), (request.Method, request.Target));
        var settings = new ScoreServerSettings();
        // This body says gameCode, while the score and refresh bodies say game_code; the spelling
        // cannot be made uniform without breaking one of these tests.
        Assert.Equal(
            $"{{\"grant_type\":\"password\",\"client_id\":\"{settings.ClientId}\",\"client_secret\":\"{settings.ClientSecret}\",\"username\":\"Анна\",\"password\":\"pa\\\"ss\",\"gameCode\":\"{settings.GameCode}\"}}",
            request.BodyText);
        Assert.Equal("application/json", request.Header("Content-Type"));
        Assert.Null(request.Header("Authorization"));
        Assert.Equal(("a1", "r1"), (answer.access_token, answer.refresh_token));
    }

    [Fact]
    public void Reads_carry_the_json_type_the_query_in_order_and_a_bare_bearer_without_a_stored_token()
    {
        using var fake = new FakeHttpServer();
        // Best and score differ, 3 against 2, so a client that mixed up the two members would be
        // noticed.
        fake.Answer("/v1/score/top-rank", new FakeAnswer(200, "{\"result\":[{\"unique_id\":\"u\",\"phone_number\":\"p\",\"best\":3,\"score\":2,\"rank\":\"1\"}]}"));
        fake.Answer("/v1/site/leaderboard", new FakeAnswer(200, "{\"result\":[]}"));
        fake.Answer("/v1/score/my-rank", new FakeAnswer(200, "{\"rank\":\"7\",\"score\":4}"));
        using var rig = new ClientRig(fake.BaseUrl);

        var best = rig.Run(r => r.GetBestTop100());
        rig.Run(r => r.GetAllTop100Anonim("anon"));
        var mine = rig.Run(r => r.GetMyAll());

        var requests = fake.Requests.ToArray();
        // The all-runs calls ask for type=score, whether signed in or anonymous; the best call
        // asks for type=best.
        Assert.Equal(["/v1/score/top-rank?type=best&top=100", "/v1/site/leaderboard?type=score&top=100", "/v1/score/my-rank?type=score"], requests.Select(r => r.Target));
        Assert.All(requests, r => Assert.Equal(("GET", "application/json"), (r.Method, r.Header("Content-Type"))));
        // The raw line is searched because the space after Bearer, with no token behind it, is
        // part of what is checked.
        Assert.Contains("Authorization: Bearer ", requests[0].RawHeaderLines);
        Assert.Equal("Bearer anon", requests[1].Header("Authorization"));
        Assert.Equal(("p", 2, "1"), (best.result[0].phone_number, best.result[0].score, best.result[0].rank));
        Assert.Equal(("7", 4), (mine.rank, mine.score));
    }

    [Fact]
    public void A_score_goes_with_its_signature_the_placeholder_identifier_and_game_code()
    {
        using var fake = new FakeHttpServer();
        fake.Answer("/v1/score/set", new FakeAnswer(200, "{}"));
        using var rig = new ClientRig(fake.BaseUrl);
        rig.Credentials.Set(RestService.AccessTokenKey, "tok");

        rig.Run(r => r.SendScore(-3, "сессия"));

        var request = fake.Requests.Single();
        var settings = new ScoreServerSettings();
        // The session is not a member of the body. It goes only into the secret, the SHA-1 of game
        // code, "-3", key and session, which the server can work out again.
        Assert.Equal($"{{\"score\":-3,\"secret\":\"23574e048c6ef155d60d3854e7531026ed85801e\",\"adv_id\":\"12345\",\"game_code\":\"{settings.GameCode}\"}}", request.BodyText);
        Assert.Equal("Bearer tok", request.Header("Authorization"));
    }

    [Fact]
    public void The_added_members_travel_a_replay_out_and_a_seed_and_verified_mark_back()
    {
        using var fake = new FakeHttpServer();
        fake.Answer("/v1/score/set", new FakeAnswer(200, "{\"state\":\"pending\"}"));
        fake.Answer("/v1/game/get-session", new FakeAnswer(200, "{\"game_session\":\"s1\",\"seed\":-42}"));
        fake.Answer("/v1/score/my-rank", new FakeAnswer(200, "{\"rank\":\"2\",\"score\":4,\"verified\":true}"));
        using var rig = new ClientRig(fake.BaseUrl);

        rig.Run(r => r.SendScore(7, "s1", [1, 2, 3]));
        var session = rig.Run(r => r.GetGameSession());
        var mine = rig.Run(r => r.GetMyBest());

        // The replay goes as Base64, where the bytes 1, 2, 3 become AQID, and as the last member;
        // a score sent without one, as above, has no such member.
        Assert.EndsWith(",\"replay\":\"AQID\"}", fake.Requests.First().BodyText);
        // A negative seed must come back with its sign.
        Assert.Equal(("s1", -42), (session.game_session, session.seed));
        Assert.True(mine.verified);
    }

    [Fact]
    public void A_refresh_sends_the_stored_refresh_token_with_game_code_and_keeps_the_new_pair()
    {
        using var fake = new FakeHttpServer();
        fake.Answer("/v1/site/new-token", new FakeAnswer(200, "{\"access_token\":\"a2\",\"refresh_token\":\"r2\"}"));
        using var rig = new ClientRig(fake.BaseUrl);
        rig.Credentials.Set(RestService.RefreshTokenKey, "r1");

        // RefreshToken gives no value back, while Run wants one, so the lambda returns a 0 that
        // nobody reads.
        rig.Run(async r =>
        {
            await r.RefreshToken();
            return 0;
        });

        var settings = new ScoreServerSettings();
        var request = fake.Requests.Single();
        Assert.Equal($"{{\"grant_type\":\"refresh_token\",\"refresh_token\":\"r1\",\"client_id\":\"{settings.ClientId}\",\"client_secret\":\"{settings.ClientSecret}\",\"game_code\":\"{settings.GameCode}\"}}", request.BodyText);
        // The refresh token travels in the body alone, and no bearer header goes with it.
        Assert.Null(request.Header("Authorization"));
        // Both tokens are replaced, since the next refresh sends whichever refresh token is
        // stored.
        Assert.Equal(("a2", "r2"), (rig.Credentials.Get(RestService.AccessTokenKey), rig.Credentials.Get(RestService.RefreshTokenKey)));
    }
}
