using Orbano.Engine;
using Orbano.Ricova;
using Vasquel.ScoreServer.Hosting;

namespace Vasquel.ScoreServer.Verification;

/// <summary>Re-plays a run with the game's own headless simulation, in an engine of its own on the calling thread.</summary>
internal sealed class ReplayVerifier(ServerOptions options) : IRunVerifier
{
    // The game's log would fill the server's with every re-played run.
    private static readonly EngineOptions Quiet = new() { LogSinks = [] };

    public RunVerdict Check(byte[] replay, int seed, int score)
    {
        Replay run;
        try
        {
            run = ReplayCodec.Decode(replay);
        }
        catch (ReplayFormatException e)
        {
            return RunVerdict.Refused("the replay is unreadable: " + e.Message);
        }
        if (run.Seed != seed)
        {
            return RunVerdict.Refused("the replay was played on another seed than its session's");
        }
        var outcome = Replayer.Play(run, options.ReplayFrameLimit, engineOptions: Quiet);
        if (!outcome.Reproduced)
        {
            return RunVerdict.Refused(outcome.Problem!, outcome.FirstDifferentTurn);
        }
        var replayed = outcome.Report!.score;
        return replayed == score
            ? RunVerdict.Verified
            : RunVerdict.Refused($"the replay scores {replayed}, not {score}");
    }
}
