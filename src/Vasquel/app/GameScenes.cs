using Orbano.Engine;
using Orbano.Ricova.Scenes;

namespace Orbano.Ricova;

/// <summary>Every scene of the game, by the name screens load it with.</summary>
internal static class GameScenes
{
    public static void Register(EngineRuntime engine) => engine.RegisterScene(GameScene.Name, static () => new GameScene());
}
