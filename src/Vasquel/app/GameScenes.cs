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

    /// <summary>Popup scenes, loaded over another and unloading themselves when they close.</summary>
    private static readonly string[] _additive =
    [
        SceneNames.Settings, SceneNames.Pool, SceneNames.Leaderboard, SceneNames.Gift, SceneNames.DailyGiftReward,
        SceneNames.Login, SceneNames.Competition, SceneNames.Congratulation,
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

    public static bool IsAdditive(string name) => Array.IndexOf(_additive, name) >= 0;

    public static void Register(EngineRuntime engine)
    {
        foreach (var (name, build) in _scenes)
        {
            engine.RegisterScene(name, build);
        }
    }
}
