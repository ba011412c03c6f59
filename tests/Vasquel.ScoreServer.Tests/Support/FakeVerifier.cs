/*
 * Stands in for replay checking so that tests can choose the verdict and hold a check in progress.
 * Check blocks its caller on a gate that Open releases for good; without gating, the gate starts
 * open.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Vasquel.ScoreServer.Verification;

namespace Vasquel.ScoreServer.Tests.Support;

/// <summary>A verifier that gives a set verdict, optionally only once a test opens its gate, and counts its calls.</summary>
public sealed class FakeVerifier(Func<byte[], int, int, RunVerdict> verdict, bool gated = false) : IRunVerifier
{
    private readonly TaskCompletionSource _gate = NewGate(gated);
    private int _calls;

    public static FakeVerifier Accepting(bool gated = false) => new((_, _, _) => RunVerdict.Verified, gated);

    public int Calls => Volatile.Read(ref _calls);

    public void Open() => _gate.TrySetResult();

    public RunVerdict Check(byte[] replay, int seed, int score)
    {
        // Counted before the wait, so a test can see that a check has begun while it is held.
        // After two minutes the verdict is given even if the gate is still shut.
        Interlocked.Increment(ref _calls);
        _gate.Task.Wait(TimeSpan.FromMinutes(2));
        return verdict(replay, seed, score);
    }

    private static TaskCompletionSource NewGate(bool closed)
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!closed)
        {
            gate.SetResult();
        }
        return gate;
    }
}
