namespace Orbano.Ricova;

/// <summary>
/// What re-playing a replay gave: the run's report (the same as the recorded run's when it
/// agrees, up to the wall-clock figures), or the first turn that differs, or why it was refused unplayed.
/// </summary>
public sealed record ReplayOutcome(RunReport? Report, int? FirstDifferentTurn, string? Problem)
{
    public bool Reproduced => Problem is null;

    public static ReplayOutcome Refused(string problem) => new(null, null, problem);
}
