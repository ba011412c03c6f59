namespace Orbano.Leaderboard;

/// <summary>The run's session, opaque to the game, which later names it in the score signature.</summary>
public sealed class GameSessionResponse
{
    public string game_session = "";
}
