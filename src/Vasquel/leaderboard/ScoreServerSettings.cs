using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Orbano.Engine;

namespace Orbano.Leaderboard;

/// <summary>
/// Where the score server is and how the game introduces itself to it. Defaults match the companion
/// server started with no settings; an optional "server.json" in the data folder overrides them, and
/// environment variables override both.
/// </summary>
public sealed record ScoreServerSettings
{
    public const string FileName = "server.json";

    public string BaseUrl { get; init; } = "http://127.0.0.1:5080";

    public string ClientId { get; init; } = "vasquel";

    public string ClientSecret { get; init; } = "ricova";

    public string GameCode { get; init; } = "6f3c2a51-9d84-4e27-b1a6-0c5e8f7d4b39";

    public string SignatureKey { get; init; } = "vasquel-sig-key";

    /// <summary>The page where a player creates an account; by default the server's own.</summary>
    public string? RegistrationPageUrl { get; init; }

    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    public float RetryDelaySeconds { get; init; } = 2f;

    /// <summary>Headless and bot runs: every request is refused before it leaves the game.</summary>
    public bool Offline { get; init; }

    public string RegistrationPage => RegistrationPageUrl ?? BaseUrl + "/register";

    /// <summary>Variable names, each beside the setting it overrides.</summary>
    internal static readonly IReadOnlyDictionary<string, string> Variables = new Dictionary<string, string>
    {
        ["baseUrl"] = "VASQUEL_SERVER_URL",
        ["clientId"] = "VASQUEL_SERVER_CLIENT_ID",
        ["clientSecret"] = "VASQUEL_SERVER_CLIENT_SECRET",
        ["gameCode"] = "VASQUEL_SERVER_GAME_CODE",
        ["signatureKey"] = "VASQUEL_SERVER_SIGNATURE_KEY",
        ["registrationPageUrl"] = "VASQUEL_SERVER_REGISTRATION_URL",
    };

    public static ScoreServerSettings Load(string dataRoot) => Load(Path.Combine(dataRoot, FileName), Environment.GetEnvironmentVariable);

    internal static ScoreServerSettings Load(string file, Func<string, string?> environment)
    {
        var values = ReadFile(file);
        foreach (var (name, variable) in Variables)
        {
            if (environment(variable) is { Length: > 0 } value)
            {
                values[name] = value;
            }
        }
        var defaults = new ScoreServerSettings();
        return defaults with
        {
            BaseUrl = values.GetValueOrDefault("baseUrl", defaults.BaseUrl).TrimEnd('/'),
            ClientId = values.GetValueOrDefault("clientId", defaults.ClientId),
            ClientSecret = values.GetValueOrDefault("clientSecret", defaults.ClientSecret),
            GameCode = values.GetValueOrDefault("gameCode", defaults.GameCode),
            SignatureKey = values.GetValueOrDefault("signatureKey", defaults.SignatureKey),
            RegistrationPageUrl = values.GetValueOrDefault("registrationPageUrl"),
        };
    }

    private static Dictionary<string, string> ReadFile(string file)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(file))
        {
            return values;
        }
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(file)) ?? [];
            foreach (var (name, value) in read)
            {
                if (!Variables.ContainsKey(name))
                {
                    Debug.LogWarning($"{file}: unknown setting \"{name}\" ignored.");
                }
                else if (value is not null)
                {
                    values[name] = value;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // Only the kind of failure: the file holds the client secret and the signature key.
            Debug.LogWarning($"{file} is unreadable ({e.GetType().Name}); the score server's defaults apply.");
            values.Clear();
        }
        return values;
    }
}
