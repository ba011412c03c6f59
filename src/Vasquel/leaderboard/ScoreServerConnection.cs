using System;
using System.Net.Http;
using Orbano.Engine;

namespace Orbano.Leaderboard;

/// <summary>What <see cref="RestService"/> needs from the outside: settings, the token store, the platform and the network.</summary>
public sealed record ScoreServerConnection(
    ScoreServerSettings Settings,
    CredentialStore Credentials,
    IInternetReachability Reachability,
    IAdvertisingIdentifier AdvertisingIdentifier,
    Func<HttpMessageHandler> CreateHandler)
{
    /// <summary>The player's connection: settings from the data folder, the engine's token store, the real network.</summary>
    public static ScoreServerConnection Open(DataDirectory data, CredentialStore credentials)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(credentials);
        return new ScoreServerConnection(
            ScoreServerSettings.Load(data.Root),
            credentials,
            new NetworkInterfaceReachability(),
            new NoAdvertisingIdentifier(),
            CreateDefaultHandler);
    }

    /// <summary>Headless runs, bot runs and tests of the game: nothing leaves the process, no token is kept.</summary>
    public static ScoreServerConnection Offline() => new(
        new ScoreServerSettings { Offline = true },
        CredentialStore.InMemory(),
        new NetworkInterfaceReachability(),
        new NoAdvertisingIdentifier(),
        CreateDefaultHandler);

    public static HttpMessageHandler CreateDefaultHandler() => new SocketsHttpHandler
    {
        // A redirect could carry a password elsewhere; the server never sends one.
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        UseCookies = false,
    };
}
