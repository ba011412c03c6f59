using System.Text.Json.Serialization;

namespace Vasquel.ScoreServer.Api;

// The game's wire records, member for member; the seed, the replay and the verified mark are added
// members that a client or server not knowing them ignores.

public sealed record LoginRequest(
    [property: JsonPropertyName("grant_type")] string? GrantType,
    [property: JsonPropertyName("client_id")] string? ClientId,
    [property: JsonPropertyName("client_secret")] string? ClientSecret,
    [property: JsonPropertyName("username")] string? Username,
    [property: JsonPropertyName("password")] string? Password,
    [property: JsonPropertyName("gameCode")] string? GameCode);

public sealed record RefreshTokenRequest(
    [property: JsonPropertyName("grant_type")] string? GrantType,
    [property: JsonPropertyName("refresh_token")] string? RefreshToken,
    [property: JsonPropertyName("client_id")] string? ClientId,
    [property: JsonPropertyName("client_secret")] string? ClientSecret,
    [property: JsonPropertyName("game_code")] string? GameCode);

public sealed record TokenResponse(
    [property: JsonPropertyName("access_token")] string AccessToken,
    [property: JsonPropertyName("refresh_token")] string RefreshToken);

/// <summary>The session and, added for clients that replay their runs, the seed its run is played on.</summary>
public sealed record GameSessionResponse(
    [property: JsonPropertyName("game_session")] string GameSession,
    [property: JsonPropertyName("seed")] int Seed);

public sealed record SendScoreRequest(
    [property: JsonPropertyName("score")] int Score,
    [property: JsonPropertyName("secret")] string? Secret,
    [property: JsonPropertyName("adv_id")] string? AdvId,
    [property: JsonPropertyName("game_code")] string? GameCode,
    [property: JsonPropertyName("replay")] string? Replay = null);

/// <summary>The answer to a score sent with its replay: it waits as "pending" until a worker has re-played it.</summary>
public sealed record PendingScoreResponse([property: JsonPropertyName("state")] string State);

public sealed record ScoreRow(
    [property: JsonPropertyName("unique_id")] string UniqueId,
    [property: JsonPropertyName("phone_number")] string PhoneNumber,
    [property: JsonPropertyName("best")] int Best,
    [property: JsonPropertyName("score")] int Score,
    [property: JsonPropertyName("rank")] string Rank,
    [property: JsonPropertyName("verified")] bool Verified);

public sealed record Top100Response([property: JsonPropertyName("result")] ScoreRow[] Result);

public sealed record ErrorResponse([property: JsonPropertyName("error")] string Error);
