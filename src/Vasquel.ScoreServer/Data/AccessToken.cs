namespace Vasquel.ScoreServer.Data;

/// <summary>A bearer token, stored only as its hash.</summary>
public sealed class AccessToken
{
    public string Hash { get; set; } = "";

    /// <summary>Null for an anonymous token, which may read the leaderboards and nothing else.</summary>
    public long? AccountId { get; set; }

    public long ExpiresAt { get; set; }
}
