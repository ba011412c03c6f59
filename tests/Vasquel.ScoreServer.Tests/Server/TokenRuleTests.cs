/*
 * Covers the life of the server's tokens: who gets one, what an anonymous one may do, when it
 * expires and how refreshing replaces it. Tokens come from `/oauth/token` through the `Players`
 * helpers, and are then tried on other endpoints. The status codes carry the meaning: 400 for a
 * wrong login, 401 for a wrong client or an invalid access token, 403 for a valid token without
 * the right, and 405 for a refused refresh.
 */
using System;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Server;

public sealed class TokenRuleTests
{
    [Theory]
    [ClassData(typeof(Databases))]
    public async Task Password_grant_accepts_only_the_right_login_and_password(string database)
    {
        await using var server = await TestServer.StartAsync(database);
        await server.CreateAccountAsync("Anna", "correct horse");

        // The account was created as "Anna", so this also shows that sign-in ignores the case of
        // the login.
        var (access, refresh) = await Players.SignInAsync(server, "anna", "correct horse");
        Assert.NotEmpty(access);
        Assert.NotEmpty(refresh);

        // A wrong password, an unknown login, SQL fragments and empty fields all get the same 400,
        // so the status does not tell whether a login exists.
        foreach (var (login, password) in new[] { ("Anna", "wrong"), ("nobody", "correct horse"), ("' OR '1'='1", "' OR '1'='1"), ("Anna'; DROP TABLE \"Accounts\";--", "x"), ("", "") })
        {
            using var refused = await server.PostJsonAsync("/oauth/token", Players.PasswordGrant(server, login, password));
            Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        }
        // The account table must still be there and hold just Anna, so the SQL fragments were
        // treated as plain text.
        Assert.Equal(1, await server.QueryAsync(db => db.Accounts.CountAsync()));
    }

    [Theory]
    [ClassData(typeof(Databases))]
    public async Task A_token_request_from_another_client_is_refused(string database)
    {
        await using var server = await TestServer.StartAsync(database);
        // Everything but the client secret is right, so the 401 can only come from that check.
        using var answer = await server.PostJsonAsync("/oauth/token", new
        {
            grant_type = "client_credentials",
            client_id = server.Options.ClientId,
            client_secret = "wrong!",
            username = "",
            password = "",
            gameCode = server.Options.GameCode,
        });
        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
    }

    [Theory]
    [ClassData(typeof(Databases))]
    public async Task Anonymous_tokens_read_the_leaderboards_and_nothing_else(string database)
    {
        await using var server = await TestServer.StartAsync(database);
        var anonymous = await Players.AnonymousAsync(server);

        foreach (var path in new[] { "/v1/site/leaderboard?type=best&top=100", "/v1/score/top-rank?type=score&top=100" })
        {
            using var read = await server.GetAsync(path, anonymous);
            Assert.Equal(HttpStatusCode.OK, read.StatusCode);
        }
        // The token itself is valid, as the reads above show, so these three answer 403 and not
        // 401: it has no player to own a session, a place or a score.
        using var session = await server.GetAsync("/v1/game/get-session", anonymous);
        using var own = await server.GetAsync("/v1/score/my-rank?type=best", anonymous);
        using var submit = await server.PostJsonAsync("/v1/score/set", Players.Score(server, 5, ""), anonymous);
        Assert.Equal(HttpStatusCode.Forbidden, session.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, own.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, submit.StatusCode);
    }

    [Theory]
    [ClassData(typeof(Databases))]
    public async Task Access_tokens_expire_and_unknown_ones_are_refused(string database)
    {
        await using var server = await TestServer.StartAsync(database);
        // Called for the account it creates; its tokens are discarded, and the sign-in below
        // supplies the one that is left to expire.
        var (_, _, _) = await Players.PlayerWithSessionAsync(server, "bob");
        var (access, _) = await Players.SignInAsync(server, "bob", "password-bob");

        // An invented token, an empty one and one of 500 characters must all end in a plain 401,
        // not a server error.
        foreach (var token in new[] { "made-up", "", new string('x', 500) })
        {
            using var refused = await server.GetAsync("/v1/score/top-rank?type=best", token);
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        }
        // One second past the lifetime is enough, and moving the test clock avoids a real wait.
        server.Time.Advance(server.Options.AccessTokenLifetime + TimeSpan.FromSeconds(1));
        using var expired = await server.GetAsync("/v1/game/get-session", access);
        Assert.Equal(HttpStatusCode.Unauthorized, expired.StatusCode);
    }

    [Theory]
    [ClassData(typeof(Databases))]
    public async Task Refresh_tokens_rotate_and_a_reused_one_revokes_its_family_with_405(string database)
    {
        await using var server = await TestServer.StartAsync(database);
        await server.CreateAccountAsync("carol", "password-carol");
        var (_, first) = await Players.SignInAsync(server, "carol", "password-carol");

        using var rotated = await server.PostJsonAsync("/v1/site/new-token", Players.Refresh(server, first));
        Assert.Equal(HttpStatusCode.OK, rotated.StatusCode);
        var pair = await rotated.Content.ReadFromJsonAsync<JsonElement>();
        var second = pair.GetProperty("refresh_token").GetString()!;
        Assert.NotEqual(first, second);
        // The new access token is used before the reuse below, while its family is still in force.
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("/v1/game/get-session", pair.GetProperty("access_token").GetString())).StatusCode);

        // The reuse has to come before `second` is tried. Had `second` been refreshed first, it
        // would be spent itself, and its 405 would not show that the family was revoked.
        using var reused = await server.PostJsonAsync("/v1/site/new-token", Players.Refresh(server, first));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, reused.StatusCode);
        // The copy's holder and the player are now both out: the successor was revoked with the family.
        using var successor = await server.PostJsonAsync("/v1/site/new-token", Players.Refresh(server, second));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, successor.StatusCode);

        // Empty and unknown tokens get the same 405 as reused ones.
        foreach (var token in new[] { "", "never-issued" })
        {
            using var refused = await server.PostJsonAsync("/v1/site/new-token", Players.Refresh(server, token));
            Assert.Equal(HttpStatusCode.MethodNotAllowed, refused.StatusCode);
        }
    }
}
