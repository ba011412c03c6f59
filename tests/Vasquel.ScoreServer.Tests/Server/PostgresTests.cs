/*
 * Runs the score server against PostgreSQL through `TestServer`, once on an empty database and
 * once with three servers sharing one. The tests act over the server's HTTP interface and read
 * results back by HTTP or a direct query.
 */
using System.Linq;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Server;

/// <summary>Says in the test report whether the server tests also ran on PostgreSQL, and why not.</summary>
public sealed class PostgresTests
{
    [PostgresFact]
    public async Task The_server_creates_its_tables_in_an_empty_PostgreSQL_database()
    {
        // Startup has to create the schema itself; without the tables, the account creation and
        // the count below would throw.
        await using var server = await TestServer.StartAsync(TestServer.Postgres);
        await server.CreateAccountAsync("pg", "password-pg");
        Assert.Equal(1, await server.QueryAsync(db => db.Accounts.CountAsync()));
    }

    [PostgresFact]
    public async Task Instances_on_one_database_serve_one_player_between_them()
    {
        var shared = PostgresCluster.NewDatabase();
        // Three servers start concurrently on one empty database, so their table creation may
        // overlap and must tolerate that.
        var starting = Enumerable.Range(0, 3).Select(_ => TestServer.StartAsync(TestServer.Postgres, o => o.PostgresConnectionString = shared)).ToArray();
        var servers = await Task.WhenAll(starting);
        try
        {
            // Sign-in, submission and rank reading go to different instances, so a token or score
            // held in one server's memory would fail here.
            var (access, _, session) = await Players.PlayerWithSessionAsync(servers[0], "shared");
            (await Players.SubmitAsync(servers[1], access, 11, session)).EnsureSuccessStatusCode();
            var own = await Players.ReadAsync(servers[2], "/v1/score/my-rank?type=best", access);
            Assert.Equal(11, own.GetProperty("score").GetInt32());
        }
        finally
        {
            foreach (var server in servers)
            {
                await server.DisposeAsync();
            }
        }
    }
}
