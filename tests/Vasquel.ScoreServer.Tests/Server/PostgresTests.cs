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
        await using var server = await TestServer.StartAsync(TestServer.Postgres);
        await server.CreateAccountAsync("pg", "password-pg");
        Assert.Equal(1, await server.QueryAsync(db => db.Accounts.CountAsync()));
    }
}
