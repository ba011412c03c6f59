namespace Orbano.Leaderboard;

/// <summary>A successful submission's answer; its body carries nothing the game uses.</summary>
public sealed class SendScoreResponse;
