namespace Orbano.Ricova;

/// <summary>The names screens load scenes by; "Сompetition" begins with the Cyrillic Es (U+0421).</summary>
public static class SceneNames
{
    public const string Main = "Main";
    public const string Game = "Game";
    public const string Balls = "Balls";
    public const string Settings = "Settings";
    public const string Pool = "Pool";
    public const string Leaderboard = "Leaderboard";
    public const string Gift = "Gift";
    public const string DailyGiftReward = "Daily Gift Reward";
    public const string Login = "Login";
    public const string Competition = "\u0421ompetition";
    public const string Congratulation = "Congratulation";
}
