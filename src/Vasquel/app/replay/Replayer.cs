using System;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Re-plays a replay headless, as a library call: one engine of its own, a bounded number of frames.</summary>
public static class Replayer
{
    /// <summary>
    /// Plays <paramref name="replay"/> from its seed and skin and checks it turn by turn. A replay
    /// longer than <paramref name="maxFrames"/> or <paramref name="maxTurns"/> is refused unplayed.
    /// <paramref name="engineOptions"/> gives the engine its log and folders; its seed and settings are the replay's.
    /// </summary>
    public static ReplayOutcome Play(Replay replay, int maxFrames = HeadlessRun.DefaultFrameLimit, int maxTurns = ReplayCodec.MaxTurns, EngineOptions? engineOptions = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (Problem(replay) is { } problem)
        {
            return ReplayOutcome.Refused(problem);
        }
        if (replay.EndFrame > maxFrames)
        {
            return ReplayOutcome.Refused($"the run lasts {replay.EndFrame} frames, more than the limit of {maxFrames}");
        }
        if (replay.Turns.Count > maxTurns)
        {
            return ReplayOutcome.Refused($"the run has {replay.Turns.Count} turns, more than the limit of {maxTurns}");
        }
        using var engine = Boot(replay, engineOptions);
        var wallet = engine.ProjectContainer.Resolve<GemsService>();
        if (engine.ProjectContainer.Resolve<BallService>() is var balls && balls.CurrentBallIndex != replay.BallIndex)
        {
            return ReplayOutcome.Refused($"ball skin {replay.BallIndex} is not in this game's catalogue of {balls.Balls.Length}");
        }
        return Play(engine, wallet, replay, maxFrames);
    }

    // A replay built in memory meets the same rules as one read from a file: out of order, out of range or unfireable is refused.
    private static string? Problem(Replay replay)
    {
        try
        {
            ReplayCodec.Decode(ReplayCodec.Encode(replay));
            return null;
        }
        catch (Exception e) when (e is ReplayFormatException or OverflowException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>An engine of its own booted for the replay's run: a throw-away store holding its skin, its seed in the random source; offline.</summary>
    public static EngineRuntime Boot(Replay replay, EngineOptions? engineOptions = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var store = SettingsStore.InMemory();
        store.SetInt(BallService.BallIndexKey, replay.BallIndex);
        // As in a headless run: no test ads, whose banner moves the camera.
        store.SetInt(Ads.TestAdsMode.InitKey, 1);
        return GameBoot.Start((engineOptions ?? new EngineOptions()) with { Seed = replay.Seed, Settings = store });
    }

    /// <summary>Plays the replay on a booted engine and reports.</summary>
    public static ReplayOutcome Play(EngineRuntime engine, GemsService wallet, Replay replay, int maxFrames = HeadlessRun.DefaultFrameLimit)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(replay);
        var player = new ReplayPlayer(replay);
        var options = new LaunchOptions { Headless = true, Frames = Math.Min(maxFrames, Math.Max(1, replay.EndFrame - engine.FrameCount)) };
        var report = new HeadlessRun(engine, options, replay.Seed) { Player = player }.Run(wallet);
        return Outcome(player, report);
    }

    /// <summary>The outcome once a player has run: the differing turn when there is one.</summary>
    public static ReplayOutcome Outcome(ReplayPlayer player, RunReport report)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.FirstDifferentTurn is { } turn
            ? new ReplayOutcome(report, turn, $"turn {turn} differs: {player.Difference}")
            : new ReplayOutcome(report, null, null);
    }
}
