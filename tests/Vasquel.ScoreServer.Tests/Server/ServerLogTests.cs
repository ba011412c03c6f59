/*
 * Takes one server through a good run, a wrong password, a refresh, a reused refresh token and a
 * broken body, then searches its whole log for the secrets those requests carried.
 */
using System.Threading.Tasks;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Server;

public sealed class ServerLogTests
{
    [Fact]
    public async Task No_token_password_secret_or_signature_reaches_the_log()
    {
        await using var server = await TestServer.StartAsync();
        var (access, refresh, session) = await Players.PlayerWithSessionAsync(server, "quiet");
        (await Players.SubmitAsync(server, access, 8, session)).EnsureSuccessStatusCode();
        using var wrong = await server.PostJsonAsync("/oauth/token", Players.PasswordGrant(server, "quiet", "not-the-password"));
        using var rotated = await server.PostJsonAsync("/v1/site/new-token", Players.Refresh(server, refresh));
        // The same refresh token is sent twice on purpose, because refusing a reused one is a
        // different path from rotating it.
        using var reused = await server.PostJsonAsync("/v1/site/new-token", Players.Refresh(server, refresh));
        using var malformed = await server.Http.PostAsync("/oauth/token", new System.Net.Http.StringContent("{\"password\":\"in-a-broken-body", System.Text.Encoding.UTF8, "application/json"));

        var log = server.Log.All;
        // Recomputed from the same game code, score 8, key and session as the submission above; a
        // changed score there must be changed here too, or the search looks for a string that was
        // never sent.
        var signature = Vasquel.ScoreServer.Scores.ScoreSignature.Compute(server.Options.GameCode, 8, server.Options.SignatureKey, session);
        foreach (var secret in new[] { access, refresh, session, signature, "password-quiet", "not-the-password", "in-a-broken-body", server.Options.ClientSecret, server.Options.SignatureKey })
        {
            Assert.DoesNotContain(secret, log, System.StringComparison.Ordinal);
        }
    }
}
