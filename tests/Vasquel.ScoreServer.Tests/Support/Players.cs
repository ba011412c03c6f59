/*
 * Builds the request bodies of the score protocol and runs its usual exchanges against a
 * TestServer. The usual path is an access token from a password or anonymous sign-in, then a game
 * session opened with that token, then a score signed with that session. Client identity, game
 * code and signature key come from the server's own options, so the requests match its
 * configuration. Most helpers that read an answer throw on an error status; SubmitAsync hands the
 * response back instead.
 */
using System.Net.Http;
using System.Net.Http.Json;
using System.Text.Json;
using System.Threading.Tasks;
using Vasquel.ScoreServer.Scores;

namespace Vasquel.ScoreServer.Tests.Support;

/// <summary>The protocol as the game speaks it, for tests of the server's rules.</summary>
public static class Players
{
    /// <summary>
    /// The property names are the protocol's field names. Both sign-in bodies spell the game code
    /// gameCode, while the refresh and score bodies use game_code, so the spellings cannot be
    /// merged freely.
    /// </summary>
    public static object PasswordGrant(TestServer server, string login, string password) => new
    {
        grant_type = "password",
        client_id = server.Options.ClientId,
        client_secret = server.Options.ClientSecret,
        username = login,
        password,
        gameCode = server.Options.GameCode,
    };

    public static object Refresh(TestServer server, string refreshToken) => new
    {
        grant_type = "refresh_token",
        refresh_token = refreshToken,
        client_id = server.Options.ClientId,
        client_secret = server.Options.ClientSecret,
        game_code = server.Options.GameCode,
    };

    /// <summary>
    /// The session is not a field of its own: it enters only through the signature, together with
    /// the game code, the score and the key. Changing the score or the session therefore changes
    /// the secret.
    /// </summary>
    public static object Score(TestServer server, int score, string session) => new
    {
        score,
        secret = ScoreSignature.Compute(server.Options.GameCode, score, server.Options.SignatureKey, session),
        adv_id = "12345",
        game_code = server.Options.GameCode,
    };

    /// <summary>A score with its replay, as a client that records its runs sends it.</summary>
    public static object ScoreWithReplay(TestServer server, int score, string session, byte[] replay) => new
    {
        score,
        secret = ScoreSignature.Compute(server.Options.GameCode, score, server.Options.SignatureKey, session),
        adv_id = "12345",
        game_code = server.Options.GameCode,
        replay = System.Convert.ToBase64String(replay),
    };

    public static async Task<(string Access, string Refresh)> SignInAsync(TestServer server, string login, string password)
    {
        using var answer = await server.PostJsonAsync("/oauth/token", PasswordGrant(server, login, password));
        // Throws on any status outside 2xx, so a test that expects a refusal has to post the body
        // itself.
        answer.EnsureSuccessStatusCode();
        var tokens = await answer.Content.ReadFromJsonAsync<JsonElement>();
        return (tokens.GetProperty("access_token").GetString()!, tokens.GetProperty("refresh_token").GetString()!);
    }

    /// <summary>
    /// Uses the client_credentials grant with an empty name and password, and returns the access
    /// token alone.
    /// </summary>
    public static async Task<string> AnonymousAsync(TestServer server)
    {
        using var answer = await server.PostJsonAsync("/oauth/token", new
        {
            grant_type = "client_credentials",
            client_id = server.Options.ClientId,
            client_secret = server.Options.ClientSecret,
            username = "",
            password = "",
            gameCode = server.Options.GameCode,
        });
        answer.EnsureSuccessStatusCode();
        return (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("access_token").GetString()!;
    }

    public static async Task<string> NewSessionAsync(TestServer server, string token) =>
        (await NewSeededSessionAsync(server, token)).Session;

    /// <summary>
    /// The seed comes in the same answer as the session, so a test can play a run on it and send a
    /// replay that belongs to that session.
    /// </summary>
    public static async Task<(string Session, int Seed)> NewSeededSessionAsync(TestServer server, string token)
    {
        using var answer = await server.GetAsync("/v1/game/get-session", token);
        answer.EnsureSuccessStatusCode();
        var body = await answer.Content.ReadFromJsonAsync<JsonElement>();
        return (body.GetProperty("game_session").GetString()!, body.GetProperty("seed").GetInt32());
    }

    public static async Task<JsonElement> ReadAsync(TestServer server, string path, string token)
    {
        using var answer = await server.GetAsync(path, token);
        answer.EnsureSuccessStatusCode();
        return await answer.Content.ReadFromJsonAsync<JsonElement>();
    }

    /// <summary>A signed-in player with a run open.</summary>
    public static async Task<(string Access, string Refresh, string Session)> PlayerWithSessionAsync(TestServer server, string login)
    {
        // The account must exist before the sign-in. The password follows from the login,
        // "password-ana" for "ana", so a test can sign in again without being told it.
        await server.CreateAccountAsync(login, "password-" + login);
        var (access, refresh) = await SignInAsync(server, login, "password-" + login);
        return (access, refresh, await NewSessionAsync(server, access));
    }

    /// <summary>
    /// The status is left unchecked so that tests can examine refusals as well; the caller owns the
    /// response and disposes it.
    /// </summary>
    public static async Task<HttpResponseMessage> SubmitAsync(TestServer server, string token, int score, string session) =>
        await server.PostJsonAsync("/v1/score/set", Score(server, score, session), token);
}
