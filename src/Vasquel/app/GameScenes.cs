/*
 * Pairs scene names with factories that build their definitions, and tells which of those scenes
 * open on top of another. Register hands the whole table to the engine under the same names that
 * the command line checks through IsStartable and lists through Names. GameBoot.Boot asks
 * IsAdditive about the first scene, and for a popup loads the start screen before it.
 */
using System;
using System.Collections.Generic;
using Orbano.Engine;
using Orbano.Ricova.Scenes;

namespace Orbano.Ricova;

/// <summary>Every scene of the game, by the name screens load it with.</summary>
internal static class GameScenes
{
    private static readonly (string Name, Func<GameAssets, SceneDefinition> Build)[] _scenes =
    [
        (SceneNames.Main, static _ => new MainScene()),
        (SceneNames.Game, static _ => new GameScene()),
        (SceneNames.Settings, static _ => new SettingsScene()),
        (SceneNames.Balls, static _ => new BallsScene()),
        (SceneNames.Gift, static assets => new GiftScene(assets.Gifts)),
        (SceneNames.DailyGiftReward, static _ => new DailyGiftRewardScene()),
        (SceneNames.Pool, static assets => new PoolScene(assets.Balls, assets.PoolRewards)),
        (SceneNames.Leaderboard, static _ => new LeaderboardScene()),
        (SceneNames.Login, static _ => new LoginScene()),
        (SceneNames.Competition, static _ => new CompetitionScene()),
        (SceneNames.Congratulation, static _ => new CongratulationScene()),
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

    /// <summary>
    /// Array.IndexOf gives -1 for a name not in the list, so an unknown name counts as an ordinary
    /// scene rather than failing.
    /// </summary>
    public static bool IsAdditive(string name) => Array.IndexOf(_additive, name) >= 0;

    /// <summary>Registers every scene; those that show design assets (skins, rewards) get <paramref name="assets"/>.</summary>
    public static void Register(EngineRuntime engine, GameAssets assets)
    {
        foreach (var (name, build) in _scenes)
        {
            // The lambda delays the build until the engine calls it, and each call makes a new
            // definition from the same assets.
            engine.RegisterScene(name, () => build(assets));
        }
    }
}
