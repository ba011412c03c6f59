using System;
using System.Text.Json;
using Orbano.Engine;
using System.Text.Json.Serialization;

namespace Orbano.Ricova;

/// <summary>The figures of a headless run, printed as one JSON line when it ends.</summary>
public sealed record RunReport(
    int seed,
    int turns,
    int rowsLaid,
    int score,
    int bestScore,
    int ballsPerVolley,
    int gemsEarned,
    bool gameOver,
    double simulatedSeconds,
    double wallSeconds,
    int maxBallsInFlight,
    double framesPerWallSecond)
{
    /// <summary>The figures of the run <paramref name="probe"/> has followed, after <paramref name="frames"/> frames in <paramref name="wallSeconds"/>.</summary>
    public static RunReport Of(RunProbe probe, EngineRuntime engine, int seed, int gemsEarned, int frames, double wallSeconds)
    {
        ArgumentNullException.ThrowIfNull(probe);
        ArgumentNullException.ThrowIfNull(engine);
        return new RunReport(
            seed,
            probe.Turns,
            probe.Board is null ? 0 : probe.Board.CurrentMaxBlockNumber - 1,
            probe.Score?.Score ?? 0,
            probe.Score?.BestScore ?? 0,
            probe.Spawner?.CurrentMaxBallCount ?? 0,
            gemsEarned,
            probe.Manager?.IsGameOver ?? false,
            Math.Round(engine.TimeSeconds, 3),
            Math.Round(wallSeconds, 3),
            probe.MaxBallsInFlight,
            Math.Round(wallSeconds > 0 ? frames / wallSeconds : 0, 1));
    }

    /// <summary>The same figures without the wall-clock ones, which differ from one machine or run to the next.</summary>
    public RunReport WithoutWallClock() => this with { wallSeconds = 0, framesPerWallSecond = 0 };

    public string ToJson() => JsonSerializer.Serialize(this, RunReportJson.Default.RunReport);
}

[JsonSerializable(typeof(RunReport))]
internal sealed partial class RunReportJson : JsonSerializerContext
{
}
