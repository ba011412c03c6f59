using Orbano.Engine;
using Orbano.Ricova.Scenes;

namespace Orbano.Ricova;

/// <summary>Every scene of the game, by the name screens load it with, and the way into them.</summary>
internal static class GameScenes
{
    public static void Register(EngineRuntime engine) => engine.RegisterScene(GameScene.Name, static () => new GameScene());

    /// <summary>Layers, scenes, the project-wide services, then a run: the game as it starts (the run loads next frame).</summary>
    public static void Start(EngineRuntime engine)
    {
        GameLayers.Define();
        Register(engine);
        engine.Boot(new ProjectScene());
        SceneManager.LoadScene(GameScene.Name);
    }
}
