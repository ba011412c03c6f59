using System;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Steps the game at a fixed frame time as fast as it goes, optionally with the bot playing.</summary>
public sealed class HeadlessRun(EngineRuntime engine, LaunchOptions options, int seed)
{
    public const float FrameTime = HeadlessHost.DefaultFrameTime;

    /// <summary>A run without a frame limit still stops here, so a stuck run cannot go on for ever.</summary>
    public const int DefaultFrameLimit = 60 * 60 * 60;

    public RunProbe Probe { get; } = new();

    public RunReport Run(GemsService wallet)
    {
        var bot = options.Autoplay ? new AutoPlayer() : null;
        var host = new HeadlessHost(engine, FrameTime)
        {
            BeforeFrame = bot is null ? null : () => bot.BeforeFrame(engine, Probe),
            AfterFrame = Probe.AfterFrame,
        };
        var startGems = wallet.GemsCount;
        var run = host.Run(options.Frames > 0 ? options.Frames : DefaultFrameLimit, () => IsOver(bot is not null));
        var wall = run.WallTime.TotalSeconds;
        return new RunReport(
            seed,
            Probe.Turns,
            Probe.Board is null ? 0 : Probe.Board.CurrentMaxBlockNumber - 1,
            Probe.Score?.Score ?? 0,
            Probe.Score?.BestScore ?? 0,
            Probe.Spawner?.CurrentMaxBallCount ?? 0,
            wallet.GemsCount - startGems,
            Probe.Manager?.IsGameOver ?? false,
            Math.Round(engine.TimeSeconds, 3),
            Math.Round(wall, 3),
            Probe.MaxBallsInFlight,
            Math.Round(wall > 0 ? run.Frames / wall : 0, 1));
    }

    // A bot's run ends when it is lost and the last volley is back.
    private bool IsOver(bool botPlays) =>
        (options.Turns > 0 && Probe.Turns >= options.Turns)
        || (botPlays && Probe.Manager is { IsGameOver: true } && Probe.Spawner is { CanSpawn: true });
}
