using System;
using System.Collections.Generic;
using Orbano.Engine;
using Orbano.Ricova.Scenes;

namespace Orbano.Ricova;

/// <summary>Every scene of the game, by the name screens load it with.</summary>
internal static class GameScenes
{
    private static readonly (string Name, Func<SceneDefinition> Build)[] _scenes =
    [
        (SceneNames.Main, static () => new MainScene()),
        (SceneNames.Game, static () => new GameScene()),
        (SceneNames.Settings, static () => new SettingsScene()),
    ];

    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var (name, _) in _scenes)
            {
                yield return name;
            }
        }
    }

    public static bool IsStartable(string name) => Array.Exists(_scenes, s => s.Name == name);

    public static void Register(EngineRuntime engine)
    {
        foreach (var (name, build) in _scenes)
        {
            engine.RegisterScene(name, build);
        }
    }
}
