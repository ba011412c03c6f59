namespace Vasquel.ScoreServer.Verification;

/// <summary>Re-plays a submitted run. Called on a worker's thread, one run at a time per worker, several workers at once.</summary>
public interface IRunVerifier
{
    /// <summary>Whether <paramref name="replay"/>, played from <paramref name="seed"/>, reproduces a run that scored <paramref name="score"/>.</summary>
    RunVerdict Check(byte[] replay, int seed, int score);
}
