/*
 * Measures how fast recorded runs can be re-played, first directly and then through the whole
 * server. RunAsync records the runs once and hands them to three stages: Measure times one replay
 * on the calling thread, MeasureSideBySide does so on several threads, and BurstAsync submits them
 * over HTTP and waits until the server has checked them. The stages run one after another so that
 * they do not compete for the processor. A replay that does not reproduce or a submission that is
 * refused throws and ends the benchmark.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Net.Http;
using System.Net.Http.Json;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Orbano.Ricova;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Hosting;
using Vasquel.ScoreServer.Scores;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Bench;

/// <summary>
/// Re-plays per second on one core (the soak's runs and a long run of 100-ball volleys), then a
/// burst of submissions through the server's queue and workers, all on the same replays.
/// </summary>
internal static class ReplayBench
{
    // The soak's seeds and skins, played to the loss or 400 turns as the soak plays them.
    private static readonly (int Seed, int Ball)[] SoakRuns = [(101, 0), (202, 0), (303, 3)];

    public static async Task RunAsync(int burst, int workers)
    {
        // Recording happens before any clock starts, so playing the runs for the first time is not
        // part of the figures.
        var typical = SoakRuns.Select(r => RecordedRun.Play(r.Seed, 400, r.Ball)).ToArray();
        var (longReplay, longBalls) = LongRun.Record(11, 100);
        Console.WriteLine("run                 turns  frames  balls  bytes  re-plays/s/core  frames/s");
        for (var i = 0; i < typical.Length; i++)
        {
            Measure($"soak {SoakRuns[i].Seed}/{SoakRuns[i].Ball}", typical[i].Replay, typical[i].Score, repeats: 20, balls: null);
        }
        // The long run comes without a score, so only its reproduction is checked; its ball count
        // is passed in to be printed in place of the report's.
        Measure("long, 11", longReplay, null, repeats: 3, balls: longBalls);
        MeasureSideBySide(typical, workers);
        await BurstAsync(typical, burst, workers);
    }

    /// <summary>
    /// Times repeated re-plays of one replay and prints a table row. The first play is outside the
    /// clock: it proves that the replay reproduces, and matches the score if one is given, and it
    /// keeps start-up costs such as JIT compilation largely out of the timing.
    /// </summary>
    private static void Measure(string name, Replay replay, int? score, int repeats, int? balls)
    {
        var first = Replayer.Play(replay, ReplayCodec.MaxFrames);
        if (!first.Reproduced || (score is { } s && first.Report!.score != s))
        {
            throw new InvalidOperationException($"{name} does not reproduce: {first.Problem}");
        }
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < repeats; i++)
        {
            Replayer.Play(replay, ReplayCodec.MaxFrames);
        }
        var seconds = clock.Elapsed.TotalSeconds;
        // Both rates come from the same time: 20 repeats of a 1,000-frame replay in 4 s print 5.00
        // re-plays/s and 5000 frames/s.
        Console.WriteLine(
            $"{name,-18}  {replay.Turns.Count,5}  {replay.EndFrame,6}  {balls ?? first.Report!.ballsPerVolley,5}  {ReplayCodec.Encode(replay).Length,5}  {repeats / seconds,15:F2}  {repeats * replay.EndFrame / seconds,8:F0}");
    }

    // The soak's runs on several threads at once, an engine each, as the workers play them.
    private static void MeasureSideBySide(RecordedRun[] runs, int threads)
    {
        const int PerThread = 6;
        var clock = Stopwatch.StartNew();
        // One iteration stands for one thread's share of the work. The degree of parallelism is an
        // upper bound, so the thread pool may run fewer at once.
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (var i = 0; i < PerThread; i++)
            {
                // Each thread starts one run further on. With three runs, thread 0 plays 0, 1, 2,
                // 0, 1, 2 and thread 1 plays 1, 2, 0, 1, 2, 0, so all do equal work though not in
                // step.
                Replayer.Play(runs[(t + i) % runs.Length].Replay, ReplayCodec.MaxFrames);
            }
        });
        // With 4 threads that is 24 re-plays; done in 3 s, they give 8.0 per second and 2.00 per
        // thread.
        var perSecond = threads * PerThread / clock.Elapsed.TotalSeconds;
        Console.WriteLine($"soak runs on {threads} threads at once: {perSecond:F1} re-plays/s, {perSecond / threads:F2} per thread");
    }

    /// <summary>
    /// Starts a server on a temporary folder, seeds one player per submission, sends all
    /// submissions together and prints two times from the same start: when the last answer came and
    /// when no check was pending.
    /// </summary>
    private static async Task BurstAsync(RecordedRun[] runs, int burst, int workers)
    {
        var folder = Directory.CreateTempSubdirectory("vasquel-replay-bench-").FullName;
        var server = new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDirectory = folder,
            AddressPermitsPerMinute = int.MaxValue,
            TokenPermitsPerMinute = int.MaxValue,
            ReplayWorkers = workers,
        };
        // The block ends the server's life before the clean-up below, which clears the connection
        // pools and deletes its data folder.
        await using (var app = ScoreServerHost.Build([], server))
        {
            await app.StartAsync();
            var players = await Seeder.SeedAsync(app, burst, burst);
            // Each session is given the seed of the soak run its player sends.
            using (var scope = app.Services.CreateScope())
            {
                var db = scope.ServiceProvider.GetRequiredService<ScoreDbContext>();
                for (var i = 0; i < players.Length; i++)
                {
                    // The run is picked by i % runs.Length here and again when submitting. The two
                    // must agree, or a session would hold another seed than the replay sent for
                    // it.
                    var seed = runs[i % runs.Length].Replay.Seed;
                    var id = players[i].Session;
                    await db.GameSessions.Where(s => s.Id == id).ExecuteUpdateAsync(s => s.SetProperty(x => x.Seed, seed));
                }
            }
            // The server was given port 0, which lets the system choose a free one, so the address
            // can only be read after StartAsync.
            using var http = new HttpClient { BaseAddress = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()) };
            var clock = Stopwatch.StartNew();
            // WhenAll enumerates the sequence at once, so the submissions are all started without
            // waiting for each other's answers.
            await Task.WhenAll(players.Select((p, i) => SubmitAsync(http, server, p, runs[i % runs.Length])));
            var accepted = clock.Elapsed.TotalSeconds;
            await WaitForChecksAsync(app.Services);
            // Checks may already run while answers are still coming in, so this time includes the
            // submitting. It can also be late by about one polling pause of 50 ms.
            var checkedAll = clock.Elapsed.TotalSeconds;
            using var counting = app.Services.CreateScope();
            // Nothing is pending by now, so a count below the burst means that some runs ended in
            // a state other than Verified.
            var verified = await counting.ServiceProvider.GetRequiredService<ScoreDbContext>().SubmittedRuns.CountAsync(r => r.State == RunCheck.Verified);
            Console.WriteLine(
                $"burst of {burst} submissions, {workers} workers: all answered \"pending\" in {accepted:F2} s, "
                + $"all checked in {checkedAll:F2} s ({burst / checkedAll:F1} re-plays/s, {burst / checkedAll / workers:F2} per worker), {verified} verified");
            await app.StopAsync();
        }
        // Pooled SQLite connections keep their database files open, which on Windows would make
        // deleting the folder fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Sends one run under its player's token, signed with that run's score and the player's
    /// session. An error status throws, which fails the whole burst rather than skewing its
    /// figures.
    /// </summary>
    private static async Task SubmitAsync(HttpClient http, ServerOptions server, BenchPlayer player, RecordedRun run)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/score/set")
        {
            Content = JsonContent.Create(new
            {
                score = run.Score,
                secret = ScoreSignature.Compute(server.GameCode, run.Score, server.SignatureKey, player.Session),
                adv_id = "12345",
                game_code = server.GameCode,
                replay = Convert.ToBase64String(run.Bytes),
            }),
        };
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + player.Token);
        using var answer = await http.SendAsync(request);
        answer.EnsureSuccessStatusCode();
    }

    /// <summary>
    /// Polls the database until no submitted run is pending. It is called after the answers are in,
    /// since an empty table would also count as finished.
    /// </summary>
    private static async Task WaitForChecksAsync(IServiceProvider services)
    {
        while (true)
        {
            using var scope = services.CreateScope();
            if (!await scope.ServiceProvider.GetRequiredService<ScoreDbContext>().SubmittedRuns.AnyAsync(r => r.State == RunCheck.Pending))
            {
                return;
            }
            await Task.Delay(50);
        }
    }
}
