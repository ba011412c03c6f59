using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova.Scenes;

namespace Orbano.Ricova;

/// <summary>The one way into the game, for the executable, the tests and the benchmarks.</summary>
public static class GameBoot
{
    /// <summary>Names the data folder ("vasquel", "Vasquel") and the variables VASQUEL_DATA_DIR and VASQUEL_SEED.</summary>
    public static ProductIdentity Product { get; } = new("Vasquel", "VASQUEL");

    /// <summary>An engine for the game, booted by <see cref="Boot(EngineRuntime, ScoreServerConnection?)"/>; it is current on this thread.</summary>
    public static EngineRuntime Start(EngineOptions options, ScoreServerConnection? scoreServer = null)
    {
        var engine = CreateEngine(options);
        Boot(engine, scoreServer);
        return engine;
    }

    /// <summary>An engine for the game, not yet booted, for a host that has more to give it first.</summary>
    public static EngineRuntime CreateEngine(EngineOptions options) => new(options with { Product = Product });

    /// <summary>
    /// Layers, scenes, the project-wide services, then a run: the game as tests and benchmarks start it
    /// (the run loads next frame). Without <paramref name="scoreServer"/> the game stays offline.
    /// </summary>
    public static void Boot(EngineRuntime engine, ScoreServerConnection? scoreServer = null) =>
        Boot(engine, new ProjectScene(scoreServer ?? ScoreServerConnection.Offline()), SceneNames.Game);

    /// <summary>
    /// Layers, scenes, the given project-wide services, then <paramref name="firstScene"/> (next frame).
    /// A popup scene opens over the start screen, so closing it leaves a screen to go on from; the
    /// start screen then opens none of its own popups (the gift, the competition), which would cover
    /// the scene asked for.
    /// </summary>
    internal static void Boot(EngineRuntime engine, ProjectScene project, string firstScene)
    {
        engine.MakeCurrent();
        GameLayers.Define();
        GameScenes.Register(engine, project.Assets);
        engine.Boot(project);
        if (GameScenes.IsAdditive(firstScene))
        {
            MainMenu.QuietNextVisit();
            SceneManager.LoadScene(SceneNames.Main);
            SceneManager.LoadScene(firstScene, LoadSceneMode.Additive);
            return;
        }
        SceneManager.LoadScene(firstScene);
    }
}
