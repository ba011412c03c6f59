namespace Vasquel.ScoreServer.Data;

/// <summary>A player's best score over all runs: the row of the "best" ranking.</summary>
public sealed class PlayerBest
{
    /// <summary>The score of a player who has not sent one yet; such rows are not ranked.</summary>
    public const int None = -1;

    public long AccountId { get; set; }

    public int Score { get; set; } = None;

    /// <summary>When the score was first reached (Unix milliseconds); equal scores rank the earlier first.</summary>
    public long AchievedAt { get; set; }

    /// <summary>The best of the player's re-played runs, which may be lower than a best sent without a replay.</summary>
    public int VerifiedScore { get; set; } = None;

    public long VerifiedAchievedAt { get; set; }
}
