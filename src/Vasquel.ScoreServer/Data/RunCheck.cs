namespace Vasquel.ScoreServer.Data;

/// <summary>Where a submitted run stands: waiting to be re-played, reproduced and ranked, or refused and never ranked.</summary>
public enum RunCheck
{
    Pending = 0,
    Verified = 1,
    Refused = 2,
}
