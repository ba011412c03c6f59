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
internal sealed class ScoreRecorder(ScoreDbContext db, ServerOptions options, TimeProvider time, WriteGate writes)
{
    /// <summary>
    /// The request names no session: the signature does. These many of the player's newest live
    /// sessions are tried, which bounds the work a submission costs.
    /// </summary>
    internal const int SessionsTried = 50;

    private const string SessionScoreSql = "SELECT \"Score\" AS \"Value\" FROM \"GameSessions\" WHERE \"Id\" = {0}";
    private const string BestScoreSql = "SELECT \"Score\" AS \"Value\" FROM \"PlayerBests\" WHERE \"AccountId\" = {0}";

    public async Task<string> OpenSessionAsync(long accountId, CancellationToken cancel)
    {
        var now = time.NowMs();
        using var writing = await writes.EnterAsync(cancel);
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
        // Under one transaction (and on SQLite the write gate) the row is read locked, raised only
        // if lower, and the ranking's counts move with it: concurrent submissions keep the highest
        // and lose nothing.
        using var writing = await writes.EnterAsync(cancel);
        await using var transaction = await db.Database.BeginTransactionAsync(cancel);
        var run = await ReadLockedAsync(SessionScoreSql, sessionId, cancel);
        if (run < score)
        {
            await db.GameSessions.Where(s => s.Id == sessionId)
                .ExecuteUpdateAsync(s => s.SetProperty(x => x.Score, score).SetProperty(x => x.AchievedAt, now), cancel);
            await MoveCountAsync(ScoreCount.Run, run, score, cancel);
        }
        var best = await ReadLockedAsync(BestScoreSql, accountId, cancel);
        if (best < score)
        {
            await db.PlayerBests.Where(b => b.AccountId == accountId)
                .ExecuteUpdateAsync(s => s.SetProperty(x => x.Score, score).SetProperty(x => x.AchievedAt, now), cancel);
            await MoveCountAsync(ScoreCount.Best, best, score, cancel);
        }
        await transaction.CommitAsync(cancel);
        return true;
    }

    /// <summary>Reads one score and, on PostgreSQL, locks its row until the transaction ends (SQLite has the write gate).</summary>
    private Task<int> ReadLockedAsync(string sql, object key, CancellationToken cancel) =>
        db.Database.SqlQueryRaw<int>(db.Database.IsNpgsql() ? sql + " FOR UPDATE" : sql, key).SingleAsync(cancel);

    /// <summary>One row of the ranking moves from <paramref name="from"/> (none when negative) up to <paramref name="to"/>.</summary>
    private async Task MoveCountAsync(int ranking, int from, int to, CancellationToken cancel)
    {
        // The lower score's row first, in every transaction alike, so two of them never wait on each other.
        if (from >= 0)
        {
            await db.ScoreCounts.Where(c => c.Ranking == ranking && c.Score == from)
                .ExecuteUpdateAsync(s => s.SetProperty(c => c.Rows, c => c.Rows - 1), cancel);
        }
        await db.Database.ExecuteSqlRawAsync(
            "INSERT INTO \"ScoreCounts\" (\"Ranking\", \"Score\", \"Rows\") VALUES ({0}, {1}, 1) "
            + "ON CONFLICT (\"Ranking\", \"Score\") DO UPDATE SET \"Rows\" = \"ScoreCounts\".\"Rows\" + 1",
            [ranking, to], cancel);
    }
}
