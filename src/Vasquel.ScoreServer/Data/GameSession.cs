namespace Vasquel.ScoreServer.Data;

/// <summary>One run: issued when it starts, holding its highest submitted score (a row of the "score" ranking).</summary>
public sealed class GameSession
{
    public string Id { get; set; } = "";

    public long AccountId { get; set; }

    public long IssuedAt { get; set; }

    public long ExpiresAt { get; set; }

    public int Score { get; set; } = PlayerBest.None;

    public long AchievedAt { get; set; }
}
