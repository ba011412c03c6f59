using System;
using System.Diagnostics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Steps the game at a fixed frame time as fast as it goes, with the bot playing or a replay.</summary>
public sealed class HeadlessRun(EngineRuntime engine, LaunchOptions options, int seed)
{
    public const float FrameTime = 1f / 60f;

    /// <summary>A run without a frame limit still stops here, so a stuck run cannot go on for ever.</summary>
    public const int DefaultFrameLimit = 60 * 60 * 60;

    public RunProbe Probe { get; } = new();

    /// <summary>Writes the run down as it goes, when set.</summary>
    public RunRecorder? Recorder { get; init; }

    /// <summary>Plays this replay instead of a player; the run stops at its end or where it differs.</summary>
    public ReplayPlayer? Player { get; init; }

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
            Player?.BeforeFrame(engine);
            engine.Step(FrameTime);
            frames++;
            Probe.AfterFrame();
            Recorder?.AfterFrame(Probe, bot?.RandomDraws ?? 0);
            Player?.AfterFrame(Probe);
            if (Player is { IsOver: true } || (options.Turns > 0 && Probe.Turns >= options.Turns))
            {
                break;
            }
            if (bot is not null && Probe.Manager is { IsGameOver: true } && Probe.Spawner is { CanSpawn: true })
            {
                break;
            }
        }
        clock.Stop();
        return RunReport.Of(Probe, engine, seed, wallet.GemsCount - startGems, frames, clock.Elapsed.TotalSeconds);
    }
}
