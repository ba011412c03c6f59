namespace Orbano.Leaderboard;

/// <summary>One place on a leaderboard, or the player's own place.</summary>
public sealed class LeaderBoardScoreResponse
{
    public string unique_id = "";
    public string phone_number = "";
    public int best;
    public int score;
    public string rank = "";

    /// <summary>Whether the server re-played the run and it reproduced the score; false from older servers.</summary>
    public bool verified;
}
