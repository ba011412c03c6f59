using Orbano.Engine;
using Orbano.Ricova.Scenes;

namespace Orbano.Ricova;

/// <summary>Every scene of the game, by the name screens load it with, and the way into them.</summary>
internal static class GameScenes
{
    public static void Register(EngineRuntime engine, GameAssets assets)
    {
        engine.RegisterScene(GameScene.Name, static () => new GameScene());
        engine.RegisterScene(DailyGiftMenu.SceneName, () => new GiftScene(assets.Gifts));
        engine.RegisterScene(DailyGiftRewardMenu.SceneName, static () => new DailyGiftRewardScene());
        engine.RegisterScene(BallsMenu.SceneName, static () => new BallsScene());
        engine.RegisterScene(Fennix.PoolMenu.SceneName, () => new PoolScene(assets.Balls, assets.PoolRewards));
    }

    /// <summary>
    /// Layers, scenes, the project-wide services, then a run: the game as it starts (the run loads
    /// next frame). The daily gift reads <paramref name="clock"/>, the system clock unless given.
    /// </summary>
    public static void Start(EngineRuntime engine, IClock? clock = null)
    {
        GameLayers.Define();
        var assets = new GameAssets();
        Register(engine, assets);
        engine.Boot(new ProjectScene(clock ?? new SystemClock(), assets));
        SceneManager.LoadScene(GameScene.Name);
    }
}
