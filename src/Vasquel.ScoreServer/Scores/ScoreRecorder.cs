using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Vasquel.ScoreServer.Auth;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Hosting;

namespace Vasquel.ScoreServer.Scores;

/// <summary>Game sessions and the scores ranked for them.</summary>
internal sealed class ScoreRecorder(ScoreDbContext db, ServerOptions options, TimeProvider time, WriteGate writes)
{
    /// <summary>
    /// The request names no session: the signature does. These many of the player's newest live
    /// sessions are tried, which bounds the work a submission costs.
    /// </summary>
    internal const int SessionsTried = 50;

    private const string SessionScoreSql = "SELECT \"Score\" AS \"Value\" FROM \"GameSessions\" WHERE \"Id\" = {0}";
    private const string BestScoreSql = "SELECT \"Score\" AS \"Value\" FROM \"PlayerBests\" WHERE \"AccountId\" = {0}";

    public async Task<GameSession> OpenSessionAsync(long accountId, CancellationToken cancel)
    {
        var now = time.NowMs();
        using var writing = await writes.EnterAsync(cancel);
        // A session whose run waits for its check stays until the check is done.
        await db.GameSessions
            .Where(s => s.AccountId == accountId && s.ExpiresAt <= now && s.Score == PlayerBest.None && !db.SubmittedRuns.Any(r => r.SessionId == s.Id))
            .ExecuteDeleteAsync(cancel);
        var session = new GameSession
        {
            Id = Secrets.NewId(),
            AccountId = accountId,
            IssuedAt = now,
            ExpiresAt = time.After(options.GameSessionLifetime),
            Seed = Secrets.NewSeed(),
        };
        db.GameSessions.Add(session);
        await db.SaveChangesAsync(cancel);
        return session;
    }

    /// <summary>
    /// The player's live session that the signature names, or null when none matches it (forged,
    /// foreign, unknown or expired).
    /// </summary>
    public async Task<string?> FindSessionAsync(long accountId, int score, string signature, CancellationToken cancel)
    {
        var now = time.NowMs();
        var candidates = await db.GameSessions.AsNoTracking()
            .Where(s => s.AccountId == accountId && s.ExpiresAt > now)
            .OrderByDescending(s => s.IssuedAt)
            .Take(SessionsTried)
            .Select(s => s.Id)
            .ToListAsync(cancel);
        return candidates.FirstOrDefault(id => ScoreSignature.Matches(signature, options.GameCode, score, options.SignatureKey, id));
    }

    /// <summary>
    /// Ranks the score for the session: its run's row and the player's best rise only if lower, so a
    /// repeated or lower submission changes nothing. A verified score also enters the verified lists,
    /// and marks an equal unverified one as verified.
    /// </summary>
    public async Task RankAsync(long accountId, string sessionId, int score, bool verified, CancellationToken cancel)
    {
        var now = time.NowMs();
        // Under one transaction (and on SQLite the write gate) the rows are read locked, raised only
        // if lower, and the ranking's counts move with them: concurrent submissions keep the highest
        // and lose nothing.
        using var writing = await writes.EnterAsync(cancel);
        await using var transaction = await db.Database.BeginTransactionAsync(cancel);
        var run = await ReadLockedAsync(SessionScoreSql, sessionId, cancel);
        var runVerified = await db.GameSessions.Where(s => s.Id == sessionId).Select(s => s.Verified).SingleAsync(cancel);
        if (run < score || (run == score && verified && !runVerified))
        {
            var achievedAt = run < score ? now : await db.GameSessions.Where(s => s.Id == sessionId).Select(s => s.AchievedAt).SingleAsync(cancel);
            await db.GameSessions.Where(s => s.Id == sessionId).ExecuteUpdateAsync(s => s
                .SetProperty(x => x.Score, score).SetProperty(x => x.AchievedAt, achievedAt).SetProperty(x => x.Verified, verified), cancel);
            if (run < score)
            {
                await MoveCountAsync(ScoreCount.Run, run, score, cancel);
            }
            await MoveCountAsync(ScoreCount.VerifiedRun, runVerified ? run : PlayerBest.None, verified ? score : PlayerBest.None, cancel);
        }
        var best = await ReadLockedAsync(BestScoreSql, accountId, cancel);
        if (best < score)
        {
            await db.PlayerBests.Where(b => b.AccountId == accountId)
                .ExecuteUpdateAsync(s => s.SetProperty(x => x.Score, score).SetProperty(x => x.AchievedAt, now), cancel);
            await MoveCountAsync(ScoreCount.Best, best, score, cancel);
        }
        var verifiedBest = await db.PlayerBests.Where(b => b.AccountId == accountId).Select(b => b.VerifiedScore).SingleAsync(cancel);
        if (verified && verifiedBest < score)
        {
            await db.PlayerBests.Where(b => b.AccountId == accountId)
                .ExecuteUpdateAsync(s => s.SetProperty(x => x.VerifiedScore, score).SetProperty(x => x.VerifiedAchievedAt, now), cancel);
            await MoveCountAsync(ScoreCount.VerifiedBest, verifiedBest, score, cancel);
        }
        await transaction.CommitAsync(cancel);
    }

    /// <summary>Reads one score and, on PostgreSQL, locks its row until the transaction ends (SQLite has the write gate).</summary>
    private Task<int> ReadLockedAsync(string sql, object key, CancellationToken cancel) =>
        db.Database.SqlQueryRaw<int>(db.Database.IsNpgsql() ? sql + " FOR UPDATE" : sql, key).SingleAsync(cancel);

    /// <summary>One row of the ranking moves from <paramref name="from"/> to <paramref name="to"/>; a negative score is no row.</summary>
    private async Task MoveCountAsync(int ranking, int from, int to, CancellationToken cancel)
    {
        if (from == to)
        {
            return;
        }
        // The lower score's row first, in every transaction alike, so two of them never wait on each other.
        if (from >= 0)
        {
            await db.ScoreCounts.Where(c => c.Ranking == ranking && c.Score == from)
                .ExecuteUpdateAsync(s => s.SetProperty(c => c.Rows, c => c.Rows - 1), cancel);
        }
        if (to >= 0)
        {
            await db.Database.ExecuteSqlRawAsync(
                "INSERT INTO \"ScoreCounts\" (\"Ranking\", \"Score\", \"Rows\") VALUES ({0}, {1}, 1) "
                + "ON CONFLICT (\"Ranking\", \"Score\") DO UPDATE SET \"Rows\" = \"ScoreCounts\".\"Rows\" + 1",
                [ranking, to], cancel);
        }
    }
}
