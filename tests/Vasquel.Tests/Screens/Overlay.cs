using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Screens;

/// <summary>A stand-in for a side scene that comes with another part of the game.</summary>
internal sealed class Overlay : SceneDefinition
{
    public override void Build(Scene scene) => _ = new GameObject("Overlay");

    /// <summary>Registers a stand-in for every side scene that another part of the game brings.</summary>
    public static void RegisterSideScenes(EngineRuntime engine)
    {
        string[] names = [SceneNames.Gift, SceneNames.Balls, SceneNames.Pool, SceneNames.Leaderboard, SceneNames.Login, SceneNames.Competition];
        foreach (var name in names)
        {
            engine.RegisterScene(name, static () => new Overlay());
        }
    }
}
