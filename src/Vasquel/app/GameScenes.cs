using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova.Scenes;

namespace Orbano.Ricova;

/// <summary>Every scene of the game, by the name screens load it with, and the way into them.</summary>
internal static class GameScenes
{
    public static void Register(EngineRuntime engine) => engine.RegisterScene(GameScene.Name, static () => new GameScene());

    /// <summary>
    /// Layers, scenes, the project-wide services, then a run: the game as it starts (the run loads next frame).
    /// Without <paramref name="scoreServer"/> the game stays offline.
    /// </summary>
    public static void Start(EngineRuntime engine, ScoreServerConnection? scoreServer = null)
    {
        GameLayers.Define();
        Register(engine);
        engine.Boot(new ProjectScene(scoreServer ?? ScoreServerConnection.Offline()));
        SceneManager.LoadScene(GameScene.Name);
    }
}
