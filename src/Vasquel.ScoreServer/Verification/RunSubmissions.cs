using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Vasquel.ScoreServer.Auth;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Hosting;

namespace Vasquel.ScoreServer.Verification;

/// <summary>Scores sent with a replay: stored as pending and queued for a worker.</summary>
internal sealed class RunSubmissions(ScoreDbContext db, TimeProvider time, WriteGate writes, RunCheckQueue queue, ServerOptions options)
{
    public enum Outcome
    {
        Queued,
        AlreadyKept,

        /// <summary>The player has as many runs waiting as one may: a re-play costs seconds of a core, a submission almost nothing.</summary>
        TooManyPending,
    }

    /// <summary>
    /// Keeps the run until it is checked. The same score for the same session again (a client
    /// resending what it had no answer for) is the run already kept, and is not re-played twice.
    /// </summary>
    public async Task<Outcome> SubmitAsync(long accountId, string sessionId, int score, byte[] replay, CancellationToken cancel)
    {
        long id;
        using (await writes.EnterAsync(cancel))
        {
            if (await db.SubmittedRuns.AnyAsync(r => r.SessionId == sessionId && r.Score == score, cancel))
            {
                return Outcome.AlreadyKept;
            }
            if (await db.SubmittedRuns.CountAsync(r => r.AccountId == accountId && r.State == RunCheck.Pending, cancel) >= options.MaxPendingRunsPerPlayer)
            {
                return Outcome.TooManyPending;
            }
            var run = new SubmittedRun
            {
                SessionId = sessionId,
                AccountId = accountId,
                Score = score,
                Replay = replay,
                State = RunCheck.Pending,
                SubmittedAt = time.NowMs(),
            };
            db.SubmittedRuns.Add(run);
            await db.SaveChangesAsync(cancel);
            id = run.Id;
        }
        // Stored first: a run still waiting here when the server stops is queued again at its next start.
        await queue.EnqueueAsync(id, cancel);
        return Outcome.Queued;
    }
}
