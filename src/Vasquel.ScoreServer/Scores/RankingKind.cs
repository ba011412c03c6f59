namespace Vasquel.ScoreServer.Scores;

/// <summary>"best": one row per player, their best run. "score": every run on its own.</summary>
internal enum RankingKind
{
    Best,
    Score,
}

internal static class RankingKinds
{
    public static RankingKind? Parse(string? type) => type switch
    {
        "best" => RankingKind.Best,
        "score" => RankingKind.Score,
        _ => null,
    };
}
