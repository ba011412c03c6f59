namespace Orbano.Ricova.Scenes;

/// <summary>
/// The board's spawn settings. Number blocks fill most rows; a ball bonus comes in three rows of
/// four so volleys grow steadily; a gem in about one row of three; the disruptive kinds are rare.
/// </summary>
internal static class GameSpawnSettings
{
    public static SpawnSettings Create() => new()
    {
        defaultBlock = new BlockData { template = BlockTemplates.Default, minCount = 1, maxCount = 4, probability = 95f },
        triangleBlock = new BlockData { template = BlockTemplates.Triangle, minCount = 1, maxCount = 2, probability = 35f },
        doubleBlock = new BlockData { template = BlockTemplates.Double, minCount = 1, maxCount = 2, probability = 15f },
        coin = new BlockData { template = BlockTemplates.Coin, minCount = 1, maxCount = 2, probability = 35f },
        ballBonus = new BlockData { template = BlockTemplates.BallBonus, minCount = 1, maxCount = 2, probability = 90f },
        horizontalLaser = new BlockData { template = BlockTemplates.HorizontalLaser, minCount = 1, maxCount = 2, probability = 5f },
        verticalLaser = new BlockData { template = BlockTemplates.VerticalLaser, minCount = 1, maxCount = 2, probability = 5f },
        randomDirection = new BlockData { template = BlockTemplates.RandomDirection, minCount = 1, maxCount = 2, probability = 7f },
        deathBlock = new BlockData { template = BlockTemplates.Death, minCount = 1, maxCount = 2, probability = 6f },
        placeHolder = BlockTemplates.Empty,
    };
}
