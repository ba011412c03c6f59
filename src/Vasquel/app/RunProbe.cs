/*
 * Watches the game from outside, one call to AfterFrame per simulated frame. When the active scene
 * changes it looks up that scene's services and screens once and keeps them for the bot, the
 * headless loop and the report to read. The turn count and the largest number of balls carry on
 * across scenes, so they cover the whole session.
 */
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Finds the current run's objects and keeps the figures of a run as it goes.</summary>
public sealed class RunProbe
{
    private Scene? _scene;
    private bool _wasSpawning;

    public BallsSpawner? Spawner { get; private set; }

    public GameManager? Manager { get; private set; }

    public BlocksSpawner? Board { get; private set; }

    public ScoreService? Score { get; private set; }

    public GameOverMenu? GameOverScreen { get; private set; }

    public BallStarter? Aim { get; private set; }
    public MainMenu? StartScreen { get; private set; }

    /// <summary>
    /// False in scenes without a run, where the lookups leave these properties null.
    /// </summary>
    public bool IsReady => Spawner is not null && Manager is not null && Board is not null;

    public int Turns { get; private set; }

    public int MaxBallsInFlight { get; private set; }

    /// <summary>Looks at the run after a frame: a new run (a reload) is picked up, a finished volley counted.</summary>
    public void AfterFrame()
    {
        var active = SceneManager.GetActiveScene();
        if (active != _scene)
        {
            _scene = active;
            var container = active.Container;
            Spawner = Resolve<BallsSpawner>(container);
            Manager = Resolve<GameManager>(container);
            Board = Resolve<BlocksSpawner>(container);
            Score = Resolve<ScoreService>(container);
            GameOverScreen = FindInScene<GameOverMenu>(active);
            Aim = FindInScene<BallStarter>(active);
            StartScreen = FindInScene<MainMenu>(active);
            // A volley cut off by the scene change must not count as a finished turn in the new
            // scene.
            _wasSpawning = false;
        }
        if (Spawner is null)
        {
            return;
        }
        if (Spawner.BallsInFlight > MaxBallsInFlight)
        {
            MaxBallsInFlight = Spawner.BallsInFlight;
        }
        var spawning = !Spawner.CanSpawn;
        // A turn counts on the frame where the spawner becomes free again: CanSpawn read as true,
        // false, false, true over four frames adds one, on the fourth.
        if (_wasSpawning && !spawning)
        {
            Turns++;
        }
        _wasSpawning = spawning;
    }

    private static T? FindInScene<T>(Scene scene)
        where T : class
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            // Inactive objects are included because the lookup is not repeated when a hidden
            // screen is shown later.
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static T? Resolve<T>(DiContainer? container)
        where T : class =>
        container is not null && container.TryResolve(typeof(T), out var value) ? (T?)value : null;
}
