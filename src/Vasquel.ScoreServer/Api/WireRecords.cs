using System.Text.Json.Serialization;

namespace Vasquel.ScoreServer.Api;

// The game's wire records, member for member.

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

public sealed record GameSessionResponse([property: JsonPropertyName("game_session")] string GameSession);

public sealed record SendScoreRequest(
    [property: JsonPropertyName("score")] int Score,
    [property: JsonPropertyName("secret")] string? Secret,
    [property: JsonPropertyName("adv_id")] string? AdvId,
    [property: JsonPropertyName("game_code")] string? GameCode);

public sealed record ScoreRow(
    [property: JsonPropertyName("unique_id")] string UniqueId,
    [property: JsonPropertyName("phone_number")] string PhoneNumber,
    [property: JsonPropertyName("best")] int Best,
    [property: JsonPropertyName("score")] int Score,
    [property: JsonPropertyName("rank")] string Rank);

public sealed record Top100Response([property: JsonPropertyName("result")] ScoreRow[] Result);

public sealed record ErrorResponse([property: JsonPropertyName("error")] string Error);
