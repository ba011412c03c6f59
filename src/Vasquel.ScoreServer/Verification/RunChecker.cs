/*
 * Settles one submitted run per call. CheckAsync loads the run only while it is pending, reads the
 * seed its session was given, lets the verifier play the replay against that seed and the claimed
 * score, and writes the verdict to the row. A reproduced run is ranked before its state changes,
 * so a run interrupted in between is still pending and can be checked again.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Vasquel.ScoreServer.Auth;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Hosting;
using Vasquel.ScoreServer.Scores;

namespace Vasquel.ScoreServer.Verification;

/// <summary>Re-plays one pending run on the seed its session was issued, then ranks or refuses it.</summary>
internal sealed class RunChecker(ScoreDbContext db, IRunVerifier verifier, ScoreRecorder recorder, TimeProvider time, WriteGate writes)
{
    public async Task CheckAsync(long runId, CancellationToken cancel)
    {
        var run = await db.SubmittedRuns.AsNoTracking().FirstOrDefaultAsync(r => r.Id == runId && r.State == RunCheck.Pending, cancel);
        if (run is null)
        {
            // Checked already: queued twice around a restart.
            return;
        }
        // The cast to a nullable int keeps a missing session apart from a seed of 0: with no row
        // the query gives null, where a plain int would give 0 for both.
        var seed = await db.GameSessions.Where(s => s.Id == run.SessionId).Select(s => (int?)s.Seed).FirstOrDefaultAsync(cancel);
        var verdict = seed is { } issued ? Replay(run, issued) : RunVerdict.Refused("its session is gone");
        if (verdict.Reproduced)
        {
            // Ranking twice is harmless, so a stop between these two steps loses nothing.
            await recorder.RankAsync(run.AccountId, run.SessionId, run.Score, verified: true, cancel);
        }
        var now = time.NowMs();
        // Entered only after the replay has been played, so the gate is not held for the length of
        // a re-play.
        using var writing = await writes.EnterAsync(cancel);
        await db.SubmittedRuns.Where(r => r.Id == runId).ExecuteUpdateAsync(r => r
            .SetProperty(x => x.State, verdict.Reproduced ? RunCheck.Verified : RunCheck.Refused)
            .SetProperty(x => x.DifferingTurn, verdict.DifferingTurn)
            .SetProperty(x => x.Problem, verdict.Problem)
            .SetProperty(x => x.CheckedAt, now), cancel);
    }

    /// <summary>
    /// Turns an exception from the verifier into a refused verdict, so CheckAsync still reaches its
    /// update and the run leaves the pending state.
    /// </summary>
    private RunVerdict Replay(SubmittedRun run, int seed)
    {
        try
        {
            return verifier.Check(run.Replay, seed, run.Score);
        }
#pragma warning disable CA1031 // Whatever a sent replay makes the simulation throw, it is that run's refusal, not the worker's end.
        catch (Exception e)
#pragma warning restore CA1031
        {
            return RunVerdict.Refused("the replay could not be played: " + e.Message);
        }
    }
}
