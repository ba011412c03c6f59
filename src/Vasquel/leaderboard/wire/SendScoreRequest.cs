namespace Orbano.Leaderboard;

public sealed class SendScoreRequest
{
    public int score;
    public string secret = "";
    public string adv_id = "";
    public string game_code = "";
}
