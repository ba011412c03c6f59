/*
 * Holds a pair of tokens, each staying empty if the JSON omits it.
 */
namespace Orbano.Leaderboard;

public sealed class LoginResponse
{
    public string access_token = "";
    public string refresh_token = "";
}
