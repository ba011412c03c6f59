using System;
using System.Collections.Generic;
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova.Scenes;

namespace Orbano.Ricova;

/// <summary>Every scene of the game, by the name screens load it with, and the way into them.</summary>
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

    /// <summary>
    /// Layers, scenes, the project-wide services, then a run: the game as tests and benchmarks start it
    /// (the run loads next frame). Without <paramref name="scoreServer"/> the game stays offline.
    /// </summary>
    public static void Start(EngineRuntime engine, ScoreServerConnection? scoreServer = null) =>
        Start(engine, new ProjectScene(scoreServer ?? ScoreServerConnection.Offline()), SceneNames.Game);

    /// <summary>Layers, scenes, the given project-wide services, then <paramref name="firstScene"/> (next frame).</summary>
    public static void Start(EngineRuntime engine, ProjectScene project, string firstScene)
    {
        GameLayers.Define();
        Register(engine);
        engine.Boot(project);
        SceneManager.LoadScene(firstScene);
    }
}
