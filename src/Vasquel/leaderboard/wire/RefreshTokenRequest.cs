/*
 * Carries a refresh token to exchange, with the grant type already filled in.
 */
namespace Orbano.Leaderboard;

public sealed class RefreshTokenRequest
{
    public string grant_type = "refresh_token";
    public string refresh_token = "";
    public string client_id = "";
    public string client_secret = "";
    public string game_code = "";
}
