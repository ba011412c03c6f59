namespace Orbano.Leaderboard;

/// <summary>The run's session, opaque to the game, which later names it in the score signature.</summary>
public sealed class GameSessionResponse
{
    public string game_session = "";

    /// <summary>The seed the server drew for the run, against which it re-plays the run's replay; absent from older servers.</summary>
    public int? seed;
}
