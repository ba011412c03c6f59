using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Vasquel.ScoreServer.Bench;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Hosting;
using Vasquel.ScoreServer.Tests.Support;

// --replays [BURST [WORKERS]]: the re-play figures and a burst through the check queue.
if (args is ["--replays", .. var rest])
{
    var burst = rest.Length > 0 ? int.Parse(rest[0], System.Globalization.CultureInfo.InvariantCulture) : 300;
    var workers = rest.Length > 1 ? int.Parse(rest[1], System.Globalization.CultureInfo.InvariantCulture) : Environment.ProcessorCount;
    await ReplayBench.RunAsync(burst, workers);
    return;
}

// The score server under loopback load, on each database asked for, with the same accounts, mix and concurrency.
var options = LoadOptions.Parse(args);
foreach (var database in options.Databases.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
{
    if (database == "postgres" && PostgresCluster.Unavailable is { } reason)
    {
        Console.WriteLine(reason);
        continue;
    }
    await RunOnAsync(database, options);
}

static async Task RunOnAsync(string database, LoadOptions options)
{
    var folder = Directory.CreateTempSubdirectory("vasquel-server-bench-").FullName;
    var server = new ServerOptions
    {
        Urls = "http://127.0.0.1:0",
        DataDirectory = folder,
        PostgresConnectionString = database == "postgres" ? PostgresCluster.NewDatabase() : null,
        // The load comes from one address with few tokens: the limits would measure themselves.
        AddressPermitsPerMinute = int.MaxValue,
        TokenPermitsPerMinute = int.MaxValue,
    };
    await using var app = ScoreServerHost.Build([], server);
    await app.StartAsync();
    var baseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();

    Console.WriteLine($"{database}: seeding {options.Accounts} accounts...");
    var players = await Seeder.SeedAsync(app, options.Accounts, options.Players);
    Console.WriteLine(await OwnPlacePlanAsync(app, database));

    var run = new LoadRun(baseUrl, server, players, options);
    await run.RunAsync(options.WarmUp, options.MaxRequests);
    var report = await run.RunAsync(options.Duration, options.MaxRequests);
    Console.WriteLine($"{options.Concurrency} concurrent clients, {options.Players} players, {options.Accounts} accounts");
    Console.WriteLine(report.Format(database));

    await app.StopAsync();
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Directory.Delete(folder, recursive: true);
}

// The own-place count, as the database plans it, for a player near the top and one in the middle.
static async Task<string> OwnPlacePlanAsync(WebApplication app, string database)
{
    using var scope = app.Services.CreateScope();
    var db = scope.ServiceProvider.GetRequiredService<ScoreDbContext>();
    var connection = db.Database.GetDbConnection();
    await connection.OpenAsync();
    if (database == "postgres")
    {
        // What autovacuum does soon after a load; the planner needs the statistics and the visibility map.
        await db.Database.ExecuteSqlRawAsync("VACUUM ANALYZE");
    }
    var plan = new System.Text.StringBuilder();
    foreach (var above in new[] { 490, 250 })
    {
        await using var command = connection.CreateCommand();
        command.CommandText = database == "postgres"
            ? $"EXPLAIN SELECT SUM(\"Rows\") FROM \"ScoreCounts\" WHERE \"Ranking\" = 0 AND \"Score\" > {above}"
            : $"EXPLAIN QUERY PLAN SELECT SUM(Rows) FROM ScoreCounts WHERE Ranking = 0 AND Score > {above}";
        await using var reader = await command.ExecuteReaderAsync();
        plan.Append(System.Globalization.CultureInfo.InvariantCulture, $"own-place plan, score {above}:");
        while (await reader.ReadAsync())
        {
            plan.Append("\n  ").Append(reader.GetValue(reader.FieldCount - 1));
        }
        plan.Append('\n');
    }
    return plan.ToString();
}
