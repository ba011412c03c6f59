/*
 * Runs the whole score server inside the test process and gives tests both HTTP and direct
 * database access to it. StartAsync prepares the options, starts the host and only then constructs
 * the wrapper, because the constructor reads the address that was bound. Requests go through Http,
 * while seeding and queries skip HTTP and take a ScoreDbContext from a new service scope on each
 * call. Disposing stops the host and then deletes the temporary folder.
 */
using System;
using System.IO;
using System.Linq;
using System.Net.Http;
using System.Net.Http.Json;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Vasquel.ScoreServer.Auth;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Hosting;
using Vasquel.ScoreServer.Verification;

namespace Vasquel.ScoreServer.Tests.Support;

/// <summary>The real server on a loopback port, on SQLite in a temporary folder or on a fresh PostgreSQL database.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    private readonly WebApplication _app;
    private readonly string _folder;

    private TestServer(WebApplication app, string folder, ServerOptions options, ManualTime time)
    {
        _app = app;
        _folder = folder;
        Options = options;
        Time = time;
        // Log already exists here, since property initialisers run before the constructor body.
        // The host has started by now, so lines from its start-up are not recorded.
        app.Services.GetRequiredService<Microsoft.Extensions.Logging.ILoggerFactory>().AddProvider(Log);
        // The options ask for port 0, which lets the system pick a free port; the real one is
        // known only after the start. The trailing slash is cut so that a path starting with a
        // slash can follow BaseUrl.
        BaseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
        Http = new HttpClient { BaseAddress = new Uri(BaseUrl) };
    }

    public ServerOptions Options { get; }

    public ManualTime Time { get; }

    public string BaseUrl { get; }

    public HttpClient Http { get; }

    public ServerLog Log { get; } = new();

    /// <summary>
    /// Starts a server; <paramref name="configure"/> may change its options first, and
    /// <paramref name="verifier"/> replaces the game's re-play of submitted runs.
    /// </summary>
    public static async Task<TestServer> StartAsync(string database = Sqlite, Action<ServerOptions>? configure = null, IRunVerifier? verifier = null)
    {
        var folder = Directory.CreateTempSubdirectory("vasquel-server-test-").FullName;
        // The permit limits are high so that a test's burst of requests does not run into them; a
        // test about limits can lower them in configure.
        var options = new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDirectory = folder,
            PostgresConnectionString = database == Postgres ? PostgresCluster.NewDatabase() : null,
            AddressPermitsPerMinute = 100_000,
            TokenPermitsPerMinute = 100_000,
            SignInPermitsPerMinute = 100_000,
        };
        // Runs after the defaults, so a test can override each of them, but before Build reads
        // them.
        configure?.Invoke(options);
        var time = new ManualTime();
        var app = ScoreServerHost.Build([], options, time, verifier);
        await app.StartAsync();
        return new TestServer(app, folder, options, time);
    }

    /// <summary>An account made straight in the database, as registration would make it.</summary>
    public async Task<Account> CreateAccountAsync(string login, string password)
    {
        using var scope = _app.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<ScoreDbContext>();
        var hasher = scope.ServiceProvider.GetRequiredService<IPasswordHasher<Account>>();
        var account = new Account { PublicId = Secrets.NewId(), Login = login, LoginKey = LoginKeys.Of(login) };
        account.PasswordHash = hasher.HashPassword(account, password);
        db.Accounts.Add(account);
        // Saved before the PlayerBest row is made, because that row needs the Id the account gets
        // from this save.
        await db.SaveChangesAsync();
        db.PlayerBests.Add(new PlayerBest { AccountId = account.Id });
        await db.SaveChangesAsync();
        return account;
    }

    /// <summary>Players with one scored run each, written straight to the database (no password hashing).</summary>
    public async Task SeedScoresAsync(int players, int score)
    {
        using var scope = _app.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<ScoreDbContext>();
        // Numbering starts at seed0 on every call, so a second call on the same database repeats
        // the logins.
        var accounts = Enumerable.Range(0, players)
            .Select(i => new Account { PublicId = Secrets.NewId(), Login = $"seed{i}", LoginKey = $"SEED{i}", PasswordHash = "-" })
            .ToList();
        db.Accounts.AddRange(accounts);
        await db.SaveChangesAsync();
        foreach (var account in accounts)
        {
            db.PlayerBests.Add(new PlayerBest { AccountId = account.Id, Score = score });
            db.GameSessions.Add(new GameSession { Id = Secrets.NewId(), AccountId = account.Id, ExpiresAt = long.MaxValue, Score = score });
        }
        // The per-score counts are written by hand and must agree with the rows above. Each player
        // adds one best and one run, so 3 players at 500 give Rows = 3 in both rankings.
        db.ScoreCounts.Add(new ScoreCount { Ranking = ScoreCount.Best, Score = score, Rows = players });
        db.ScoreCounts.Add(new ScoreCount { Ranking = ScoreCount.Run, Score = score, Rows = players });
        await db.SaveChangesAsync();
    }

    /// <summary>Waits until no submitted run is pending any more.</summary>
    public async Task WaitForChecksAsync()
    {
        // Uses the real clock, not the server's ManualTime, because the checks finish in real
        // time.
        var deadline = DateTime.UtcNow.AddMinutes(2);
        while (await QueryAsync(db => db.SubmittedRuns.AnyAsync(r => r.State == RunCheck.Pending)))
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("Submitted runs are still pending.");
            }
            await Task.Delay(20);
        }
    }

    /// <summary>Reads the database in a scope of its own.</summary>
    public async Task<T> QueryAsync<T>(Func<ScoreDbContext, Task<T>> query)
    {
        // The scope ends once the query's task completes, so the query must return loaded results,
        // not a deferred IQueryable.
        using var scope = _app.Services.CreateScope();
        return await query(scope.ServiceProvider.GetRequiredService<ScoreDbContext>());
    }

    public Task<HttpResponseMessage> PostJsonAsync(string path, object body, string? token = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body) };
        if (token is not null)
        {
            // Added without validation so that a malformed token reaches the server instead of
            // being rejected by the client.
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        }
        return Http.SendAsync(request);
    }

    public Task<HttpResponseMessage> GetAsync(string path, string? token)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        }
        return Http.SendAsync(request);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        // Pooled connections keep the SQLite file open after the host is gone, which can block
        // deleting the folder. This clears the pools of the whole process, not just this server's.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open stays behind in the temporary folder.
        }
    }
}
