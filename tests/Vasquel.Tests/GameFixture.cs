using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests;

/// <summary>The real game, booted headless into the "Game" scene (or another), stepped and touched like a player would.</summary>
public sealed class GameFixture : IDisposable
{
    public const float Frame = HeadlessHost.DefaultFrameTime;

    private readonly HeadlessHost _host;

    public GameFixture(int seed = 1, Action<SettingsStore>? prepare = null, SettingsStore? store = null, string firstScene = SceneNames.Game, IShareSheet? shareSheet = null, Action<EngineRuntime>? beforeStart = null, IClock? clock = null)
    {
        store ??= SettingsStore.InMemory();
        prepare?.Invoke(store);
        Engine = GameBoot.CreateEngine(new EngineOptions { Seed = seed, Settings = store, RethrowExceptions = true });
        Engine.ScreenState.Set(1080, 1920);
        var project = new Orbano.Ricova.Scenes.ProjectScene(Orbano.Leaderboard.ScoreServerConnection.Offline()) { ShareSheet = shareSheet ?? new DesktopShareSheet(), Clock = clock ?? new SystemClock() };
        GameBoot.Boot(Engine, project, firstScene);
        // After the boot, before the first frame: scenes registered here stand in for the game's own.
        beforeStart?.Invoke(Engine);
        _host = new HeadlessHost(Engine, Frame);
        Step();
    }

    public EngineRuntime Engine { get; }

    public Scene Scene => SceneManager.GetActiveScene();

    public BallsSpawner Spawner => Get<BallsSpawner>();

    public BlocksSpawner Board => Get<BlocksSpawner>();

    public GameManager Manager => Get<GameManager>();

    /// <summary>A bound service of the run, or else the one component of that type in the scene.</summary>
    public T Get<T>()
        where T : class =>
        Scene.Container!.TryResolve(typeof(T), out var bound) ? (T)bound! : FindAll<T>().Single();

    public void Step(int frames = 1) => _host.Run(frames);

    /// <summary>Steps until the condition holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 120f)
    {
        if (condition())
        {
            return;
        }
        var run = _host.Run((int)(maxSeconds / Frame), condition);
        if (run.StoppedBy != HeadlessStop.Condition)
        {
            Assert.Fail($"condition not reached within {maxSeconds} s of game time");
        }
    }

    public Vector2 ToScreen(Vector2 world)
    {
        var p = Camera.main!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }

    public void PointerTo(Vector2 world) => Engine.Input.MovePointer(ToScreen(world));

    public void Press(Vector2 world)
    {
        PointerTo(world);
        Engine.Input.PressPointer();
        Step();
    }

    public void DragTo(Vector2 world, int frames = 3)
    {
        var from = Engine.Input.PointerPosition;
        var to = ToScreen(world);
        for (var i = 1; i <= frames; i++)
        {
            Engine.Input.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
    }

    /// <summary>Clicks a button (or a drop-down, a toggle) through the pointer, as a player does: press on its centre, release there.</summary>
    public void Click(Selectable button)
    {
        Engine.Input.MovePointer(((RectTransform)button.transform).screenRect.center);
        Engine.Input.PressPointer();
        Step();
        Engine.Input.ReleasePointer();
        Step();
    }

    public void PressKey(KeyCode key)
    {
        Engine.Input.PressKey(key);
        Step();
        Engine.Input.ReleaseKey(key);
        Step();
    }

    public void Release()
    {
        Engine.Input.ReleasePointer();
        Step();
    }

    /// <summary>A whole shot through the pointer: press at the anchor, pull back at the angle, release.</summary>
    public void Shoot(float angle, float pull = 2f)
    {
        var anchor = new Vector2(0f, 0f);
        var rad = angle * MathF.PI / 180f;
        Press(anchor);
        DragTo(anchor - new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * pull);
        Release();
    }

    /// <summary>Lays rows until a number block reaches the bottom line and the run is lost.</summary>
    public void LoseByTheBoard()
    {
        while (!Manager.IsGameOver)
        {
            Board.Spawn();
            Step(40);
        }
    }

    public List<T> FindAll<T>()
        where T : class => FindAll<T>(Scene);

    /// <summary>Every component of that type in the loaded scene of that name (an additive popup).</summary>
    public List<T> FindIn<T>(string sceneName)
        where T : class
    {
        var scene = SceneManager.GetSceneByName(sceneName);
        Assert.True(scene.isLoaded, $"scene '{sceneName}' is not loaded");
        return FindAll<T>(scene);
    }

    /// <summary>Opens a scene on top of the current ones and steps until it has started.</summary>
    public void Open(string sceneName)
    {
        SceneManager.LoadScene(sceneName, LoadSceneMode.Additive);
        Step(2);
    }

    private static List<T> FindAll<T>(Scene scene)
        where T : class
    {
        var found = new List<T>();
        foreach (var root in scene.GetRootGameObjects())
        {
            found.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        }
        return found;
    }

    public void Dispose() => Engine.Dispose();
}
