/*
 * Maps the two token routes, one that grants tokens and one that exchanges a refresh token for a
 * new pair. Both check the client's id, secret and game code before they look at the grant type,
 * and leave issuing to TokenIssuer.
 */
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Vasquel.ScoreServer.Auth;
using Vasquel.ScoreServer.Hosting;

namespace Vasquel.ScoreServer.Api;

/// <summary>POST /oauth/token (password and client-credential grants) and POST /v1/site/new-token (refresh).</summary>
internal static class TokenEndpoints
{
    public static void MapTokenEndpoints(this IEndpointRouteBuilder app)
    {
        // Both routes name the same rate limiting policy, which must be registered under that
        // name; the password grant adds a throttle per login on top.
        app.MapPost("/oauth/token", GrantAsync).RequireRateLimiting(RateLimits.SignInPolicy);
        app.MapPost("/v1/site/new-token", RefreshAsync).RequireRateLimiting(RateLimits.SignInPolicy);
    }

    private static async Task<IResult> GrantAsync(LoginRequest body, TokenIssuer issuer, LoginThrottle throttle, CancellationToken cancel)
    {
        if (!issuer.IsOurClient(body.ClientId, body.ClientSecret, body.GameCode))
        {
            return Refusals.InvalidClient();
        }
        switch (body.GrantType)
        {
            case "client_credentials":
                return Results.Json(new TokenResponse(await issuer.IssueAnonymousAsync(cancel), ""));
            case "password":
                var login = body.Username ?? "";
                // Taken before the password is checked, so a throttled login never reaches
                // SignInAsync. A missing username has been replaced by then, which keeps the key
                // non-null.
                if (!throttle.TryTake(login))
                {
                    return Refusals.TooManyRequests();
                }
                var pair = await issuer.SignInAsync(login, body.Password ?? "", cancel);
                return pair is { } tokens
                    ? Results.Json(new TokenResponse(tokens.Access, tokens.Refresh))
                    : Refusals.BadRequest("invalid_grant");
            default:
                return Refusals.BadRequest("unsupported_grant_type");
        }
    }

    private static async Task<IResult> RefreshAsync(RefreshTokenRequest body, TokenIssuer issuer, CancellationToken cancel)
    {
        if (!issuer.IsOurClient(body.ClientId, body.ClientSecret, body.GameCode))
        {
            return Refusals.InvalidClient();
        }
        if (body.GrantType != "refresh_token")
        {
            return Refusals.BadRequest("unsupported_grant_type");
        }
        var pair = await issuer.RotateAsync(body.RefreshToken, cancel);
        // A refused refresh must go through RefreshRefused, since the game signs the player out on
        // that status; the 400 used for a failed password sign-in would not do so.
        return pair is { } tokens ? Results.Json(new TokenResponse(tokens.Access, tokens.Refresh)) : Refusals.RefreshRefused();
    }
}
