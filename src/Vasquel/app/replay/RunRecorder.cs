using System;
using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// Writes down every run as it is played: its seed and skin, each volley's frame and exact angle,
/// the run after each turn, the player's side's draws from the random source and every continue.
/// Frames count from the run's first frame (the one its scene loaded in) as 1. It lives for the
/// whole game and starts a new recording each time a run's scene loads.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    // Room for a long run's turns and the bot's draws, taken at start rather than in play.
    private const int LongRunTurns = 256;
    private readonly List<ReplayTurn> _turns = new(LongRunTurns);
    private readonly List<ReplayInputDraw> _draws = new(LongRunTurns);
    private readonly List<int> _continues = [];
    private Scene? _scene;
    private BallsSpawner? _spawner;
    private GameManager? _manager;
    private RunFingerprint? _fingerprint;
    private int _seed;
    private int _ballIndex;
    private int _firstFrame;
    private int _inputDraws;

    /// <summary>Raised when a run's scene is left, with the whole run.</summary>
    public event Action<Replay>? OnRunRecorded;

    /// <summary>A run is being played and recorded.</summary>
    public bool IsRecording => _spawner is not null;

    /// <summary>
    /// Call after every frame with the numbers the player's side (the demo bot) has drawn from the
    /// random source so far; they are kept as drawn before the frame just run.
    /// </summary>
    public void AfterFrame(int inputDrawsSoFar)
    {
        // Draws before the run's first frame came before its seed was set: the run never saw them.
        if (_spawner is not null && RunFrame() > 1 && inputDrawsSoFar > _inputDraws)
        {
            _draws.Add(new ReplayInputDraw(RunFrame(), inputDrawsSoFar - _inputDraws));
        }
        _inputDraws = inputDrawsSoFar;
    }

    /// <summary>The run being played, up to the frame last run (or running), as a replay.</summary>
    public Replay ToReplay() => ToReplay(_spawner is null ? 0 : RunFrame());

    protected override void OnEnable()
    {
        SceneManager.sceneLoaded += SceneLoaded;
        SceneManager.sceneUnloaded += SceneUnloaded;
    }

    protected override void OnDisable()
    {
        SceneManager.sceneLoaded -= SceneLoaded;
        SceneManager.sceneUnloaded -= SceneUnloaded;
        Stop();
    }

    private Replay ToReplay(int endFrame) => new(BuildIdentity.Current, _seed, _ballIndex, endFrame, [.. _turns], [.. _draws], [.. _continues]);

    private int RunFrame() => Time.frameCount - _firstFrame + 1;

    private void SceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single || scene.Container is not { } container || !container.TryResolve(typeof(BallsSpawner), out var spawner))
        {
            return;
        }
        Stop();
        _scene = scene;
        _spawner = (BallsSpawner)spawner!;
        _manager = container.TryResolve(typeof(GameManager), out var manager) ? (GameManager?)manager : null;
        var seeds = RunSeeds.Of(EngineRuntime.Current);
        _firstFrame = seeds.FirstFrame;
        _seed = seeds.Current;
        _ballIndex = container.Resolve<BallService>().CurrentBallIndex;
        // The loaded scene is the active one: the probe finds this run's objects.
        var probe = new RunProbe();
        probe.AfterFrame();
        _fingerprint = new RunFingerprint(probe);
        _turns.Clear();
        _draws.Clear();
        _continues.Clear();
        _spawner.OnVolleyFired += Fired;
        _spawner.OnVolleyEnded += Ended;
        if (_manager is not null)
        {
            _manager.OnContinue += Continued;
        }
    }

    private void SceneUnloaded(Scene scene)
    {
        if (scene != _scene || _spawner is null)
        {
            return;
        }
        // Unloaded at the start of the next scene's first frame: the run's last frame was the one before.
        var replay = ToReplay(RunFrame() - 1);
        Stop();
        OnRunRecorded?.Invoke(replay);
    }

    private void Stop()
    {
        if (_spawner is not null)
        {
            _spawner.OnVolleyFired -= Fired;
            _spawner.OnVolleyEnded -= Ended;
        }
        if (_manager is not null)
        {
            _manager.OnContinue -= Continued;
        }
        _scene = null;
        _spawner = null;
        _manager = null;
    }

    private void Fired(float angle) =>
        _turns.Add(new ReplayTurn(RunFrame(), BitConverter.SingleToUInt32Bits(angle), 0, 0));

    private void Ended()
    {
        var last = _turns.Count - 1;
        if (last < 0)
        {
            return;
        }
        _turns[last] = _turns[last] with { EndFrame = RunFrame(), StateHash = _fingerprint!.Compute() };
    }

    // Kept as the frame it comes before: one asked for between frames goes with the next, one inside a frame with that frame.
    private void Continued() => _continues.Add(RunFrame() + (EngineRuntime.Current.InFrame ? 0 : 1));
}
