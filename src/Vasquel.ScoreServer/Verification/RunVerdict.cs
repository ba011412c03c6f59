namespace Vasquel.ScoreServer.Verification;

/// <summary>What re-playing a run found: reproduced, or refused with the first differing turn when there is one.</summary>
public sealed record RunVerdict(bool Reproduced, int? DifferingTurn, string? Problem)
{
    public static RunVerdict Verified { get; } = new(true, null, null);

    public static RunVerdict Refused(string problem, int? differingTurn = null) => new(false, differingTurn, problem);
}
