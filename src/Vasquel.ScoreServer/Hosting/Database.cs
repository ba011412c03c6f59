using System;
using System.IO;
using System.Linq;
using Microsoft.EntityFrameworkCore;
using Npgsql;
using Vasquel.ScoreServer.Data;

namespace Vasquel.ScoreServer.Hosting;

/// <summary>Which database the scores live in, and creating its tables on first start.</summary>
internal static class Database
{
    public const string SqliteFileName = "scores.db";

    private const string SchemaLock = "5117080";

    public static void Configure(DbContextOptionsBuilder builder, ServerOptions options)
    {
        if (options.PostgresConnectionString is { } postgres)
        {
            builder.UseNpgsql(postgres);
        }
        else
        {
            builder.UseSqlite($"Data Source={SqliteFile(options)};Default Timeout=30;Pooling=True").AddInterceptors(new SqliteTuning());
        }
    }

    public static string SqliteFile(ServerOptions options) => Path.Combine(Path.GetFullPath(options.DataDirectory), SqliteFileName);

    /// <summary>Where the scores are, for the start-up line: never the connection string, which may hold a password.</summary>
    public static string Describe(ServerOptions options)
    {
        if (options.PostgresConnectionString is { } postgres)
        {
            var parts = new NpgsqlConnectionStringBuilder(postgres);
            return $"PostgreSQL database \"{parts.Database}\" on {parts.Host}:{parts.Port}";
        }
        return $"SQLite file {SqliteFile(options)}";
    }

    /// <summary>Creates the folder and the tables when they are missing.</summary>
    public static void Prepare(ScoreDbContext db, ServerOptions options)
    {
        if (options.PostgresConnectionString is null)
        {
            CreateOwnerOnlyFolder(Path.GetFullPath(options.DataDirectory));
            db.Database.EnsureCreated();
            // Readers no longer wait for a writer, and a commit costs one sequential write.
            db.Database.ExecuteSqlRaw("PRAGMA journal_mode=WAL;");
            RefuseOldSchema(db);
            return;
        }
        // Instances that start together behind one balancer take turns, so one creates the tables
        // and the others find them; the lock lives on this connection.
        db.Database.OpenConnection();
        try
        {
            db.Database.ExecuteSqlRaw("SELECT pg_advisory_lock(" + SchemaLock + ")");
            db.Database.EnsureCreated();
            db.Database.ExecuteSqlRaw("SELECT pg_advisory_unlock(" + SchemaLock + ")");
        }
        finally
        {
            db.Database.CloseConnection();
        }
        RefuseOldSchema(db);
    }

    // EnsureCreated leaves existing tables as they are: a database made before runs were re-played
    // lacks their table and columns, and would fail at the first score instead of at start.
    private static void RefuseOldSchema(ScoreDbContext db)
    {
        try
        {
            _ = db.GameSessions.Select(s => new { s.Seed, s.Verified }).FirstOrDefault();
            _ = db.PlayerBests.Select(b => b.VerifiedScore).FirstOrDefault();
            _ = db.SubmittedRuns.Select(r => r.Id).FirstOrDefault();
        }
        catch (System.Data.Common.DbException e)
        {
            throw new InvalidOperationException(
                "The score database was made by an older server, before submitted runs were re-played; move it aside and start again to create a new one.", e);
        }
    }

    private static void CreateOwnerOnlyFolder(string path)
    {
        if (System.OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
