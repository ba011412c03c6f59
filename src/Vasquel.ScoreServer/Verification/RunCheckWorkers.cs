/*
 * Runs the replay checks in the background for as long as the server is up. ExecuteAsync starts
 * the workers and then becomes the sweeper, which feeds ids of pending runs from the database into
 * RunCheckQueue. Each worker takes an id, has a RunChecker check it and reports it done to the
 * queue. The database holds the lasting state and the queue only ids, so a run that is still
 * pending after a failed check is picked up by a later sweep.
 */
using System;
using System.Collections.Generic;
using System.Data.Common;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Hosting;

namespace Vasquel.ScoreServer.Verification;

/// <summary>
/// The workers that drain the check queue, each re-playing one run at a time. At start, and then
/// every <see cref="ServerOptions.PendingSweep"/>, the runs pending in the database are queued
/// (again): those left by the last stop, and any whose submission was cut off before it was queued.
/// </summary>
internal sealed partial class RunCheckWorkers(RunCheckQueue queue, IServiceScopeFactory scopes, ServerOptions options, ILogger<RunCheckWorkers> log)
    : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        // The workers start before the first sweep because the queue is bounded: with room for 2
        // and 5 runs pending, the sweep waits at EnqueueAsync until a worker takes one.
        var workers = Enumerable.Range(0, options.ReplayWorkers).Select(_ => Task.Run(() => DrainAsync(stoppingToken), stoppingToken)).ToArray();
        try
        {
            using var sweeps = new PeriodicTimer(options.PendingSweep);
            // The loop sweeps once at start, before the first tick. Sweeps never overlap, as the
            // next tick is awaited only after the current one ends.
            do
            {
                await QueuePendingAsync(stoppingToken);
            }
            while (await sweeps.WaitForNextTickAsync(stoppingToken));
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
        }
        // Shutdown waits here until the workers have left their loops.
        await Task.WhenAll(workers);
    }

    private async Task QueuePendingAsync(CancellationToken stop)
    {
        List<long> pending;
        try
        {
            using var scope = scopes.CreateScope();
            // The ids are read into a list so that the scope and its context are released before
            // queuing, which may wait long for room.
            pending = await scope.ServiceProvider.GetRequiredService<ScoreDbContext>().SubmittedRuns.AsNoTracking()
                .Where(r => r.State == RunCheck.Pending).OrderBy(r => r.Id).Select(r => r.Id).ToListAsync(stop);
        }
        catch (Exception e) when ((e is DbException or InvalidOperationException) && !stop.IsCancellationRequested)
        {
            // A failed read skips this sweep only; the timer loop goes on. Cancellation is not
            // caught here and ends the loop in ExecuteAsync.
            LogSweepFailed(log, e.Message);
            return;
        }
        foreach (var id in pending)
        {
            // An id that is already queued or being checked is ignored by the queue, so sweeping
            // the same pending run repeatedly does not pile it up.
            await queue.EnqueueAsync(id, stop);
        }
    }

    private async Task DrainAsync(CancellationToken stop)
    {
        try
        {
            while (true)
            {
                var id = await queue.TakeAsync(stop);
                try
                {
                    await CheckOneAsync(id, stop);
                }
                finally
                {
                    // Needed on failure too: an id left in the queue's set would be turned away by
                    // EnqueueAsync at every later sweep.
                    queue.Done(id);
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
    }

    private async Task CheckOneAsync(long id, CancellationToken stop)
    {
        try
        {
            // Each run gets its own scope, and with it its own scoped services, because the
            // workers run in parallel and a DbContext must not be shared between threads.
            using var scope = scopes.CreateScope();
            await scope.ServiceProvider.GetRequiredService<RunChecker>().CheckAsync(id, stop);
        }
        catch (Exception e) when ((e is DbException or DbUpdateException or InvalidOperationException) && !stop.IsCancellationRequested)
        {
            // The run stays pending and is checked again at the next start.
            LogCheckFailed(log, id, e.Message);
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "The pending runs could not be read; the next sweep tries again: {Reason}")]
    private static partial void LogSweepFailed(ILogger logger, string reason);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Run {RunId} could not be checked, it stays pending: {Reason}")]
    private static partial void LogCheckFailed(ILogger logger, long runId, string reason);
}
