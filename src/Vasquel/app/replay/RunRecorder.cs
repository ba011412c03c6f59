using System;
using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// Writes down a run as it is played: its seed and skin, each volley's frame and exact angle, the
/// run after each turn, the player's side's draws from the random source and every continue.
/// Frames count from the run's first frame (the one its scene loaded in) as 1. It follows the first
/// run only: a restart or a change of scene ends the recording.
/// </summary>
public sealed class RunRecorder
{
    private readonly List<ReplayTurn> _turns = [];
    private readonly List<ReplayInputDraw> _draws = [];
    private readonly List<int> _continues = [];
    private BallsSpawner? _spawner;
    private GameManager? _manager;
    private RunFingerprint? _fingerprint;
    private int _seed;
    private int _ballIndex;
    private int _firstFrame;
    private int _lastFrame;
    private int _inputDraws;
    private bool _finished;

    /// <summary>Call after every frame, with the numbers the player's side has drawn from the random source so far.</summary>
    public void AfterFrame(RunProbe probe, int inputDrawsSoFar = 0)
    {
        ArgumentNullException.ThrowIfNull(probe);
        if (_finished)
        {
            return;
        }
        if (!ReferenceEquals(probe.Spawner, _spawner))
        {
            if (_spawner is not null)
            {
                Finish();
                return;
            }
            Follow(probe);
        }
        if (_spawner is null)
        {
            // Before the run (the start screen): the player's side draws nothing that the run sees.
            _inputDraws = inputDrawsSoFar;
            return;
        }
        _lastFrame = RunFrame();
        if (inputDrawsSoFar > _inputDraws)
        {
            // Drawn before the frame just run.
            _draws.Add(new ReplayInputDraw(_lastFrame, inputDrawsSoFar - _inputDraws));
        }
        _inputDraws = inputDrawsSoFar;
    }

    /// <summary>The run so far (up to the frame last seen) as a replay.</summary>
    public Replay ToReplay() => new(BuildIdentity.Current, _seed, _ballIndex, _lastFrame, [.. _turns], [.. _draws], [.. _continues]);

    private int RunFrame() => Time.frameCount - _firstFrame + 1;

    private void Follow(RunProbe probe)
    {
        _spawner = probe.Spawner;
        _manager = probe.Manager;
        if (_spawner is null)
        {
            return;
        }
        _firstFrame = RunSeeds.Of(EngineRuntime.Current).FirstFrame;
        _seed = RunSeeds.Of(EngineRuntime.Current).Current;
        _ballIndex = _spawner.gameObject.scene.Container?.Resolve<BallService>().CurrentBallIndex ?? 0;
        _fingerprint = new RunFingerprint(probe);
        _spawner.OnVolleyFired += Fired;
        _spawner.OnVolleyEnded += Ended;
        if (_manager is not null)
        {
            _manager.OnContinue += Continued;
        }
    }

    private void Finish()
    {
        _finished = true;
        _spawner!.OnVolleyFired -= Fired;
        _spawner.OnVolleyEnded -= Ended;
        if (_manager is not null)
        {
            _manager.OnContinue -= Continued;
        }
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
