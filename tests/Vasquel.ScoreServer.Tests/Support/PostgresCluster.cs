/*
 * Gives each test that asks a database of its own on one shared PostgreSQL server. The first use
 * of Unavailable or NewDatabase starts the server: the binaries are found, old folders are
 * cleared, and a cluster is initialised and started on a free port. The outcome is kept for the
 * life of the process, either as the base of the connection strings or as null with a reason in
 * _whyNot. An exit handler stops the server and deletes its folder.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Npgsql;

namespace Vasquel.ScoreServer.Tests.Support;

/// <summary>
/// A throw-away PostgreSQL cluster in a temporary folder on a loopback port, started once for the test
/// run when initdb and pg_ctl are installed (Debian's postgresql package), and stopped at exit.
/// </summary>
public static class PostgresCluster
{
    private const string User = "vasquel";
    private const string FolderPrefix = "vasquel-pg-";
    /// <summary>
    /// Start runs once even when tests ask in parallel, and a null result is kept too, so a failed
    /// start is not tried again.
    /// </summary>
    private static readonly Lazy<string?> _server = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static int _databases;

    /// <summary>Why the PostgreSQL runs are skipped, or null when a cluster is up.</summary>
    public static string? Unavailable => _server.Value is null ? _whyNot : null;

    /// <summary>
    /// Set by Start before it returns null, so it has meaning only after _server.Value has been
    /// read; both readers keep that order.
    /// </summary>
    private static string _whyNot = "";

    /// <summary>A connection string to a new, empty database of the cluster.</summary>
    public static string NewDatabase()
    {
        var server = _server.Value ?? throw new InvalidOperationException(_whyNot);
        // The counter keeps names apart within a process, and the process id keeps them apart
        // between processes: process 812 gets scores_812_1, then scores_812_2.
        var name = $"scores_{Environment.ProcessId}_{Interlocked.Increment(ref _databases)}";
        // CREATE DATABASE has to be sent from a database that already exists, and initdb creates
        // the one named postgres.
        using (var connection = new NpgsqlConnection(server + ";Database=postgres"))
        {
            connection.Open();
            using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            create.ExecuteNonQuery();
        }
        return server + ";Database=" + name;
    }

    private static string? Start()
    {
        var bin = FindBin();
        if (bin is null)
        {
            _whyNot = "PostgreSQL runs skipped: initdb and pg_ctl were not found (Debian package postgresql).";
            return null;
        }
        var asRoot = Environment.UserName == "root";
        RemoveStoppedClusters();
        var folder = Directory.CreateTempSubdirectory(FolderPrefix).FullName;
        var data = Path.Combine(folder, "data");
        if (asRoot)
        {
            // The server refuses to run as root: the cluster belongs to the postgres account.
            Run("chown", "-R", "postgres", folder);
        }
        var port = FreePort();
        try
        {
            Run(asRoot, Path.Combine(bin, "initdb"), "-D", data, "-U", User, "-A", "trust", "--no-sync", "-E", "UTF8");
            // With -w, pg_ctl returns once the server accepts connections. The -l log file takes
            // the server's output, which would otherwise hold the redirected pipes open and keep
            // Run reading. The socket goes into the cluster's own folder, and fsync is off because
            // the data need not survive a crash.
            Run(asRoot, Path.Combine(bin, "pg_ctl"), "-D", data, "-l", Path.Combine(folder, "server.log"), "-w", "-o",
                $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=200", "start");
        }
        catch (InvalidOperationException e)
        {
            _whyNot = "PostgreSQL runs skipped: the throw-away cluster did not start: " + e.Message;
            return null;
        }
        // Registered only after a successful start, so there is a server to stop. An immediate
        // stop skips the clean shutdown, which does not matter for data about to be deleted.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Run(asRoot, Path.Combine(bin, "pg_ctl"), "-D", data, "-m", "immediate", "-w", "stop");
                RemoveFolder(folder);
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("The test PostgreSQL cluster in " + folder + " was not removed: " + e.Message);
            }
        };
        // Has no Database part, because NewDatabase appends one, and no password, because the
        // cluster was initialised with trust authentication.
        return $"Host=127.0.0.1;Port={port};Username={User}";
    }

    // The test host may be ended before its exit handler has removed the folder; a later run does it.
    private static void RemoveStoppedClusters()
    {
        foreach (var stale in Directory.GetDirectories(Path.GetTempPath(), FolderPrefix + "*"))
        {
            // A running server keeps postmaster.pid in its data folder, so a folder that has the
            // file is left alone.
            if (!File.Exists(Path.Combine(stale, "data", "postmaster.pid")))
            {
                try
                {
                    Directory.Delete(stale, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine("An old test PostgreSQL folder " + stale + " was not removed: " + e.Message);
                }
            }
        }
    }

    // The server's last files may still be going away just after it stops.
    private static void RemoveFolder(string folder)
    {
        // Up to five tries, 100 ms apart. The fifth IOException goes to the caller, and an
        // UnauthorizedAccessException does so at once.
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 5)
            {
                Thread.Sleep(100);
            }
        }
    }

    private static string? FindBin()
    {
        var versions = "/usr/lib/postgresql";
        if (Directory.Exists(versions))
        {
            foreach (var version in Directory.GetDirectories(versions))
            {
                var bin = Path.Combine(version, "bin");
                // Both programs must be in the same folder; the first version folder that has them
                // is taken, in whatever order the file system lists them.
                if (File.Exists(Path.Combine(bin, "initdb")) && File.Exists(Path.Combine(bin, "pg_ctl")))
                {
                    return bin;
                }
            }
        }
        return null;
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        // The port is read before the probe is disposed on return, which frees it for the server.
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static void Run(bool asPostgres, string program, params string[] arguments)
    {
        if (!asPostgres)
        {
            Run(program, arguments);
            return;
        }
        // The double dash ends runuser's own options, so that those after it, such as -D, reach
        // the program.
        Run("runuser", ["-u", "postgres", "--", program, .. arguments]);
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        // Standard output is drained in the background while standard error is read. Reading them
        // one after the other could block for ever once the program filled the other pipe.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(60_000) || process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed: {error}{output.Result}".Trim());
        }
    }
}
