/*
 * Holds the renewed token pair; a field the JSON omits stays empty.
 */
namespace Orbano.Leaderboard;

public sealed class RefreshTokenResponse
{
    public string access_token = "";
    public string refresh_token = "";
}
