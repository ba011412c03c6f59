using System;
using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Bench.Game;

/// <summary>
/// The real game booted headless into its "Game" scene, as the tests boot it, with the set-ups
/// the game benchmarks need: a full board of number blocks that never break, balls that stay in
/// play, and balls launched directly from the game's own ball factory.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const float Frame = HeadlessHost.DefaultFrameTime;
    public const int BoardRows = 9;
    private const int UnbreakableNumber = 4000;
    private const int RefillFrames = 60;
    private readonly HeadlessHost _host;
    private bool _filled;

    public GameSession(int seed = 7)
    {
        Engine = GameBoot.Start(new EngineOptions { Seed = seed });
        _host = new HeadlessHost(Engine, Frame) { AfterFrame = RefillWhenDue };
        Step();
    }

    public EngineRuntime Engine { get; }

    public Scene Scene => SceneManager.GetActiveScene();

    public T Get<T>()
        where T : class => Scene.Container!.Resolve<T>();

    public void Step(int frames = 1) => _host.Run(frames);

    /// <summary>Lays rows of number blocks until the board holds <see cref="BoardRows"/> × 7, then keeps them from breaking.</summary>
    public void FillBoard()
    {
        var settings = Get<SpawnSettings>();
        foreach (var kind in (ReadOnlySpan<BlockData>)[settings.triangleBlock, settings.doubleBlock, settings.coin, settings.ballBonus, settings.horizontalLaser, settings.verticalLaser, settings.randomDirection, settings.deathBlock])
        {
            kind.probability = 0f;
        }
        settings.defaultBlock.probability = 100f;
        settings.defaultBlock.minCount = 7;
        settings.defaultBlock.maxCount = 7;
        var board = Get<BlocksSpawner>();
        // The first row is laid at start; it may hold other kinds, so clear it.
        foreach (var block in new List<BaseBlock>(board.Blocks))
        {
            board.DestroyBlock(block, 0f);
        }
        Step();
        for (var row = 0; row < BoardRows; row++)
        {
            board.Spawn();
        }
        Step(60);
        _filled = true;
        Refill();
        Step();
    }

    private void RefillWhenDue()
    {
        if (_filled && Engine.FrameCount % RefillFrames == 0)
        {
            Refill();
        }
    }

    // Numbers stay among those a real board shows (their texts are cached), topped up before any block can break.
    private void Refill()
    {
        foreach (var block in Get<BlocksSpawner>().Blocks)
        {
            block.SetupNumber(UnbreakableNumber);
        }
    }

    /// <summary>Balls pass the landing line without landing and bounce back off the floor, so a volley stays in flight.</summary>
    public void KeepBallsInPlay()
    {
        foreach (var root in Scene.GetRootGameObjects())
        {
            var bottom = root.transform.Find("Bottom");
            if (bottom is not null)
            {
                bottom.gameObject.tag = "Untagged";
            }
        }
    }

    /// <summary>Balls from the game's factory, placed and started as a volley starts them.</summary>
    public List<Ball> Launch(IReadOnlyList<(Vector2 At, Vector2 Velocity)> balls)
    {
        var factory = Get<Ball.Factory>();
        var launched = new List<Ball>(balls.Count);
        foreach (var (at, velocity) in balls)
        {
            var ball = factory.Create().GetComponent<Ball>()!;
            ball.transform.position = new Vector3(at, 0f);
            ball.Spawn(velocity);
            launched.Add(ball);
        }
        return launched;
    }

    public void DestroyAll(List<Ball> balls)
    {
        foreach (var ball in balls)
        {
            EngineObject.Destroy(ball.gameObject);
        }
        balls.Clear();
        Step();
    }

    /// <summary>Balls in the scene now, fired or launched.</summary>
    public int BallCount()
    {
        var count = 0;
        foreach (var root in Scene.GetRootGameObjects())
        {
            count += root.GetComponent<Ball>() is not null ? 1 : 0;
        }
        return count;
    }

    /// <summary>Solid contacts that began in the last fixed step.</summary>
    public int ContactBegins => Engine.GetModule<Physics2DWorld>().ContactBeginsLastStep;

    /// <summary>Every collider in the world now, found through the scene tree.</summary>
    public List<Collider2D> Colliders()
    {
        var found = new List<Collider2D>();
        foreach (var root in Scene.GetRootGameObjects())
        {
            found.AddRange(root.GetComponentsInChildren<Collider2D>(includeInactive: false));
        }
        return found;
    }

    public void Dispose() => Engine.Dispose();
}
