namespace Vasquel.ScoreServer.Data;

/// <summary>A score sent with its replay, kept until a worker has re-played it, and afterwards as the record of the check.</summary>
public sealed class SubmittedRun
{
    public long Id { get; set; }

    public string SessionId { get; set; } = "";

    public long AccountId { get; set; }

    public int Score { get; set; }

    public byte[] Replay { get; set; } = [];

    public RunCheck State { get; set; }

    /// <summary>The first turn (from 1) whose re-play differs from the recording, when one does.</summary>
    public int? DifferingTurn { get; set; }

    /// <summary>Why the run was refused, in words.</summary>
    public string? Problem { get; set; }

    public long SubmittedAt { get; set; }

    public long CheckedAt { get; set; }
}
