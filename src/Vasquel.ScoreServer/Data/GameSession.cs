namespace Vasquel.ScoreServer.Data;

/// <summary>One run: issued when it starts, holding its highest submitted score (a row of the "score" ranking).</summary>
public sealed class GameSession
{
    public string Id { get; set; } = "";

    public long AccountId { get; set; }

    public long IssuedAt { get; set; }

    public long ExpiresAt { get; set; }

    /// <summary>The run's random seed, drawn here so the player cannot choose a run that suits them.</summary>
    public int Seed { get; set; }

    public int Score { get; set; } = PlayerBest.None;

    public long AchievedAt { get; set; }

    /// <summary>Whether the score was reproduced by re-playing the run; false for runs sent without a replay.</summary>
    public bool Verified { get; set; }
}
