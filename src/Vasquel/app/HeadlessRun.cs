using System;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Steps the game at a fixed frame time as fast as it goes, with the bot playing or a replay.</summary>
public sealed class HeadlessRun(EngineRuntime engine, LaunchOptions options, int seed)
{
    public const float FrameTime = HeadlessHost.DefaultFrameTime;

    /// <summary>A run without a frame limit still stops here, so a stuck run cannot go on for ever.</summary>
    public const int DefaultFrameLimit = 60 * 60 * 60;

    public RunProbe Probe { get; } = new();

    /// <summary>The game's recorder, which writes the run down as it goes.</summary>
    public RunRecorder Recorder { get; } = engine.ProjectContainer.Resolve<RunRecorder>();

    /// <summary>Plays this replay instead of a player; the run stops at its end or where it differs.</summary>
    public ReplayPlayer? Player { get; init; }

    public RunReport Run(GemsService wallet)
    {
        var bot = options.Autoplay ? new AutoPlayer() : null;
        var host = new HeadlessHost(engine, FrameTime)
        {
            BeforeFrame = () =>
            {
                bot?.BeforeFrame(engine, Probe);
                Player?.BeforeFrame(engine);
            },
            AfterFrame = () =>
            {
                Probe.AfterFrame();
                Recorder.AfterFrame(bot?.RandomDraws ?? 0);
                Player?.AfterFrame(Probe);
            },
        };
        var startGems = wallet.GemsCount;
        var run = host.Run(options.Frames > 0 ? options.Frames : DefaultFrameLimit, () => IsOver(bot is not null));
        return RunReport.Of(Probe, engine, seed, wallet.GemsCount - startGems, run.Frames, run.WallTime.TotalSeconds);
    }

    // A bot's run ends when it is lost and the last volley is back; a replay's at its end or where it differs.
    private bool IsOver(bool botPlays) =>
        Player is { IsOver: true }
        || (options.Turns > 0 && Probe.Turns >= options.Turns)
        || (botPlays && Probe.Manager is { IsGameOver: true } && Probe.Spawner is { CanSpawn: true });
}
