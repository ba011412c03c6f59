/*
 * Turns the Authorization header into a Caller: Read cuts the token out, then IdentifyAsync hashes
 * it and looks for an unexpired row with that hash. A missing, overlong or unmatched token gives
 * Caller.Nobody rather than an exception.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Http;
using Microsoft.EntityFrameworkCore;
using Vasquel.ScoreServer.Data;

namespace Vasquel.ScoreServer.Auth;

/// <summary>Reads the bearer token of a request and finds whose it is.</summary>
internal static class BearerTokens
{
    private const string Scheme = "Bearer ";

    /// <summary>The token after "Bearer ", or null when the header is missing, of another scheme, or empty.</summary>
    public static string? Read(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        if (!header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        var token = header[Scheme.Length..].Trim();
        return token.Length == 0 ? null : token;
    }

    public static async Task<Caller> IdentifyAsync(HttpRequest request, ScoreDbContext db, long now, CancellationToken cancel)
    {
        var token = Read(request);
        // Checked before hashing and the query, so an overlong token costs neither. Issued tokens
        // are 43 characters, 32 bytes in unpadded base64.
        if (token is null || token.Length > 128)
        {
            return Caller.Nobody;
        }
        var hash = Secrets.HashToken(token);
        var stored = await db.AccessTokens.AsNoTracking()
            .Where(t => t.Hash == hash && t.ExpiresAt > now)
            .Select(t => new { t.AccountId })
            .FirstOrDefaultAsync(cancel);
        if (stored is null)
        {
            return Caller.Nobody;
        }
        // A row without an account id is a valid anonymous token, unlike no row at all.
        return stored.AccountId is { } id ? Caller.Player(id) : Caller.Anonymous;
    }
}
