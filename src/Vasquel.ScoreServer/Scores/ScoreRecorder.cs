using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Vasquel.ScoreServer.Auth;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Hosting;

namespace Vasquel.ScoreServer.Scores;

/// <summary>Game sessions and the scores submitted for them.</summary>
internal sealed class ScoreRecorder(ScoreDbContext db, ServerOptions options, TimeProvider time)
{
    /// <summary>
    /// The request names no session: the signature does. These many of the player's newest live
    /// sessions are tried, which bounds the work a submission costs.
    /// </summary>
    internal const int SessionsTried = 50;

    public async Task<string> OpenSessionAsync(long accountId, CancellationToken cancel)
    {
        var now = time.NowMs();
        await db.GameSessions.Where(s => s.AccountId == accountId && s.ExpiresAt <= now && s.Score == PlayerBest.None)
            .ExecuteDeleteAsync(cancel);
        var session = new GameSession
        {
            Id = Secrets.NewId(),
            AccountId = accountId,
            IssuedAt = now,
            ExpiresAt = time.After(options.GameSessionLifetime),
        };
        db.GameSessions.Add(session);
        await db.SaveChangesAsync(cancel);
        return session.Id;
    }

    /// <summary>
    /// Records the score for the player's session that the signature names. False when no live
    /// session of this player matches it (forged, foreign, unknown or expired): nothing changes then.
    /// A repeated or lower submission matches and changes nothing.
    /// </summary>
    public async Task<bool> SubmitAsync(long accountId, int score, string signature, CancellationToken cancel)
    {
        var now = time.NowMs();
        var candidates = await db.GameSessions.AsNoTracking()
            .Where(s => s.AccountId == accountId && s.ExpiresAt > now)
            .OrderByDescending(s => s.IssuedAt)
            .Take(SessionsTried)
            .Select(s => s.Id)
            .ToListAsync(cancel);
        var sessionId = candidates.FirstOrDefault(id => ScoreSignature.Matches(signature, options.GameCode, score, options.SignatureKey, id));
        if (sessionId is null)
        {
            return false;
        }
        // Each update raises only a lower value, so concurrent submissions keep the highest and lose nothing.
        await db.GameSessions.Where(s => s.Id == sessionId && s.Score < score)
            .ExecuteUpdateAsync(s => s.SetProperty(x => x.Score, score).SetProperty(x => x.AchievedAt, now), cancel);
        await db.PlayerBests.Where(b => b.AccountId == accountId && b.Score < score)
            .ExecuteUpdateAsync(s => s.SetProperty(x => x.Score, score).SetProperty(x => x.AchievedAt, now), cancel);
        return true;
    }
}
