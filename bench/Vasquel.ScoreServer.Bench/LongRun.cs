using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.ScoreServer.Bench;

/// <summary>
/// A bot's run kept going with a continue at every loss, as a player watching videos would, until
/// its volleys hold the balls asked for and ten such volleys are played; then recorded as a replay.
/// </summary>
internal static class LongRun
{
    private const int FullVolleys = 10;

    public static (Replay Replay, int BallsPerVolley) Record(int seed, int balls)
    {
        using var engine = GameBoot.Start(new EngineOptions { Seed = seed, LogSinks = [] });
        var probe = new RunProbe();
        var bot = new AutoPlayer();
        var recorder = engine.ProjectContainer.Resolve<RunRecorder>();
        var host = new HeadlessHost(engine)
        {
            BeforeFrame = () =>
            {
                // From the game-over screen, where a player's continue comes from.
                if (probe.GameOverScreen is { isActiveAndEnabled: true } && probe.Manager is { IsGameOver: true } manager)
                {
                    manager.ContinueRun();
                }
                bot.BeforeFrame(engine, probe);
            },
            AfterFrame = () =>
            {
                probe.AfterFrame();
                recorder.AfterFrame(bot.RandomDraws);
            },
        };
        var reachedAt = -1;
        host.Run(Orbano.Ricova.HeadlessRun.DefaultFrameLimit, () =>
        {
            if (reachedAt < 0 && probe.Spawner is { } spawner && spawner.CurrentMaxBallCount >= balls)
            {
                reachedAt = probe.Turns;
            }
            return reachedAt >= 0 && probe.Turns >= reachedAt + FullVolleys && probe.Spawner is { CanSpawn: true };
        });
        return (recorder.ToReplay(), probe.Spawner?.CurrentMaxBallCount ?? 0);
    }
}
