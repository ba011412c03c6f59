namespace Vasquel.ScoreServer.Auth;

/// <summary>Who sent a request: nobody valid, an anonymous token, or a signed-in player.</summary>
internal readonly record struct Caller(CallerKind Kind, long AccountId)
{
    public static Caller Nobody => new(CallerKind.Nobody, 0);

    public static Caller Anonymous => new(CallerKind.Anonymous, 0);

    public static Caller Player(long accountId) => new(CallerKind.Player, accountId);
}

internal enum CallerKind
{
    Nobody,
    Anonymous,
    Player,
}
