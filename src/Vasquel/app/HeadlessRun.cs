using System;
using System.Diagnostics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Steps the game at a fixed frame time as fast as it goes, optionally with the bot playing.</summary>
public sealed class HeadlessRun(EngineRuntime engine, LaunchOptions options, int seed)
{
    public const float FrameTime = 1f / 60f;

    /// <summary>A run without a frame limit still stops here, so a stuck run cannot go on for ever.</summary>
    public const int DefaultFrameLimit = 60 * 60 * 60;

    public RunProbe Probe { get; } = new();

    public RunReport Run(GemsService wallet)
    {
        var bot = options.Autoplay ? new AutoPlayer() : null;
        var limit = options.Frames > 0 ? options.Frames : DefaultFrameLimit;
        var startGems = wallet.GemsCount;
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (frames < limit)
        {
            bot?.BeforeFrame(engine, Probe);
            engine.Step(FrameTime);
            frames++;
            Probe.AfterFrame();
            if (options.Turns > 0 && Probe.Turns >= options.Turns)
            {
                break;
            }
            if (bot is not null && Probe.Manager is { IsGameOver: true } && Probe.Spawner is { CanSpawn: true })
            {
                break;
            }
        }
        clock.Stop();
        var wall = clock.Elapsed.TotalSeconds;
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
            Math.Round(wall > 0 ? frames / wall : 0, 1));
    }
}
