using System.Text.Json.Serialization;

namespace Orbano.Leaderboard;

public sealed class SendScoreRequest
{
    public int score;
    public string secret = "";
    public string adv_id = "";
    public string game_code = "";

    /// <summary>The run's replay file as base64, for the server to re-play; left out when there is none, and ignored by older servers.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? replay;
}
