/*
 * Sends the server requests it must turn away before acting on them: bodies that are malformed or
 * too large, and sign-ins beyond the configured budget. Each test starts its own server, so a
 * lowered limit or a spent budget does not carry over to another test.
 */
using System.Net;
using System.Net.Http;
using System.Text;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Server;

public sealed class RequestLimitTests
{
    [Theory]
    [InlineData("{\"grant_type\":\"password\",", HttpStatusCode.BadRequest)]
    [InlineData("not json at all", HttpStatusCode.BadRequest)]
    [InlineData("{\"score\":\"many\",\"grant_type\":5}", HttpStatusCode.BadRequest)]
    [InlineData("", HttpStatusCode.BadRequest)]
    public async Task Malformed_bodies_are_refused(string body, HttpStatusCode expected)
    {
        await using var server = await TestServer.StartAsync();
        // A signed-in player is used so that the score endpoint refuses the body itself and not a
        // missing token.
        var me = await Players.PlayerWithSessionAsync(server, "sender");
        foreach (var path in new[] { "/oauth/token", "/v1/score/set" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + me.Access);
            using var answer = await server.Http.SendAsync(request);
            Assert.Equal(expected, answer.StatusCode);
        }
        // The sender's session row exists without a score, so the query counts sessions with a
        // score of 0 or more instead of all rows.
        Assert.Equal(0, await server.QueryAsync(db => db.GameSessions.CountAsync(s => s.Score >= 0)));
    }

    [Fact]
    public async Task Bodies_over_the_limit_are_refused()
    {
        await using var server = await TestServer.StartAsync();
        // The filler alone is as long as the limit, so the JSON around it takes the body over.
        var huge = "{\"grant_type\":\"password\",\"username\":\"" + new string('a', (int)server.Options.MaxRequestBodyBytes) + "\"}";
        using var answer = await server.Http.PostAsync("/oauth/token", new StringContent(huge, Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, answer.StatusCode);
    }

    [Fact]
    public async Task Sign_ins_beyond_the_budget_are_refused_with_429()
    {
        // With three permits, the first three wrong passwords are judged and get 400, and the
        // fourth and fifth get 429 without that. Creating the account must not use up a permit.
        await using var server = await TestServer.StartAsync(configure: o => o.SignInPermitsPerMinute = 3);
        await server.CreateAccountAsync("target", "password-target");
        var statuses = new HttpStatusCode[5];
        for (var i = 0; i < statuses.Length; i++)
        {
            // The attempts run one after another, so the position in `statuses` is the order in
            // which the server saw them.
            using var answer = await server.PostJsonAsync("/oauth/token", Players.PasswordGrant(server, "target", "guess" + i));
            statuses[i] = answer.StatusCode;
        }
        Assert.Equal([HttpStatusCode.BadRequest, HttpStatusCode.BadRequest, HttpStatusCode.BadRequest, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
    }
}
