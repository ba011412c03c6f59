namespace Vasquel.ScoreServer.Data;

/// <summary>
/// How many rows of a ranking hold one score. A place is one more than the rows above it, so it is
/// summed over the distinct scores above, however many players there are.
/// </summary>
public sealed class ScoreCount
{
    public const int Best = 0;
    public const int Run = 1;

    /// <summary><see cref="Best"/> counts players by their best, <see cref="Run"/> counts runs.</summary>
    public int Ranking { get; set; }

    public int Score { get; set; }

    public long Rows { get; set; }
}
