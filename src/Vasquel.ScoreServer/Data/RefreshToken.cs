namespace Vasquel.ScoreServer.Data;

/// <summary>
/// A refresh token, stored only as its hash. Each use replaces it by a new one of the same family;
/// a used one that comes back means it was copied, and the whole family is revoked.
/// </summary>
public sealed class RefreshToken
{
    public string Hash { get; set; } = "";

    public long AccountId { get; set; }

    public string FamilyId { get; set; } = "";

    public long ExpiresAt { get; set; }

    public bool Used { get; set; }
}
