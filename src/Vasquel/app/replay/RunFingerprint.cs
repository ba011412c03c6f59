using System;

namespace Orbano.Ricova;

/// <summary>
/// A 32-bit fingerprint of a run between turns: the volley, the spawn point to the bit, the score,
/// the gems earned and every block. A replay compares it turn by turn, so the first turn that
/// went another way is the one named.
/// </summary>
public sealed class RunFingerprint
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    private readonly RunProbe _probe;
    private readonly GemsService? _wallet;
    private readonly int _startGems;

    /// <summary>Fingerprints the run <paramref name="probe"/> follows, counting gems from now: a player's wallet does not start empty, a replay's does.</summary>
    public RunFingerprint(RunProbe probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        _probe = probe;
        _wallet = probe.Spawner?.gameObject.scene.Container?.Resolve<GemsService>();
        _startGems = _wallet?.GemsCount ?? 0;
    }

    public uint Compute()
    {
        var hash = OffsetBasis;
        if (_probe.Spawner is { } spawner)
        {
            Add(ref hash, spawner.CurrentMaxBallCount);
            Add(ref hash, BitConverter.SingleToInt32Bits(spawner.BallsPosition.X));
        }
        Add(ref hash, _probe.Score?.Score ?? 0);
        Add(ref hash, (_wallet?.GemsCount ?? 0) - _startGems);
        Add(ref hash, _probe.Manager is { IsGameOver: true } ? 1 : 0);
        if (_probe.Board is { } board)
        {
            Add(ref hash, board.CurrentMaxBlockNumber);
            var blocks = board.Blocks;
            for (var i = 0; i < blocks.Count; i++)
            {
                var block = blocks[i];
                foreach (var c in block.GetType().Name)
                {
                    Add(ref hash, c);
                }
                Add(ref hash, block.X);
                Add(ref hash, block.Y);
                Add(ref hash, block.CurrentStep);
                Add(ref hash, block is DefaultBlock number ? number.Number : 0);
            }
        }
        return hash;
    }

    private static void Add(ref uint hash, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash = (hash ^ (byte)(value >> (i * 8))) * Prime;
        }
    }
}
