/*
 * Drives a mix of HTTP requests at a running score server and turns the measured latencies into a
 * text report. RunAsync starts one task per unit of concurrency; each builds its requests through
 * Request, times them and files the latency under the request's kind, while the sent and failure
 * counts are shared through Interlocked. When the tasks are done, the latencies are merged by kind
 * into KindFigures, from which LoadReport works out throughput and percentiles. The counters live
 * inside RunAsync, so one instance can be run again, as for a warm-up, without carrying figures
 * over.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Vasquel.ScoreServer.Hosting;
using Vasquel.ScoreServer.Scores;

namespace Vasquel.ScoreServer.Bench;

/// <summary>
/// Closed-loop load on the loopback: each worker sends one request, waits for its answer, sends the
/// next. Half are score submissions, a quarter top-100 reads, a quarter own-place reads.
/// </summary>
internal sealed class LoadRun(string baseUrl, ServerOptions server, BenchPlayer[] players, LoadOptions options)
{
    /// <summary>
    /// The index is the kind number that the switch in RunAsync draws and Request tests, so the
    /// order here must match both.
    /// </summary>
    private static readonly string[] _kinds = ["submit", "top-100", "own place"];

    public async Task<LoadReport> RunAsync(TimeSpan duration, int maxRequests)
    {
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = options.Concurrency, UseCookies = false };
        using var http = new HttpClient(handler) { BaseAddress = new Uri(baseUrl), Timeout = TimeSpan.FromSeconds(30) };
        // One list per worker and kind: a List is not thread-safe, so each worker adds to its own
        // and they are merged after WhenAll.
        var latencies = Enumerable.Range(0, options.Concurrency).Select(_ => _kinds.Select(_ => new List<double>()).ToArray()).ToArray();
        var failures = 0;
        var sent = 0;
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, options.Concurrency).Select(worker => Task.Run(async () =>
        {
            // Seeding by worker number gives each worker the same sequence of kinds and scores in
            // each run.
            var random = new Random(worker);
            var step = 0;
            // The time is tested first, so a worker that is out of time takes no number. It is
            // tested only between requests, so one already sent is still finished and counted.
            while (clock.Elapsed < duration && Interlocked.Increment(ref sent) <= maxRequests)
            {
                // Strides through the players so that workers on the same step use different ones
                // while there are enough: with 4 workers and 10 players, worker 1 takes 1, 5, 9,
                // then 13 % 10 = 3.
                var player = players[(worker + step * options.Concurrency) % players.Length];
                var kind = random.Next(4) switch { 0 or 1 => 0, 2 => 1, _ => 2 };
                using var request = Request(kind, player, random, step);
                var started = Stopwatch.GetTimestamp();
                using var answer = await http.SendAsync(request);
                await answer.Content.ReadAsByteArrayAsync();
                // Recorded before the status is looked at, so failed answers count in the
                // latencies and in Requests too.
                latencies[worker][kind].Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (!answer.IsSuccessStatusCode)
                {
                    Interlocked.Increment(ref failures);
                }
                step++;
            }
        })).ToArray();
        await Task.WhenAll(workers);
        var elapsed = clock.Elapsed;
        var byKind = _kinds.Select((name, k) => new KindFigures(name, [.. latencies.SelectMany(w => w[k])])).ToArray();
        return new LoadReport(elapsed, byKind, failures);
    }

    private HttpRequestMessage Request(int kind, BenchPlayer player, Random random, int step)
    {
        HttpRequestMessage request;
        if (kind == 0)
        {
            var score = random.Next(0, 600);
            // The signature covers the same score and game code that the body carries, plus the
            // player's session, so these must change together.
            var signature = ScoreSignature.Compute(server.GameCode, score, server.SignatureKey, player.Session);
            var body = $"{{\"score\":{score},\"secret\":\"{signature}\",\"adv_id\":\"12345\",\"game_code\":\"{server.GameCode}\"}}";
            request = new HttpRequestMessage(HttpMethod.Post, "/v1/score/set") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        }
        else
        {
            var type = step % 2 == 0 ? "best" : "score";
            var path = kind == 1 ? $"/v1/score/top-rank?type={type}&top=100" : $"/v1/score/my-rank?type={type}";
            request = new HttpRequestMessage(HttpMethod.Get, path);
        }
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + player.Token);
        return request;
    }
}

internal sealed record KindFigures(string Name, double[] Milliseconds)
{
    /// <summary>
    /// Nearest-rank percentile: the smallest measured value with at least the share p at or below
    /// it. With 10 values, 0.50 gives index 5 - 1 = 4 and 0.99 gives ceil(9.9) - 1 = 9. p must be
    /// above 0; no values give NaN.
    /// </summary>
    public double Percentile(double p)
    {
        if (Milliseconds.Length == 0)
        {
            return double.NaN;
        }
        var sorted = Milliseconds.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }
}

internal sealed record LoadReport(TimeSpan Elapsed, KindFigures[] Kinds, int Failures)
{
    public int Requests => Kinds.Sum(k => k.Milliseconds.Length);

    public string Format(string database)
    {
        // Merged from the raw latencies, because percentiles of the kinds cannot be combined into
        // one for the whole.
        var all = new KindFigures("all", [.. Kinds.SelectMany(k => k.Milliseconds)]);
        var lines = new StringBuilder();
        lines.AppendLine(CultureInfo.InvariantCulture, $"{database}: {Requests} requests in {Elapsed.TotalSeconds:0.0} s = {Requests / Elapsed.TotalSeconds:0} requests/s, {Failures} failed");
        lines.AppendLine("  kind        count    p50 ms   p99 ms");
        foreach (var kind in Kinds.Append(all))
        {
            lines.AppendLine(CultureInfo.InvariantCulture, $"  {kind.Name,-10} {kind.Milliseconds.Length,7} {kind.Percentile(0.50),9:0.00} {kind.Percentile(0.99),8:0.00}");
        }
        return lines.ToString();
    }
}
