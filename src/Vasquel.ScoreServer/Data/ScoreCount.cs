namespace Vasquel.ScoreServer.Data;

/// <summary>
/// How many rows of a ranking hold one score. A place is one more than the rows above it, so it is
/// summed over the distinct scores above, however many players there are.
/// </summary>
public sealed class ScoreCount
{
    public const int Best = 0;
    public const int Run = 1;
    public const int VerifiedBest = 2;
    public const int VerifiedRun = 3;

    /// <summary>
    /// <see cref="Best"/> counts players by their best, <see cref="Run"/> counts runs; the verified
    /// two count only the re-played ones, for the lists that hide the rest.
    /// </summary>
    public int Ranking { get; set; }

    public int Score { get; set; }

    public long Rows { get; set; }
}
