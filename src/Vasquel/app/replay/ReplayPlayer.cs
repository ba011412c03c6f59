using System;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// Plays a replay into a running game, frame by frame, and checks the run against it: each
/// volley must leave in its frame at its exact angle, and each turn must end in its frame with
/// the run as it was. The first turn that goes another way is named, and the run stops there.
/// Frames count from the run's first frame (the one its scene loaded in) as 1.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Replay _replay;
    private RunProbe? _probe;
    private BallsSpawner? _spawner;
    private RunFingerprint? _fingerprint;
    private int _nextDraw;
    private int _nextContinue;
    private int _fired;
    private int _ended;
    private int _firstFrame;

    public ReplayPlayer(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        _replay = replay;
    }

    /// <summary>The first turn (from 1) that went otherwise than recorded; null while the run agrees.</summary>
    public int? FirstDifferentTurn { get; private set; }

    /// <summary>What differed in <see cref="FirstDifferentTurn"/>.</summary>
    public string? Difference { get; private set; }

    /// <summary>The replay is played out (its last frame has run) or the run went another way.</summary>
    public bool IsOver { get; private set; }

    /// <summary>Call before every frame: gives that frame its recorded input.</summary>
    public void BeforeFrame(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (IsOver || _spawner is null)
        {
            return;
        }
        var frame = engine.FrameCount + 1 - _firstFrame + 1;
        var draws = _replay.InputDraws;
        if (_nextDraw < draws.Count && draws[_nextDraw].Frame == frame)
        {
            for (var i = 0; i < draws[_nextDraw].Count; i++)
            {
                _ = GameRandom.value;
            }
            _nextDraw++;
        }
        var continues = _replay.Continues;
        if (_nextContinue < continues.Count && continues[_nextContinue] == frame)
        {
            _nextContinue++;
            if (_probe?.Manager is not { IsGameOver: true } manager)
            {
                // A continue clears the bottom row: given to a run that is not lost, it would be a free turn.
                Differs(_fired + 1, $"a continue in frame {frame}, where the run was not lost");
                return;
            }
            manager.ContinueRun();
        }
        var turns = _replay.Turns;
        if (_fired < turns.Count && turns[_fired].ReleaseFrame == frame)
        {
            _probe?.Aim?.QueueShot(turns[_fired].Angle);
        }
    }

    /// <summary>Call after every frame: follows the run and checks what was due by now.</summary>
    public void AfterFrame(RunProbe probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        if (IsOver)
        {
            return;
        }
        if (!ReferenceEquals(probe.Spawner, _spawner))
        {
            Follow(probe);
        }
        if (_spawner is null)
        {
            return;
        }
        var frame = RunFrame();
        var turns = _replay.Turns;
        if (_fired < turns.Count && turns[_fired].ReleaseFrame <= frame)
        {
            Differs(_fired + 1, $"the volley recorded for frame {turns[_fired].ReleaseFrame} was not fired (a volley was still out, or the run was lost)");
        }
        else if (_ended < turns.Count && turns[_ended].Ended && turns[_ended].EndFrame <= frame)
        {
            Differs(_ended + 1, $"the turn was still going in frame {turns[_ended].EndFrame}, where it had ended");
        }
        else if (frame >= _replay.EndFrame)
        {
            IsOver = true;
        }
    }

    private void Follow(RunProbe probe)
    {
        if (_spawner is not null)
        {
            _spawner.OnVolleyFired -= Fired;
            _spawner.OnVolleyEnded -= Ended;
            if (_fired > 0)
            {
                // A recorded run is one run: a restart midway is not in it.
                Differs(_fired, "the run was left before the replay's end");
                return;
            }
        }
        _probe = probe;
        _spawner = probe.Spawner;
        if (_spawner is not null)
        {
            _firstFrame = RunSeeds.Of(EngineRuntime.Current).FirstFrame;
            _fingerprint = new RunFingerprint(probe);
            _spawner.OnVolleyFired += Fired;
            _spawner.OnVolleyEnded += Ended;
        }
    }

    private void Fired(float angle)
    {
        if (IsOver)
        {
            return;
        }
        var turns = _replay.Turns;
        if (_fired >= turns.Count)
        {
            Differs(_fired + 1, $"a volley was fired in frame {RunFrame()}, after the last recorded turn");
            return;
        }
        var expected = turns[_fired];
        _fired++;
        if (expected.ReleaseFrame != RunFrame() || expected.AngleBits != BitConverter.SingleToUInt32Bits(angle))
        {
            Differs(_fired, $"fired at {angle}° in frame {RunFrame()}, recorded at {expected.Angle}° in frame {expected.ReleaseFrame}");
        }
    }

    private void Ended()
    {
        if (IsOver)
        {
            return;
        }
        var turns = _replay.Turns;
        var turn = _ended + 1;
        if (_ended >= turns.Count || !turns[_ended].Ended)
        {
            Differs(turn, $"the turn ended in frame {RunFrame()}, where it had not");
            return;
        }
        var expected = turns[_ended];
        _ended++;
        if (expected.EndFrame != RunFrame())
        {
            Differs(turn, $"the turn ended in frame {RunFrame()}, recorded in frame {expected.EndFrame}");
        }
        else if (_fingerprint!.Compute() != expected.StateHash)
        {
            Differs(turn, "the board, the score or the spawn point after the turn is not as recorded");
        }
    }

    private int RunFrame() => Time.frameCount - _firstFrame + 1;

    private void Differs(int turn, string what)
    {
        FirstDifferentTurn = turn;
        Difference = what;
        IsOver = true;
    }
}
