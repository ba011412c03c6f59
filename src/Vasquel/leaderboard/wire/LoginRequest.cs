namespace Orbano.Leaderboard;

/// <summary>Body of both token requests: a player's sign-in or an anonymous grant.</summary>
public sealed class LoginRequest
{
    public string grant_type = "";
    public string client_id = "";
    public string client_secret = "";
    public string username = "";
    public string password = "";
    public string gameCode = "";
}
