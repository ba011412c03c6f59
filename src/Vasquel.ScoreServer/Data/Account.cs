namespace Vasquel.ScoreServer.Data;

/// <summary>A registered player.</summary>
public sealed class Account
{
    public long Id { get; set; }

    /// <summary>The identifier the leaderboards show as unique_id; the row id never leaves the server.</summary>
    public string PublicId { get; set; } = "";

    /// <summary>The login as typed at registration; also the name shown on the leaderboards.</summary>
    public string Login { get; set; } = "";

    /// <summary>The login folded for uniqueness and look-up, so "Anna" and "anna" are one account.</summary>
    public string LoginKey { get; set; } = "";

    public string PasswordHash { get; set; } = "";

    public long CreatedAt { get; set; }
}
