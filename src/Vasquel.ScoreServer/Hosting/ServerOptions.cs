using System;
using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Vasquel.ScoreServer.Hosting;

/// <summary>
/// Everything the server can be told. The client identity, game code and signature key default to
/// the values the game ships with, so a local server and the game meet without any setup.
/// </summary>
public sealed class ServerOptions
{
    private string? _keysDirectory;

    /// <summary>Prefix of the environment variables read on top of the configuration files.</summary>
    public const string EnvironmentPrefix = "VASQUEL_SCORESERVER_";

    public string Urls { get; set; } = "http://127.0.0.1:5080";

    /// <summary>Folder of the SQLite file; unused when <see cref="PostgresConnectionString"/> is set.</summary>
    public string DataDirectory { get; set; } = "";

    /// <summary>Where the registration page's anti-forgery keys are kept; the data folder's "keys" by default.</summary>
    public string KeysDirectory
    {
        get => _keysDirectory is { Length: > 0 } set ? set : System.IO.Path.Combine(DataDirectory, "keys");
        set => _keysDirectory = value;
    }

    /// <summary>When set, the scores live in PostgreSQL instead of the local SQLite file.</summary>
    public string? PostgresConnectionString { get; set; }

    public string ClientId { get; set; } = "vasquel";

    public string ClientSecret { get; set; } = "ricova";

    public string GameCode { get; set; } = "6f3c2a51-9d84-4e27-b1a6-0c5e8f7d4b39";

    public string SignatureKey { get; set; } = "vasquel-sig-key";

    public TimeSpan AccessTokenLifetime { get; set; } = TimeSpan.FromHours(1);

    public TimeSpan AnonymousTokenLifetime { get; set; } = TimeSpan.FromHours(1);

    public TimeSpan RefreshTokenLifetime { get; set; } = TimeSpan.FromDays(60);

    /// <summary>How long a run's session accepts its score; long enough for a score kept offline to be sent later.</summary>
    public TimeSpan GameSessionLifetime { get; set; } = TimeSpan.FromDays(3);

    /// <summary>Requests per minute from one address, on every endpoint.</summary>
    public int AddressPermitsPerMinute { get; set; } = 600;

    /// <summary>Requests per minute carrying one bearer token.</summary>
    public int TokenPermitsPerMinute { get; set; } = 240;

    /// <summary>Sign-ins and registrations per minute from one address, and password tries per minute for one login.</summary>
    public int SignInPermitsPerMinute { get; set; } = 20;

    /// <summary>Room for a score and its replay, written as base64.</summary>
    public long MaxRequestBodyBytes { get; set; } = 96 * 1024;

    /// <summary>The largest replay taken: some four thousand turns, far more than a run plays.</summary>
    public int MaxReplayBytes { get; set; } = 64 * 1024;

    /// <summary>Runs re-played at once; each worker holds one engine at a time.</summary>
    public int ReplayWorkers { get; set; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Submitted runs that may wait for a worker before a submission waits for room.</summary>
    public int ReplayQueueCapacity { get; set; } = 1024;

    /// <summary>How often the pending runs in the database are queued again, for those a submission cut off could not queue.</summary>
    public TimeSpan PendingSweep { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>Runs of one player that may wait for their check; one more is answered "try later" (503).</summary>
    public int MaxPendingRunsPerPlayer { get; set; } = 8;

    /// <summary>The longest run re-played, in simulation frames of 1/60 s (an hour); a longer one is refused unplayed.</summary>
    public int ReplayFrameLimit { get; set; } = 60 * 60 * 60;

    /// <summary>
    /// Reads the keys without the prefix (DATA_DIR, POSTGRES, CLIENT_SECRET, ...) from the configuration,
    /// which holds the prefixed environment variables, appsettings.json and the command line.
    /// </summary>
    public static ServerOptions From(IConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var options = new ServerOptions();
        options.Urls = configuration["URLS"] ?? options.Urls;
        options.DataDirectory = configuration["DATA_DIR"] is { Length: > 0 } dir ? dir : ServerDataDirectory.Default();
        options.KeysDirectory = configuration["KEYS_DIR"] ?? "";
        options.PostgresConnectionString = configuration["POSTGRES"] is { Length: > 0 } pg ? pg : null;
        options.ClientId = configuration["CLIENT_ID"] ?? options.ClientId;
        options.ClientSecret = configuration["CLIENT_SECRET"] ?? options.ClientSecret;
        options.GameCode = configuration["GAME_CODE"] ?? options.GameCode;
        options.SignatureKey = configuration["SIGNATURE_KEY"] ?? options.SignatureKey;
        options.AddressPermitsPerMinute = Int(configuration, "ADDRESS_PERMITS_PER_MINUTE", options.AddressPermitsPerMinute);
        options.TokenPermitsPerMinute = Int(configuration, "TOKEN_PERMITS_PER_MINUTE", options.TokenPermitsPerMinute);
        options.SignInPermitsPerMinute = Int(configuration, "SIGNIN_PERMITS_PER_MINUTE", options.SignInPermitsPerMinute);
        options.ReplayWorkers = Int(configuration, "REPLAY_WORKERS", options.ReplayWorkers);
        options.ReplayQueueCapacity = Int(configuration, "REPLAY_QUEUE", options.ReplayQueueCapacity);
        options.ReplayFrameLimit = Int(configuration, "REPLAY_FRAME_LIMIT", options.ReplayFrameLimit);
        options.MaxPendingRunsPerPlayer = Int(configuration, "PENDING_RUNS_PER_PLAYER", options.MaxPendingRunsPerPlayer);
        return options;
    }

    private static int Int(IConfiguration configuration, string key, int fallback)
    {
        var text = configuration[key];
        if (string.IsNullOrEmpty(text))
        {
            return fallback;
        }
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new InvalidOperationException($"{EnvironmentPrefix}{key} must be a positive whole number.");
    }
}
