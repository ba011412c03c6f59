namespace Orbano.Ricova.Scenes;

/// <summary>What a ball won in the prize pool may hold: mostly gems, now and then a skin.</summary>
internal static class PoolRewardTable
{
    public static DailyGiftData[] Create(BallData[] balls) =>
    [
        Gems(20, 0.3f),
        Gems(50, 0.22f),
        Ball(balls, "comet", 0.12f),
        Gems(100, 0.12f),
        Ball(balls, "eight", 0.1f),
        Ball(balls, "sunny", 0.07f),
        Ball(balls, "dart", 0.05f),
        Gems(250, 0.02f),
    ];

    private static DailyGiftData Gems(int count, float chance) => new() { CoinCount = count, Chance = chance };

    private static DailyGiftData Ball(BallData[] balls, string ballName, float chance) =>
        new() { BallData = System.Array.Find(balls, b => b.ballName == ballName) ?? balls[0], Chance = chance };
}
