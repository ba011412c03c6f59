namespace Orbano.Ricova.Scenes;

/// <summary>The design assets the scenes share (what an editor keeps as asset files): made once per boot.</summary>
internal sealed class GameAssets
{
    public GameAssets()
    {
        Balls = BallCatalogue.Create();
        Gifts = DailyGifts.Create(Balls);
        PoolRewards = PoolRewardTable.Create(Balls);
    }

    /// <summary>The ball skins, in the order of the balls screen.</summary>
    public BallData[] Balls { get; }

    /// <summary>The rewards of the gift streak, day 1 first.</summary>
    public DailyGiftData[] Gifts { get; }

    /// <summary>The prize pool's rewards, their chances adding up to 1.</summary>
    public DailyGiftData[] PoolRewards { get; }
}
