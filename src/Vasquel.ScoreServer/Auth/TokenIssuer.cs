using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Hosting;

namespace Vasquel.ScoreServer.Auth;

/// <summary>Password sign-in, anonymous tokens and refresh-token rotation; all state in the database.</summary>
internal sealed class TokenIssuer(ScoreDbContext db, ServerOptions options, TimeProvider time, IPasswordHasher<Account> hasher, WriteGate writes)
{
    // Verified when the login is unknown, so a wrong login costs as long as a wrong password.
    private static readonly string _decoyHash = new PasswordHasher<Account>().HashPassword(new Account(), "decoy password");

    public bool IsOurClient(string? clientId, string? clientSecret, string? gameCode) =>
        Secrets.SameText(clientId, options.ClientId)
        & Secrets.SameText(clientSecret, options.ClientSecret)
        & Secrets.SameText(gameCode, options.GameCode);

    /// <summary>A token pair for the login and password, or null when they do not match an account.</summary>
    public async Task<(string Access, string Refresh)?> SignInAsync(string login, string password, CancellationToken cancel)
    {
        var key = LoginKeys.Of(login);
        var account = await db.Accounts.AsNoTracking().FirstOrDefaultAsync(a => a.LoginKey == key, cancel);
        var verdict = hasher.VerifyHashedPassword(account ?? new Account(), account?.PasswordHash ?? _decoyHash, password);
        if (account is null || verdict == PasswordVerificationResult.Failed)
        {
            return null;
        }
        if (verdict == PasswordVerificationResult.SuccessRehashNeeded)
        {
            await db.Accounts.Where(a => a.Id == account.Id)
                .ExecuteUpdateAsync(s => s.SetProperty(a => a.PasswordHash, hasher.HashPassword(account, password)), cancel);
        }
        using var writing = await writes.EnterAsync(cancel);
        return await IssuePairAsync(account.Id, Secrets.NewId(), cancel);
    }

    public async Task<string> IssueAnonymousAsync(CancellationToken cancel)
    {
        var now = time.NowMs();
        using var writing = await writes.EnterAsync(cancel);
        // Guests ask for a token at every leaderboard visit; the lapsed ones go here.
        await db.AccessTokens.Where(t => t.ExpiresAt <= now).ExecuteDeleteAsync(cancel);
        var token = Secrets.NewToken();
        db.AccessTokens.Add(new AccessToken { Hash = Secrets.HashToken(token), AccountId = null, ExpiresAt = time.After(options.AnonymousTokenLifetime) });
        await db.SaveChangesAsync(cancel);
        return token;
    }

    /// <summary>
    /// Spends the refresh token once and returns its successor, or null when it is unknown, expired or
    /// already spent. A spent one coming back revokes its family, since someone else holds a copy.
    /// </summary>
    public async Task<(string Access, string Refresh)?> RotateAsync(string? refreshToken, CancellationToken cancel)
    {
        if (string.IsNullOrEmpty(refreshToken) || refreshToken.Length > 128)
        {
            return null;
        }
        var hash = Secrets.HashToken(refreshToken);
        var now = time.NowMs();
        using var writing = await writes.EnterAsync(cancel);
        // The conditional update is the claim: of two racing uses, exactly one changes the row.
        var claimed = await db.RefreshTokens.Where(t => t.Hash == hash && !t.Used && t.ExpiresAt > now)
            .ExecuteUpdateAsync(s => s.SetProperty(t => t.Used, true), cancel);
        var stored = await db.RefreshTokens.AsNoTracking().FirstOrDefaultAsync(t => t.Hash == hash, cancel);
        if (stored is null)
        {
            return null;
        }
        if (claimed == 0)
        {
            if (stored.Used)
            {
                await db.RefreshTokens.Where(t => t.FamilyId == stored.FamilyId).ExecuteDeleteAsync(cancel);
            }
            return null;
        }
        return await IssuePairAsync(stored.AccountId, stored.FamilyId, cancel);
    }

    /// <summary>Writes a new pair; the caller holds the write gate.</summary>
    private async Task<(string Access, string Refresh)> IssuePairAsync(long accountId, string familyId, CancellationToken cancel)
    {
        var now = time.NowMs();
        await db.AccessTokens.Where(t => t.AccountId == accountId && t.ExpiresAt <= now).ExecuteDeleteAsync(cancel);
        await db.RefreshTokens.Where(t => t.AccountId == accountId && t.ExpiresAt <= now).ExecuteDeleteAsync(cancel);
        var access = Secrets.NewToken();
        var refresh = Secrets.NewToken();
        db.AccessTokens.Add(new AccessToken { Hash = Secrets.HashToken(access), AccountId = accountId, ExpiresAt = time.After(options.AccessTokenLifetime) });
        db.RefreshTokens.Add(new RefreshToken
        {
            Hash = Secrets.HashToken(refresh),
            AccountId = accountId,
            FamilyId = familyId,
            ExpiresAt = time.After(options.RefreshTokenLifetime),
        });
        await db.SaveChangesAsync(cancel);
        return (access, refresh);
    }
}
