using System.Text.Json;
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
    public string ToJson() => JsonSerializer.Serialize(this, RunReportJson.Default.RunReport);
}

[JsonSerializable(typeof(RunReport))]
internal sealed partial class RunReportJson : JsonSerializerContext
{
}
