using System;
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
/// The workers that drain the check queue, each re-playing one run at a time. At start the runs
/// left pending by the last stop are queued again.
/// </summary>
internal sealed partial class RunCheckWorkers(RunCheckQueue queue, IServiceScopeFactory scopes, ServerOptions options, ILogger<RunCheckWorkers> log)
    : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var workers = Enumerable.Range(0, options.ReplayWorkers).Select(_ => Task.Run(() => DrainAsync(stoppingToken), stoppingToken)).ToArray();
        await RequeuePendingAsync(stoppingToken);
        await Task.WhenAll(workers);
    }

    private async Task RequeuePendingAsync(CancellationToken stop)
    {
        try
        {
            using var scope = scopes.CreateScope();
            var db = scope.ServiceProvider.GetRequiredService<ScoreDbContext>();
            var pending = await db.SubmittedRuns.AsNoTracking().Where(r => r.State == RunCheck.Pending)
                .OrderBy(r => r.Id).Select(r => r.Id).ToListAsync(stop);
            if (pending.Count > 0)
            {
                LogRequeued(log, pending.Count);
            }
            foreach (var id in pending)
            {
                await queue.EnqueueAsync(id, stop);
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
    }

    private async Task DrainAsync(CancellationToken stop)
    {
        try
        {
            await foreach (var id in queue.Reader.ReadAllAsync(stop))
            {
                await CheckOneAsync(id, stop);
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
            using var scope = scopes.CreateScope();
            await scope.ServiceProvider.GetRequiredService<RunChecker>().CheckAsync(id, stop);
        }
        catch (Exception e) when ((e is DbException or DbUpdateException or InvalidOperationException) && !stop.IsCancellationRequested)
        {
            // The run stays pending and is checked again at the next start.
            LogCheckFailed(log, id, e.Message);
        }
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "{Count} runs left pending are queued for their check again.")]
    private static partial void LogRequeued(ILogger logger, int count);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Run {RunId} could not be checked, it stays pending: {Reason}")]
    private static partial void LogCheckFailed(ILogger logger, long runId, string reason);
}
